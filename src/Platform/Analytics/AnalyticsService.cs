using Engine;

namespace Platform.Analytics;

/// <summary>Stand-in for the analytics service SDK: a scripted dependency check, and events and user properties that are recorded and written to a local file.</summary>
public static class AnalyticsService
{
    private static readonly List<AnalyticsCall> calls = new();

    static AnalyticsService() => EngineStatics.RegisterReset("Platform.Analytics", Reset);

    /// <summary>What the next dependency checks answer.</summary>
    public static DependencyStatus ScriptedDependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds before the dependency check answers.</summary>
    public static float DependencyCheckLatency { get; set; } = 0.1f;

    public static TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>Every call received, in order.</summary>
    public static IReadOnlyList<AnalyticsCall> Calls => calls;

    /// <summary>Checks the service's dependencies; the answer comes on the main thread after the latency.</summary>
    public static void CheckAndFixDependencies(Action<DependencyStatus> onDone)
    {
        var status = ScriptedDependencyStatus;
        calls.Add(new AnalyticsCall(AnalyticsCallKind.DependencyCheck, "", Array.Empty<AnalyticsParameter>(), status.ToString()));
        MainThreadDispatch.After(DependencyCheckLatency, () => onDone(status));
    }

    public static void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var copy = parameters.ToArray();
        calls.Add(new AnalyticsCall(AnalyticsCallKind.Event, name, copy, null));
        AnalyticsRecordFile.AppendEvent(name, copy);
    }

    public static void SetUserProperty(string name, string? value)
    {
        calls.Add(new AnalyticsCall(AnalyticsCallKind.UserProperty, name, Array.Empty<AnalyticsParameter>(), value));
        AnalyticsRecordFile.AppendUserProperty(name, value);
    }

    public static void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        SessionTimeout = timeout;
        calls.Add(new AnalyticsCall(AnalyticsCallKind.SessionTimeout, "", Array.Empty<AnalyticsParameter>(), timeout.ToString()));
    }

    /// <summary>The recorded events of that name, oldest first.</summary>
    public static IEnumerable<AnalyticsCall> EventsNamed(string name) =>
        calls.Where(c => c.Kind == AnalyticsCallKind.Event && c.Name == name);

    private static void Reset()
    {
        calls.Clear();
        ScriptedDependencyStatus = DependencyStatus.Available;
        DependencyCheckLatency = 0.1f;
        SessionTimeout = TimeSpan.FromMinutes(30);
    }
}
