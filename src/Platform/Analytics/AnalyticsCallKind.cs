namespace Platform.Analytics;

/// <summary>What a recorded call to the analytics stand-in was.</summary>
public enum AnalyticsCallKind { DependencyCheck, Event, UserProperty, SessionTimeout }
