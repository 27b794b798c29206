namespace Orvane.LocalizationSystem;

/// <summary>A text look's language-independent id and name.</summary>
public sealed record RichTextMaterialInfo(int id, string name);
