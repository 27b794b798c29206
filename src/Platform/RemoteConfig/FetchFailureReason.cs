namespace Platform.RemoteConfig;

/// <summary>Why the last fetch failed; Unknown while it did not fail.</summary>
public enum FetchFailureReason { Unknown, Throttled, Error }
