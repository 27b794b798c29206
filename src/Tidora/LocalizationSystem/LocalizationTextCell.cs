namespace Orvane.LocalizationSystem;

/// <summary>One language's text of a row.</summary>
public sealed record LocalizationTextCell(string languageId, string text);
