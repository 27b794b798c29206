using Engine;
using Platform;
using Platform.Analytics;
using Platform.Attribution;
using Platform.GameAnalytics;

namespace LumenoSDK;

/// <summary>The one entry for analytics: events to the analytics service (and, with parameters, to the collector client), attribution events, and the start of the attribution and game-analytics SDKs.</summary>
public sealed class SDKManager : LN_Singleton<SDKManager>
{
    protected override void Awake()
    {
        AttributionService.SetHost("", PlatformSettings.Get(AttributionService.HostSetting) ?? "");
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        GameAnalyticsService.Initialize();
        LN_Utils.Log("Game analytics started", LogLevel.Info);
        AttributionService.StartAdRevenue();
        LN_Utils.Log("Attribution ad revenue started", LogLevel.Info);
    }

    /// <summary>A name-only event for the analytics service alone (queued by name until it is ready).</summary>
    public static void AddTrackingEvent(string log) => Guarded(() => FirebaseManager.Instance?.LogEvent(log));

    /// <summary>An event with already built analytics parameters, for the analytics service alone.</summary>
    public static void AddTrackingEvent(string log, AnalyticsParameter[] parameters) =>
        Guarded(() => FirebaseManager.Instance?.LogEvent(log, parameters));

    public static void PushAFEvent(string eventName)
    {
        Guarded(() => AttributionService.SendEvent(eventName, new Dictionary<string, string>()));
        LN_Utils.Log("af_sendEvent " + eventName, LogLevel.Info);
    }

    public static void PushAFEvent(string eventName, Dictionary<string, string> eventValue) =>
        Guarded(() => AttributionService.SendEvent(eventName, eventValue));

    /// <summary>Analytics never fails its caller: a fault is logged and the caller's flow (an ad callback, a reward) goes on.</summary>
    private static void Guarded(Action send)
    {
        try { send(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
