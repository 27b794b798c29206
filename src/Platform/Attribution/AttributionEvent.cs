namespace Platform.Attribution;

/// <summary>One in-app event the attribution stand-in was sent.</summary>
public sealed record AttributionEvent(string Name, IReadOnlyDictionary<string, string> Values);
