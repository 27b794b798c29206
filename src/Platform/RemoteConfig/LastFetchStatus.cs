namespace Platform.RemoteConfig;

/// <summary>The outcome of the last fetch as the service reports it.</summary>
public enum LastFetchStatus { Success, Failure, Pending }
