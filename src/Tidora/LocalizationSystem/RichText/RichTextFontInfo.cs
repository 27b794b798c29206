namespace Orvane.LocalizationSystem;

/// <summary>A font's language-independent id and name, with the looks it comes in.</summary>
public sealed class RichTextFontInfo
{
    public int id;
    public string name = "";
    public List<RichTextMaterialInfo> listMaterialInfo = new();
}
