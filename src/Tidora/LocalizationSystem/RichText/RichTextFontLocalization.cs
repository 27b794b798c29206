namespace Orvane.LocalizationSystem;

/// <summary>The fonts of one language.</summary>
public sealed class RichTextFontLocalization
{
    public string languageId = "";
    public List<RichTextFont> listFont = new();
}
