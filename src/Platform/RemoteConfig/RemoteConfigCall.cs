namespace Platform.RemoteConfig;

/// <summary>One call the remote-configuration stand-in received, kept for tests.</summary>
public sealed record RemoteConfigCall(string Operation, string Detail);
