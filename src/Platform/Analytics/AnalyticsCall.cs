namespace Platform.Analytics;

/// <summary>One call the analytics stand-in received, kept for tests.</summary>
public sealed record AnalyticsCall(AnalyticsCallKind Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters, string? Value);
