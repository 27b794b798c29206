using System.Globalization;
using Engine;
using Platform;
using Platform.Analytics;
using Platform.Attribution;
using Platform.GameAnalytics;
using Tidora;

namespace LumenoSDK;

/// <summary>The one entry for analytics: events to the analytics service (and, with parameters, to the collector client), attribution events, and the start of the attribution and game-analytics SDKs.</summary>
public sealed class SDKManager : LN_Singleton<SDKManager>
{
    private readonly Dictionary<string, string> userPropertyCache = new();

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

    /// <summary>An event with parameters: refreshes the user properties, then sends it to the analytics service and to the collector client, which extends the caller's map.</summary>
    public static void AddTrackingEvent(string log, Dictionary<string, object> parameters, bool isSetAlarmAutoPushData) => Guarded(() =>
    {
        Instance?.SetUserProperty();
        var built = BuildParameters(parameters);
        if (isSetAlarmAutoPushData)
        {
            AlarmManagerBridge.SetFirebaseAlarm(log, LN_Json.WriteCompact(parameters), false);
            return;
        }
        FirebaseManager.Instance?.LogEvent(log, built);
        Tallyra.Instance?.LogEvent(log, parameters);
    });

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

    public void SetUserProperty()
    {
        SetUserPropertyCached("connection_type", ConnectionType());
        SetUserPropertyCached("current_level", (LevelDI.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture));
        SetUserPropertyCached("current_build_n", (IslandDI.CurrentIslandId + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Offers a user property to the analytics service only when its value changed since the last offer.</summary>
    public void SetUserPropertyCached(string key, string value)
    {
        try
        {
            if (string.IsNullOrEmpty(key)) return;
            if (userPropertyCache.TryGetValue(key, out var cached) && cached == value) return;
            userPropertyCache[key] = value;
            FirebaseManager.Instance?.SetUserProperty(key, value);
        }
        catch (Exception e)
        {
            Log.Error("[SetUserPropertyCached] Error setting key " + key + ": " + e.Message);
        }
    }

    private static string ConnectionType() => Application.InternetReachability switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        NetworkReachability.ReachableViaCarrierDataNetwork => "mobile_data",
        _ => "offline",
    };

    /// <summary>Integers stay integers, single and double precision numbers become floating point, everything else its text ("null" for a missing value).</summary>
    private static AnalyticsParameter[] BuildParameters(Dictionary<string, object> parameters)
    {
        var built = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            built.Add(value switch
            {
                int i => new AnalyticsParameter(key, i),
                float f => new AnalyticsParameter(key, (double)f),
                double d => new AnalyticsParameter(key, d),
                _ => new AnalyticsParameter(key, LN_Json.TextOf(value)),
            });
        }
        return built.ToArray();
    }

    /// <summary>Analytics never fails its caller: a fault is logged and the caller's flow (an ad callback, a reward) goes on.</summary>
    private static void Guarded(Action send)
    {
        try { send(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
