using Engine;

namespace Platform.Ads;

/// <summary>Stand-in for the mobile ads SDK that serves the app-open ad: it initialises and loads after short latencies, with a fill unless the script of <see cref="AdFormat.AppOpen"/> says otherwise.</summary>
public static class SimulatedMobileAds
{
    public const string AdSourceName = "Simulated Open Ads";
    /// <summary>How the attribution report names this SDK.</summary>
    public const string MediationNetworkType = "simulated_mobile_ads";
    /// <summary>The value paid for one app-open impression, in micros of US dollars.</summary>
    public const long PaidMicros = 1800;

    private static readonly List<string> loadRequests = new();

    static SimulatedMobileAds() => EngineStatics.RegisterReset("Platform.Ads.SimulatedMobileAds", () =>
    {
        loadRequests.Clear();
        RaiseAdEventsOnUnityMainThread = false;
        IsInitialized = false;
    });

    /// <summary>The switch that raises the ad events on the main thread; ours always do.</summary>
    public static bool RaiseAdEventsOnUnityMainThread { get; set; }

    public static bool IsInitialized { get; private set; }

    public static IReadOnlyList<string> LoadRequests => loadRequests;

    public static void Initialize(Action onDone) => MainThreadDispatch.After(SimulatedAdNetwork.InitializeSeconds, () =>
    {
        IsInitialized = true;
        onDone();
    });

    /// <summary>Loads an app-open ad; the callback gets the ad, or null and the error's text.</summary>
    public static void LoadAppOpenAd(string unit, Action<AppOpenAd?, string?> onDone)
    {
        loadRequests.Add(unit);
        bool fill = SimulatedAdNetwork.NextFill(AdFormat.AppOpen);
        MainThreadDispatch.After(SimulatedAdNetwork.LoadSeconds, () =>
        {
            if (fill) onDone(new AppOpenAd(unit), null);
            else onDone(null, "No fill (code 3): the simulated network has no app-open ad to serve");
        });
    }

    internal static void Dispatch(Action action) => MainThreadDispatch.After(0, action);
}
