namespace Orvane.UserEventHistorySystem;

/// <summary>The event whose count changed, with its normalised name and parameter.</summary>
public readonly record struct OnUEHChangedData(string eventName, string eventParameter);
