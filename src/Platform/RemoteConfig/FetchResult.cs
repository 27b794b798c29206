namespace Platform.RemoteConfig;

/// <summary>How a scripted fetch of the remote-configuration stand-in ends.</summary>
public enum FetchResult { Success, Fault, Throttled, Pending }
