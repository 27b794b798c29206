using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;

namespace LumenoSDK;

/// <summary>Client of the analytics and remote-configuration service: starts analytics, fetches and activates the remote values, copies every declared key into the preferences store, and queues events until the service is ready.</summary>
public sealed class FirebaseManager : LN_Singleton<FirebaseManager>
{
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);
    private static readonly IReadOnlyDictionary<string, object> InAppDefaults = new Dictionary<string, object> { ["draw_theme"] = 1 };

    private readonly List<string> _listTempEventFirebase = new();
    private LN_RemoteConfig? _remoteConfigData;

    static FirebaseManager() => EngineStatics.RegisterReset("LumenoSDK.FirebaseManager", () =>
    {
        IsReady = false;
        IsDoneRemote = false;
        OnRemoteConfigFetched = null;
        onFirebaseInitSuccess = null;
    });

    /// <summary>The analytics service has started.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>The remote values have been copied into the preferences store (the loading bar also sets it when it ends).</summary>
    public static bool IsDoneRemote { get; set; }

    /// <summary>Raised with false when the first fetch faulted, and with true once the values were copied.</summary>
    public static Action<bool>? OnRemoteConfigFetched;

    /// <summary>Raised once when the analytics service has started.</summary>
    public static Action? onFirebaseInitSuccess;

    /// <summary>Names of events logged before the service was ready, oldest first.</summary>
    internal IReadOnlyList<string> QueuedEventNames => _listTempEventFirebase;

    protected override void Awake()
    {
        // The asset is loaded at creation, not at the first frame, so remote reads made earlier still see its defaults.
        DontDestroyOnLoad(GameObject);
        _remoteConfigData = LN_RemoteConfig.Load();
        if (_remoteConfigData is null) Log.Warning("Remote Config not set");
        else Log.Info("Remote Config setup success");
    }

    protected override void Start()
    {
        // A remote read made before the boot scene's wrapper existed creates the client early; the wrapper's copy then stays idle, so one chain runs.
        if (Instance != this)
        {
            Log.Warning("FirebaseManager: another instance already runs the remote configuration; this one stays idle");
            return;
        }
        IsReady = false;
        AnalyticsService.CheckAndFixDependencies(OnDependencyChecked);
    }

    public RemoteConfigData? GetRemoteConfigData(string key)
    {
        if (_remoteConfigData is null) return null;
        foreach (var entry in _remoteConfigData.Data)
            if (entry.VariableName == key) return entry;
        return null;
    }

    public void LogEvent(string name)
    {
        if (!IsReady)
        {
            _listTempEventFirebase.Add(name);
            return;
        }
        AnalyticsService.LogEvent(name);
        Log.Info("Firebase log: " + name);
    }

    /// <summary>Before the service is ready only the name is queued: the event is later sent without its parameters.</summary>
    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (!IsReady)
        {
            _listTempEventFirebase.Add(name);
            return;
        }
        AnalyticsService.LogEvent(name, parameters);
    }

    public void SetUserProperty(string property, string value)
    {
        if (IsReady) AnalyticsService.SetUserProperty(property, value);
    }

    private void OnDependencyChecked(DependencyStatus status)
    {
        if (IsDestroyed) return;
        if (status != DependencyStatus.Available)
        {
            Log.Warning($"Could not resolve all Firebase dependencies: {status}");
            return;
        }
        InitFirebase();
        Raise(onFirebaseInitSuccess, a => a());
    }

    private void InitFirebase()
    {
        IsReady = true;
        var queued = _listTempEventFirebase.ToArray();
        _listTempEventFirebase.Clear();
        foreach (var name in queued) SDKManager.AddTrackingEvent(name);
        RemoteConfigService.SetDefaults(InAppDefaults);
        AnalyticsService.SetSessionTimeoutDuration(SessionTimeout);
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        RemoteConfigService.Fetch(TimeSpan.Zero, FetchComplete);
    }

    private void FetchComplete(FetchCompletion completion)
    {
        if (IsDestroyed) return;
        if (!completion.IsCanceled && completion.IsFaulted) Raise(OnRemoteConfigFetched, a => a(false));
        var info = RemoteConfigService.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                RemoteConfigService.Activate(_ => Log.Info($"Remote data loaded and ready (last fetch time {RemoteConfigService.Info.FetchTime})."));
                break;
        }
        GetRemoteConfig();
    }

    private void GetRemoteConfig()
    {
        Log.Info("==========> Get Remote Config");
        RemoteConfigService.Fetch(TimeSpan.Zero, _ => RemoteConfigService.Activate(_ => CopyRemoteValues()));
    }

    /// <summary>Writes every declared key; a key the service has no value for gets the service's empty value.</summary>
    private void CopyRemoteValues()
    {
        if (IsDestroyed) return;
        if (_remoteConfigData is null)
        {
            Log.Warning("Remote Config not set");
            return;
        }
        foreach (var entry in _remoteConfigData.Data) CopyRemoteValue(entry);
        Preferences.Save();
        Raise(OnRemoteConfigFetched, a => a(true));
        IsDoneRemote = true;
    }

    private static void CopyRemoteValue(RemoteConfigData entry)
    {
        var name = entry.VariableName;
        var value = RemoteConfigService.GetValue(name);
        switch (entry.Type)
        {
            case DATA_TYPE.BOOLEAN:
                Preferences.SetInt(name, LN_Utils.BoolToInt(value.BooleanValue));
                Log.Info($"Remote Config fetch success! variable: {name}, value: {LN_Data.GetBoolData(name)}, type Boolean");
                break;
            case DATA_TYPE.NUMBER:
                Preferences.SetInt(name, TruncateToInt(value.DoubleValue));
                Log.Info($"Remote Config fetch success! variable: {name}, value: {LN_Data.GetIntData(name)}, type Number");
                break;
            default:
                Preferences.SetString(name, value.StringValue);
                Log.Info("Remote Config fetch success! variable: " + name + ", value: " + value.StringValue + ", type String");
                break;
        }
    }

    private static int TruncateToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        return (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }

    /// <summary>Each listener runs on its own, so a failing one neither stops the others nor the boot's remote-done flag.</summary>
    private static void Raise<TAction>(TAction? handlers, Action<TAction> invoke) where TAction : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { invoke((TAction)handler); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
