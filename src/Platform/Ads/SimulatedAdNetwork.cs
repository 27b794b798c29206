using Engine;

namespace Platform.Ads;

/// <summary>Stand-in for the ad mediation SDK: it initialises, loads and shows ads after short latencies, with the SDK's callback shapes, and records what the game set on it.</summary>
/// <remarks>
/// Loads answer with a fill unless the test's script says otherwise. A shown full-screen ad pauses the application, raises
/// displayed and revenue paid when it comes up, and, when it ends, the reward (a watched rewarded ad), the resume and hidden,
/// in that order. The banner is a strip along the bottom of the window; nothing starts the medium rectangle.
/// </remarks>
public static class SimulatedAdNetwork
{
    public const string NetworkName = "Simulated Network";
    /// <summary>How the attribution report names this mediation SDK.</summary>
    public const string MediationNetworkType = "simulated_mediation";
    /// <summary>US dollars paid for each impression.</summary>
    public const double RevenuePerImpression = 0.0025;

    private static readonly Dictionary<string, AdFormat> formats = new();
    private static readonly HashSet<string> loaded = new();
    private static readonly Dictionary<AdFormat, Queue<bool>> scriptedLoads = new();
    private static readonly Dictionary<AdFormat, bool> fills = new();
    private static readonly Dictionary<AdFormat, AdShowOutcome> scriptedShows = new();
    private static readonly Dictionary<string, string> sdkExtras = new();
    private static readonly Dictionary<(string Unit, string Key), string> unitExtras = new();
    private static readonly List<string> loadRequests = new();

    static SimulatedAdNetwork() => EngineStatics.RegisterReset("Platform.Ads.SimulatedAdNetwork", Reset);

    public static AdFormatEvents Interstitial { get; private set; } = new();
    public static AdFormatEvents Rewarded { get; private set; } = new();
    public static AdFormatEvents Banner { get; private set; } = new();
    public static AdFormatEvents Mrec { get; private set; } = new();

    /// <summary>Raised once the SDK has initialised.</summary>
    public static event Action? OnSdkInitializedEvent;

    /// <summary>Real seconds from the initialise call to the initialised event.</summary>
    public static float InitializeSeconds { get; set; } = 0.3f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public static float LoadSeconds { get; set; } = 0.5f;

    /// <summary>The player watches and closes the full-screen ads (the window); otherwise each ends by itself with its scripted outcome.</summary>
    public static bool PlayerDecides { get; set; }

    /// <summary>Real seconds a full-screen ad with a scripted outcome stays up.</summary>
    public static float ScriptedShowSeconds { get; set; } = 0.1f;

    public static bool IsInitialized { get; private set; }
    public static string? UserId { get; private set; }
    public static bool? HasUserConsent { get; private set; }
    public static bool? DoNotSell { get; private set; }
    public static IReadOnlyList<string> InitializedAdUnits { get; private set; } = Array.Empty<string>();
    public static IReadOnlyDictionary<string, string> SdkExtraParameters => sdkExtras;

    /// <summary>Every ad unit asked to load, in order.</summary>
    public static IReadOnlyList<string> LoadRequests => loadRequests;

    /// <summary>The full-screen ad asked to show and not yet hidden, if any.</summary>
    public static AdScreen? ShownAd { get; private set; }

    public static BannerStrip? BannerView { get; private set; }

    public static bool DebuggerShown { get; private set; }

    /// <summary>The next loads of a format answer in this order (true: a fill); later ones fall back to the format's fill.</summary>
    public static void ScriptLoads(AdFormat format, params bool[] answers)
    {
        if (!scriptedLoads.TryGetValue(format, out var queue)) scriptedLoads[format] = queue = new Queue<bool>();
        foreach (var answer in answers) queue.Enqueue(answer);
    }

    /// <summary>Whether unscripted loads of a format fill (they do unless told).</summary>
    public static void SetFill(AdFormat format, bool fill) => fills[format] = fill;

    /// <summary>How the full-screen ads of a format end when the player does not decide; watched unless told.</summary>
    public static void ScriptShow(AdFormat format, AdShowOutcome outcome) => scriptedShows[format] = outcome;

    public static AdShowOutcome ScriptedOutcome(AdFormat format) =>
        scriptedShows.TryGetValue(format, out var outcome) ? outcome : AdShowOutcome.Watched;

    public static string AdUnitExtraParameter(string unit, string key) => unitExtras.GetValueOrDefault((unit, key), "");

    public static void SetSdkExtraParameter(string key, string value) => sdkExtras[key] = value;

    public static void SetExtraParameter(string unit, string key, string value) => unitExtras[(unit, key)] = value;

    public static void SetUserId(string userId) => UserId = userId;

    public static void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public static void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public static void ShowMediationDebugger()
    {
        DebuggerShown = true;
        Log.Info("[SimulatedAdNetwork] Mediation debugger: " + formats.Count + " ad units, all served by " + NetworkName);
    }

    /// <summary>Initialises with the ad units the game will use; the initialised event follows after the latency.</summary>
    public static void Initialize(IEnumerable<string> adUnitIds)
    {
        InitializedAdUnits = adUnitIds.ToArray();
        MainThreadDispatch.After(InitializeSeconds, () =>
        {
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>Asks for an ad of a unit; loaded or load failed follows after the latency.</summary>
    public static void LoadAd(AdFormat format, string unit)
    {
        formats[unit] = format;
        loadRequests.Add(unit);
        bool fill = NextFill(format);
        MainThreadDispatch.After(LoadSeconds, () =>
        {
            var events = EventsOf(format);
            if (!IsInitialized)
            {
                events.LoadFailed(unit, new AdError(-5601, "SDK not initialized", 0, ""));
                return;
            }
            if (!fill)
            {
                events.LoadFailed(unit, new AdError(204, "No Fill", 204, "no ad to serve"));
                return;
            }
            loaded.Add(unit);
            events.Loaded(unit, InfoOf(unit));
            if (format == AdFormat.Banner) BannerView?.OnLoaded();
        });
    }

    public static bool IsAdReady(string unit) => loaded.Contains(unit);

    /// <summary>Shows a loaded full-screen ad; an ad that is not ready, or that is scripted to fail, raises display failed.</summary>
    public static void ShowAd(string unit)
    {
        var format = formats.GetValueOrDefault(unit, AdFormat.Interstitial);
        var events = EventsOf(format);
        var info = InfoOf(unit);
        bool ready = loaded.Remove(unit);
        if (!ready || (!PlayerDecides && ScriptedOutcome(format) == AdShowOutcome.DisplayFailed))
        {
            var error = ready ? new AdError(-23, "Simulated display failure", 0, "") : new AdError(-24, "Ad not ready", 0, "");
            MainThreadDispatch.After(0, () => events.DisplayFailed(unit, error, info));
            return;
        }
        ShowFullScreen(format,
            opened: () =>
            {
                events.Displayed(unit, info);
                events.RevenuePaid(unit, info);
            },
            finished: watched =>
            {
                if (watched && format == AdFormat.Rewarded) events.RewardReceived(unit, info);
                World.Current.SendPause(false);
                events.Hidden(unit, info);
            });
    }

    /// <summary>Puts the ad screen up at the next sweep, pausing the application as the ad's own activity would.</summary>
    internal static void ShowFullScreen(AdFormat format, Action opened, Action<bool> finished)
    {
        AdShowOutcome? outcome = PlayerDecides ? null : ScriptedOutcome(format);
        var screen = new AdScreen(format, outcome, ScriptedShowSeconds, opened, watched =>
        {
            ShownAd = null;
            finished(watched);
        });
        ShownAd = screen;
        MainThreadDispatch.After(0, () =>
        {
            World.Current.SendPause(true);
            screen.Show();
        });
    }

    public static void CreateBanner(string unit, BannerPosition position)
    {
        formats[unit] = AdFormat.Banner;
        BannerView?.Hide();
        BannerView = new BannerStrip(unit, position, () => Banner.Clicked(unit, InfoOf(unit)));
        LoadAd(AdFormat.Banner, unit);
    }

    public static void SetBannerBackgroundColor(string unit, Color color)
    {
        if (BannerView?.Unit == unit) BannerView.Background = color;
    }

    public static void ShowBanner(string unit)
    {
        if (BannerView?.Unit == unit) BannerView.Wanted = true;
    }

    public static void HideBanner(string unit)
    {
        if (BannerView?.Unit == unit) BannerView.Wanted = false;
    }

    /// <summary>The adaptive banner's height in screen pixels for a width.</summary>
    public static float GetAdaptiveBannerHeight(float width) => BannerStrip.HeightFor(width);

    /// <summary>The medium rectangle is created and shown only in the record: nothing in the game starts it.</summary>
    public static void CreateMRec(string unit, BannerPosition position) => formats[unit] = AdFormat.Mrec;

    public static void ShowMRec(string unit) => Log.Info("[SimulatedAdNetwork] Medium rectangle shown: " + unit);

    public static void HideMRec(string unit) => Log.Info("[SimulatedAdNetwork] Medium rectangle hidden: " + unit);

    internal static bool NextFill(AdFormat format)
    {
        if (scriptedLoads.TryGetValue(format, out var queue) && queue.Count > 0) return queue.Dequeue();
        return fills.GetValueOrDefault(format, true);
    }

    private static AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => Rewarded,
        AdFormat.Banner => Banner,
        AdFormat.Mrec => Mrec,
        _ => Interstitial,
    };

    private static AdInfo InfoOf(string unit)
    {
        var format = formats.GetValueOrDefault(unit, AdFormat.Interstitial) switch
        {
            AdFormat.Rewarded => "REWARDED",
            AdFormat.Banner => "BANNER",
            AdFormat.Mrec => "MREC",
            _ => "INTER",
        };
        return new AdInfo(unit, format, NetworkName, RevenuePerImpression);
    }

    private static void Reset()
    {
        formats.Clear();
        loaded.Clear();
        scriptedLoads.Clear();
        fills.Clear();
        scriptedShows.Clear();
        sdkExtras.Clear();
        unitExtras.Clear();
        loadRequests.Clear();
        Interstitial = new();
        Rewarded = new();
        Banner = new();
        Mrec = new();
        OnSdkInitializedEvent = null;
        InitializeSeconds = 0.3f;
        LoadSeconds = 0.5f;
        PlayerDecides = false;
        ScriptedShowSeconds = 0.1f;
        IsInitialized = false;
        UserId = null;
        HasUserConsent = DoNotSell = null;
        InitializedAdUnits = Array.Empty<string>();
        ShownAd = null;
        BannerView = null;
        DebuggerShown = false;
    }
}
