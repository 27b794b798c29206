namespace Platform.RemoteConfig;

/// <summary>How a fetch's task ended: faulted, canceled, or ran to completion (the service status tells the rest).</summary>
public sealed record FetchCompletion(bool IsFaulted, bool IsCanceled);
