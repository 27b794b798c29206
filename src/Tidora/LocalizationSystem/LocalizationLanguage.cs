namespace Orvane.LocalizationSystem;

/// <summary>A language the game may be shown in, by id ("en") and display name.</summary>
public readonly record struct LocalizationLanguage(string id, string name);
