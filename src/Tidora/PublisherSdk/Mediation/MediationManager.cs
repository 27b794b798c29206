using System.Collections;
using System.Globalization;
using Engine;
using Orvane.RxSystem;
using Platform.Ads;
using Platform.Attribution;
using Platform.Consent;
using Tidora;

namespace LumenoSDK;

/// <summary>The ad facade: starts the mediation SDK once consent is settled, owns the interstitial, rewarded, banner and medium-rectangle components of its object, holds the "a full-screen ad is showing" state and builds the ad analytics events.</summary>
/// <remarks>Until <see cref="Init"/> (or when the SDK never initialises) a rewarded ad answers false after the toast "No Ads Available!", an interstitial answers true at once and the banner does not show.</remarks>
public sealed class MediationManager : LN_Singleton<MediationManager>
{
    private const string NewUserAOAKey = "isNewUserAOA";
    private const string DoneFirstLoadRemoteKey = "isDoneFirstLoadRemote";
    public const string NoAdsToast = "No Ads Available!";

    static MediationManager() => EngineStatics.RegisterReset("LumenoSDK.MediationManager", () =>
    {
        IsShowingAds = false;
        onAdsStateChange = null;
        IsInitialize = false;
        IsSkipResumeAds = false;
        IsLoadingComplete = false;
        IsAdsBannerLoaded = false;
        OnAdsBannerLoaded = new();
    });

    public string SDK_KEY = AdUnitSettings.SdkKey;
    public bool _isDebug;
    public string[] LIST_INTERSTITIAL_ANDROID_ID = AdUnitSettings.InterstitialIds;
    public string[] LIST_INTERSTITIAL_IOS_ID = AdUnitSettings.InterstitialIds;
    public string[] LIST_REWARDED_ANDROID_ID = AdUnitSettings.RewardedIds;
    public string[] LIST_REWARDED_IOS_ID = AdUnitSettings.RewardedIds;
    public string BANNER_ANDROID_ID = AdUnitSettings.BannerId;
    public string BANNER_IOS_ID = AdUnitSettings.BannerId;
    public bool _isAdaptiveBanner = true;
    public BannerPosition _bannerPosition = BannerPosition.BottomCenter;
    public string MREC_ANDROID_ID = AdUnitSettings.MrecId;
    public string MREC_IOS_ID = AdUnitSettings.MrecId;
    public BannerPosition _mrectPosition = BannerPosition.Centered;

    private Interstitials? _interAd;
    private Rewarded? _rewardAd;
    private Banner? _bannerAd;
    private Mrec? _mrecAd;
    private readonly List<AdInfo> _listTempAdImpressionData = new();
    private readonly List<Dictionary<string, object>> _listTempImpressionData = new();
    private bool _isInitCalled;

    /// <summary>A full-screen ad is on screen, or a screen asked for ads to stay away (the coin shop, the piggy bank).</summary>
    public static bool IsShowingAds { get; private set; }

    /// <summary>Invoked with the new value whenever <see cref="IsShowingAds"/> changes.</summary>
    public static Action<bool>? onAdsStateChange;

    /// <summary>Interstitials and banner have been started.</summary>
    public static bool IsInitialize { get; private set; }

    /// <summary>The next return to the foreground shows no app-open ad; set at start and by a tap on the banner.</summary>
    public static bool IsSkipResumeAds { get; set; }

    /// <summary>The loading bar's one-shot shortening guard.</summary>
    public static bool IsLoadingComplete { get; set; }

    /// <summary>Until the first won level past the tutorial, the player counts as new for the app-open ad.</summary>
    public static bool IsNewUserAOA
    {
        get => Preferences.GetInt(NewUserAOAKey, 1) == 1;
        set => Preferences.SetInt(NewUserAOAKey, LN_Utils.BoolToInt(value));
    }

    public static bool IsDoneFirstLoadRemote
    {
        get => Preferences.GetInt(DoneFirstLoadRemoteKey, 1) == 1;
        set => Preferences.SetInt(DoneFirstLoadRemoteKey, LN_Utils.BoolToInt(value));
    }

    /// <summary>A banner was loaded or shown; screens that sit above the banner listen.</summary>
    public static Subject OnAdsBannerLoaded { get; private set; } = new();

    /// <summary>A banner was loaded or shown at least once.</summary>
    public static bool IsAdsBannerLoaded { get; private set; }

    public string[] LIST_INTERSTITIAL_ID => LIST_INTERSTITIAL_ANDROID_ID;
    public string[] LIST_REWARDED_ID => LIST_REWARDED_ANDROID_ID;
    public string BANNER_ID => BANNER_ANDROID_ID;
    public string MREC_ID => MREC_ANDROID_ID;
    public bool IsAdaptiveBanner => _isAdaptiveBanner;
    public BannerPosition BannerPosition => _bannerPosition;
    public BannerPosition MrectPosition => _mrectPosition;

    public Interstitials? InterAds => _interAd;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        OnAdsBannerLoaded.SubscribeUntilDestroy(() => IsAdsBannerLoaded = true, this);
        _interAd = GetComponent<Interstitials>();
        _rewardAd = GetComponent<Rewarded>();
        _bannerAd = GetComponent<Banner>();
        _mrecAd = GetComponent<Mrec>();
    }

    protected override void Start()
    {
        IsSkipResumeAds = true;
        FirebaseManager.onFirebaseInitSuccess += OnFirebaseInitSuccess;
        SimulatedAdNetwork.Interstitial.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        SimulatedAdNetwork.Rewarded.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        SimulatedAdNetwork.Banner.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        SimulatedAdNetwork.Mrec.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
    }

    /// <summary>Starts the mediation SDK; runs once per process, after consent.</summary>
    public void Init()
    {
        if (_isInitCalled) return;
        _isInitCalled = true;
        InitializeMediation();
    }

    private void InitializeMediation()
    {
        LN_Utils.Log("InitializeMediation", LogLevel.Info);
        SimulatedAdNetwork.SetSdkExtraParameter("disable_b2b_ad_unit_ids",
            string.Join(",", LIST_INTERSTITIAL_ID) + "," + string.Join(",", LIST_REWARDED_ID));
        SimulatedAdNetwork.OnSdkInitializedEvent += InitAdsFormat;
        // The flags carry what the consent service reported; an unknown answer grants nothing.
        var consent = SimulatedConsent.Choice;
        SimulatedAdNetwork.SetUserId(OtherSaveDI.UserID);
        SimulatedAdNetwork.SetHasUserConsent(consent is ConsentChoice.Given or ConsentChoice.NotRequired);
        SimulatedAdNetwork.SetDoNotSell(consent is not (ConsentChoice.Given or ConsentChoice.NotRequired));
        var units = new List<string>(LIST_INTERSTITIAL_ID);
        units.AddRange(LIST_REWARDED_ID);
        if (BANNER_ID.Length > 0) units.Add(BANNER_ID);
        if (MREC_ID.Length > 0) units.Add(MREC_ID);
        SimulatedAdNetwork.Initialize(units);
    }

    private void InitAdsFormat()
    {
        _rewardAd?.InitializeRewardedAds();
        if (_isDebug) SimulatedAdNetwork.ShowMediationDebugger();
        if (!LN_Data.MediationEnableAd || AdsDI.IsRemovedAdsForever) return;
        _interAd?.InitializeInterstitialAds();
        StartCoroutine(WaitLoadingThenStartBanner(_isAdaptiveBanner, _bannerPosition));
        IsInitialize = true;
    }

    private IEnumerator WaitLoadingThenStartBanner(bool isAdaptive, BannerPosition position)
    {
        yield return new WaitUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading);
        _bannerAd?.InitializeBannerAds(isAdaptive, position);
    }

    /// <summary>The callback gets true only for a watched ad; false after the toast "No Ads Available!" when nothing was shown, and false when it failed or closed without a reward.</summary>
    public void ShowRewarded(Action<bool> callBack, string placement)
    {
        if (_rewardAd is null)
        {
            Orvane.ToastSystem.ToastMultiple.Show(NoAdsToast);
            callBack?.Invoke(false);
            return;
        }
        _rewardAd.ShowRewarded(callBack, placement);
    }

    /// <summary>With ads removed, or an ordinary request while none is ready, the callback gets true at once.</summary>
    public void ShowInterstitials(string placement, bool isResume, Action<bool>? callBack)
    {
        if (AdsDI.IsRemovedAdsForever || (!isResume && !IsInterstitialReady()) || _interAd is null)
        {
            callBack?.Invoke(true);
            return;
        }
        _interAd.ShowInterstitial(placement, isResume, callBack);
    }

    public bool IsInterstitialReady() => _interAd?.IsInterstitialReady() ?? false;

    public bool IsInterstitialResumeReady() => _interAd?.IsInterstitialResumeReady() ?? false;

    public bool IsRewardedReady() => _rewardAd?.IsRewardedReady() ?? false;

    /// <summary>Asks the banner to show or hide; a request to show also tells the screens that sit above the banner.</summary>
    public void ShowBanner(bool isEnable)
    {
        if (_bannerAd is null) return;
        _bannerAd.ShowBanner(isEnable);
        if (isEnable) OnAdsBannerLoaded.Emit();
    }

    public void ToggleIsShowingAds(bool isShowing)
    {
        if (isShowing == IsShowingAds) return;
        IsShowingAds = isShowing;
        onAdsStateChange?.Invoke(isShowing);
    }

    /// <summary>A resume gate of the facade's own; the app-open ad manager's is the one the game uses, so nothing calls this.</summary>
    public void ShowAdsResume(bool focus)
    {
        if (OpenGameDI.NumberOfTimeOpenGame == 1 && LevelDI.CurrentLevel == 0) { Log.Info("Skip resume ads: First time opening game at level 0."); return; }
        if (AdsDI.IsRemovedAdsForever) { Log.Info("Skip resume ads: Ads have been permanently removed."); return; }
        if (!focus) { Log.Info("Skip resume ads: App is not in focus."); return; }
        if (IsShowingAds) { Log.Info("Skip resume ads: Ads are already showing."); return; }
        if (!BootGame.Exists || !BootGame.Instance.IsDoneLoading) { Log.Info("Skip resume ads: Game is still loading."); return; }
        if (!LN_Data.GetBoolData("resume_ads")) { Log.Info("Skip resume ads: 'resume_ads' setting is disabled."); return; }
        if (IsSkipResumeAds)
        {
            Log.Info("Skip resume ads: IsSkipResumeAds flag is true.");
            IsSkipResumeAds = false;
            return;
        }
        Log.Info("Skip resume ads:All checks passed. Starting coroutine to show resume ads.");
        StartCoroutine(ShowResumeAdAfterDelay());
    }

    private static IEnumerator ShowResumeAdAfterDelay()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        if (LN_Data.GetBoolData("show_open_ads_resume"))
        {
            Log.Info("Skip resume ads:ShowAppOpen");
            AppOpenAdManager.Instance.ShowAppOpenAd(false);
            yield break;
        }
        Log.Info("Skip resume ads:Inter");
        if (PopupManager.Exists) PopupManager.Instance.ShowLoadingAdsInter("", true, null);
    }

    public void LogEventAdRequest(string adFormat, AdPlatformType adPlatformType, string adNetwork, string placement, bool isLoad, float timeLoad) =>
        SDKManager.AddTrackingEvent("ad_request", new Dictionary<string, object>
        {
            ["ad_format"] = adFormat,
            ["ad_platform"] = adPlatformType.ToString(),
            ["ad_source"] = adNetwork,
            ["is_load"] = LN_Utils.BoolToInt(isLoad),
            ["load_time"] = timeLoad * 1000f,
        }, false);

    public void LogEventAdComplete(string adFormat, AdPlatformType adPlatformType, string adNetwork, float adDuration, string placement) =>
        SDKManager.AddTrackingEvent("ad_complete", new Dictionary<string, object>
        {
            ["ad_format"] = adFormat,
            ["ad_platform"] = adPlatformType.ToString(),
            ["ad_source"] = adNetwork,
            ["ad_duration"] = adDuration * 1000f,
            ["placement"] = placement,
        }, false);

    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        LogAdRevenue(info.NetworkName, SimulatedAdNetwork.MediationNetworkType, info.Revenue, "USD", new Dictionary<string, string>());
        LogAdImpression(info);
    }

    /// <summary>Reports ad revenue to the install-attribution SDK.</summary>
    public static void LogAdRevenue(string network, string mediationNetworkType, double revenue, string currency, Dictionary<string, string> values)
    {
        AttributionService.LogAdRevenue(network, mediationNetworkType, revenue, currency, values);
        LN_Utils.Log("==> Log ads revenue: NetworkName: " + network + " - NetworkType: " + mediationNetworkType + " - Revenue: "
            + revenue.ToString(CultureInfo.InvariantCulture) + " - Currency: " + currency + " - Dictionary: " + LN_Json.WriteCompact(values.Select(p => new KeyValuePair<string, object>(p.Key, p.Value))), LogLevel.Info);
    }

    /// <summary>Sends the impression once analytics is ready; earlier ones wait, in order.</summary>
    public void LogAdImpression(AdInfo info)
    {
        if (FirebaseManager.IsReady) LogEventAdImpression(info);
        else _listTempAdImpressionData.Add(info);
    }

    /// <summary>A prepared "ad_impression" parameter set; nothing calls it.</summary>
    public void LogAdImpression(Dictionary<string, object> parameters)
    {
        if (FirebaseManager.IsReady) SDKManager.AddTrackingEvent("ad_impression", parameters, false);
        else _listTempImpressionData.Add(parameters);
    }

    private void OnFirebaseInitSuccess()
    {
        var queued = _listTempAdImpressionData.ToArray();
        _listTempAdImpressionData.Clear();
        foreach (var info in queued) LogAdImpression(info);
    }

    private void LogEventAdImpression(AdInfo info)
    {
        string placement = info.AdFormat switch
        {
            "INTER" => _interAd?.CurrentPlacement ?? "null",
            "REWARDED" => _rewardAd?.CurrentPlacement ?? "null",
            _ => "null",
        };
        SDKManager.AddTrackingEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_format"] = info.AdFormat,
            ["ad_platform"] = "Max",
            ["ad_source"] = info.NetworkName,
            ["ad_unit_name"] = info.AdUnitIdentifier,
            ["placement"] = placement,
            ["is_show"] = 1,
            ["currency"] = "USD",
            ["value"] = info.Revenue,
        }, false);
    }
}
