namespace Orvane.LocalizationSystem;

/// <summary>One look of a language's font, by id.</summary>
public sealed class RichTextMaterial
{
    public int id;
    public TextMaterial? material;

    public RichTextMaterial Clone() => new() { id = id, material = material };
}
