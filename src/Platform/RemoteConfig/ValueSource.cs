namespace Platform.RemoteConfig;

/// <summary>Where a remote value came from: the activated remote values, the in-app defaults, or neither (the empty value).</summary>
public enum ValueSource { RemoteValue, DefaultValue, StaticValue }
