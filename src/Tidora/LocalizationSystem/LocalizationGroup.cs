namespace Orvane.LocalizationSystem;

/// <summary>A group of localized texts or pictures, by id and name.</summary>
public readonly record struct LocalizationGroup(int id, string name);
