/*
 * Loads an app-open ad, holds it with an expiry time and shows it when a chain of checks passes.
 * Init starts the first load; OnLoadFinished stores the ad, attaches its handlers and makes the
 * one boot attempt, while later attempts come from app state changes through ShowAdsResume and a
 * short delay. A failed load, a closed ad and a failed show all lead to ReloadAfterBackOff, which
 * schedules the next load and clears the displayed flag. Init must come first, since loading and
 * showing both return early without it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Platform.Ads;
using Tidora;

namespace LumenoSDK;

/// <summary>The app-open ad: loaded once ads may start, shown once over the boot loading bar when it arrives in time, and again when the player returns to the game, with its requests, completions, impressions and revenue reported.</summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    private const string Format = "resume_AOA";
    /// <summary>
    /// How long a loaded ad may be shown: one loaded at 10:00 is refused from 14:00 on and replaced
    /// by a fresh load.
    /// </summary>
    private static readonly TimeSpan HeldFor = TimeSpan.FromHours(4);

    public string AndroidUnitID = AdUnitSettings.AppOpenId;
    public string IOSUnitID = AdUnitSettings.AppOpenId;
    public string _testUnitId = AdUnitSettings.AppOpenTestId;

    private bool _isAndroid;
    private bool _isInit;
    private AppOpenAd? _appOpenAd;
    private DateTime _expireTime;
    /// <summary>
    /// Set when the ad reports that it opened, and cleared by ResetData about a second after a
    /// close or failure rather than at once.
    /// </summary>
    private bool _isDisplayed;
    private bool _isForeground = true;
    /// <summary>
    /// Back-off step for the next reload; a successful load puts it back to 0.
    /// </summary>
    private int _retryAttempt;
    private string _placement = "";
    private DateTime _timeStartLoadAds, _timeCompleteLoadAds, _timeStartShowAds, _timeCompleteShowAds;

    /// <summary>The first successful load has already tried its show.</summary>
    public bool IsShowAOA;

    private static Loading? LoadingBar => Loading.Exists ? Loading.Instance : null;
    private static bool BootDone => BootGame.Exists && BootGame.Instance.IsDoneLoading;

    public bool IsAdAvailable => _appOpenAd is not null && _appOpenAd.CanShowAd() && IsAdTimeValid;

    /// <summary>
    /// False before the first successful load too, because the expiry then still holds the default,
    /// earliest date.
    /// </summary>
    public bool IsAdTimeValid => WallClock.Now < _expireTime;

    public int RetryAttempt => _retryAttempt;

    protected override void Awake()
    {
        base.Awake();
        AppStateNotifier.AppStateChanged += OnAppStateChanged;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => AppStateNotifier.AppStateChanged -= OnAppStateChanged;

    public void Init()
    {
        _isAndroid = true;
        // Set before the SDK starts, because the callback below calls LoadAppOpenAd, which does
        // nothing while this is false.
        _isInit = true;
        LN_Utils.Log(" AOA: Initializing", LogLevel.Info);
        SimulatedMobileAds.Initialize(() =>
        {
            LN_Utils.Log(" AOA: MobileAds SDK is initialized", LogLevel.Info);
            _placement = "resume_ads";
            LoadAppOpenAd(false);
        });
    }

    /// <summary>
    /// Drops the held ad before asking for another, so no ad is available until the answer arrives.
    /// The flag affects reporting alone: true leaves out the request event, which keeps retries
    /// from being logged as new requests.
    /// </summary>
    public void LoadAppOpenAd(bool isReloadAds)
    {
        if (!_isInit) return;
        _appOpenAd?.Destroy();
        _appOpenAd = null;
        LN_Utils.Log(" AOA: Loading the app open ad.", LogLevel.Info);
        string id = _isAndroid ? AndroidUnitID : IOSUnitID;
        // An empty unit id falls back to the test id, so the request still carries one.
        if (string.IsNullOrEmpty(id)) id = _testUnitId;
        _timeStartLoadAds = WallClock.Now;
        SimulatedMobileAds.LoadAppOpenAd(id, OnLoadFinished);
        if (!isReloadAds) MediationManager.Instance?.LogEventAdRequest(Format, AdPlatformType.Admob, "", "", false, 0);
    }

    /// <summary>
    /// Handles both outcomes of a load: a null ad means failure and schedules a retry; otherwise
    /// the ad is stored and the load time reported.
    /// </summary>
    private void OnLoadFinished(AppOpenAd? ad, string? error)
    {
        if (ad is null)
        {
            LN_Utils.Log("app open ad failed to load an ad with error : " + error, LogLevel.Info);
            // The loading bar matters just while the game is still booting; after that a failed
            // load leaves it alone.
            if (!BootDone) LoadingBar?.DecreaseTimeLoading(3, false);
            ReloadAfterBackOff();
            return;
        }
        Log.Warning("!===> AOA: App open ad loaded with response : " + ad.ResponseInfo);
        // Expiry, ad reference and handlers are all in place before the show attempt below, which
        // checks the first two and depends on the third for its follow-up.
        _expireTime = WallClock.Now + HeldFor;
        _appOpenAd = ad;
        RegisterEvents(ad);
        _retryAttempt = 0;
        _timeCompleteLoadAds = WallClock.Now;
        MediationManager.Instance?.LogEventAdRequest(Format, AdPlatformType.Admob, ad.AdSourceName, "", true,
            (float)(_timeCompleteLoadAds - _timeStartLoadAds).TotalSeconds);
        // Reloads stop here, so an ad fetched after the first one waits for a return to the game.
        if (IsShowAOA) return;
        ShowAppOpenAd(true);
        IsShowAOA = true;
    }

    /// <summary>Shows the held ad: true for the first-load show over the loading bar, false for a return to the game.</summary>
    public void ShowAppOpenAd(bool isShowAOA)
    {
        LN_Utils.Log($"AOA: ShowAppOpenAd called. isShowAOA = {isShowAOA}", LogLevel.Info);
        if (!_isInit) { Skip("AOA: Skipped - Not initialized."); return; }
        if (_isDisplayed) { Skip("AOA: Skipped - Ad is already being displayed."); return; }
        if (!_isForeground) { Skip("AOA: Skipped - App is not in foreground."); return; }
        if (_appOpenAd is null || !_appOpenAd.CanShowAd()) { Skip("AOA: Skipped - Ad is not available."); return; }
        if (AdsDI.IsRemovedAdsForever) { Skip("AOA: Skipped - Ads are permanently removed."); return; }
        // These settings apply to the boot show; the resume settings were already checked in
        // ShowAdsResume.
        if (isShowAOA)
        {
            if (!LN_Data.GetBoolData("show_open_ads")) { Skip("AOA: Skipped - 'show_open_ads' setting is disabled."); return; }
            if (MediationManager.IsNewUserAOA && !LN_Data.GetBoolData("show_open_ads_first_open"))
            {
                Skip("AOA: Skipped - New user and 'show_open_ads_first_open' is disabled.");
                return;
            }
            if (MediationManager.IsNewUserAOA)
            {
                Skip("AOA: Skipped - New user AOA flag is set. Resetting flag and skipping.");
                MediationManager.IsNewUserAOA = false;
                return;
            }
        }
        // An expired ad is swapped for a new load and this call shows nothing; the replacement is
        // held for a later return.
        if (!IsAdTimeValid)
        {
            Skip("AOA: Ad time not valid. Triggering ad load.");
            LoadAppOpenAd(true);
            return;
        }
        Skip("AOA: Showing app open ad.");
        // An ad that arrives after boot has finished would interrupt play, so it is not shown now
        // but stays held for the next return.
        if (isShowAOA && BootDone)
        {
            Skip("AOA: Game finished loading - cancel AOA display.");
            return;
        }
        // Taken just before the show; the close handler subtracts it to report how long the ad was
        // up.
        _timeStartShowAds = WallClock.Now;
        MediationManager.Instance?.InterAds?.SetTimeInterByAOA();
        Log.Info($"AppOpenAdManager-ShowAppOpenAd-isShowAOA:{isShowAOA}");
        _appOpenAd.Show();
    }

    /// <summary>
    /// Writes a log line and nothing more: the caller has to return by itself, and one call above
    /// merely announces that the show goes ahead.
    /// </summary>
    private static void Skip(string line) => LN_Utils.Log(line, LogLevel.Info);

    private void OnAppStateChanged(AppState state)
    {
        // Updated before the gate runs, because ShowAdsResume reads it; a move to the background
        // is turned away there.
        _isForeground = state == AppState.Foreground;
        ShowAdsResume();
    }

    /// <summary>The resume gate: one return is skipped while <see cref="MediationManager.IsSkipResumeAds"/> is set (the first after start, the one after a banner tap).</summary>
    public void ShowAdsResume()
    {
        if (AdsDI.IsRemovedAdsForever || !_isForeground || MediationManager.IsShowingAds || !BootDone) return;
        if (!LN_Data.GetBoolData("resume_ads") || !LN_Data.GetBoolData("show_open_ads_resume")) return;
        // Checked last, so a return already blocked by a setting, another ad or an unfinished boot
        // does not use up the skip.
        if (MediationManager.IsSkipResumeAds)
        {
            MediationManager.IsSkipResumeAds = false;
            return;
        }
        StartCoroutine(ShowAfterRealDelay());
    }

    private IEnumerator ShowAfterRealDelay()
    {
        // Real time, so a paused time scale cannot hold the ad back. ShowAppOpenAd repeats its
        // checks afterwards, so leaving the game again within the half second cancels the show.
        yield return new WaitForSecondsRealtime(0.5f);
        ShowAppOpenAd(false);
    }

    public void ResetData() => _isDisplayed = false;

    /// <summary>Waits the delay in game time, then loads again.</summary>
    public IEnumerator ReloadBanner(float delay)
    {
        yield return new WaitForSeconds(delay);
        LoadAppOpenAd(true);
    }

    /// <summary>
    /// Uses the counter before stepping it: the first failure waits BackOffSeconds(0), the second
    /// BackOffSeconds(1). The displayed flag is cleared on its own one-second timer, independent of
    /// that wait.
    /// </summary>
    private void ReloadAfterBackOff()
    {
        int n = _retryAttempt;
        _retryAttempt = n + 1;
        StartCoroutine(ReloadBanner(TieredAdLoader.BackOffSeconds(n)));
        StartCoroutine(ResetDataAfterASecond());
    }

    private IEnumerator ResetDataAfterASecond()
    {
        // At normal time scale this outlasts the half-second resume delay, so a resume triggered
        // by closing the ad still finds it marked as displayed and is skipped.
        yield return new WaitForSeconds(1f);
        ResetData();
    }

    /// <summary>
    /// Handlers belong to one ad object, so this runs for each loaded ad. They capture that ad, and
    /// their reports name it even after the field has moved on to another.
    /// </summary>
    private void RegisterEvents(AppOpenAd ad)
    {
        ad.OnAdPaid += (micros, currency) =>
        {
            // A failure while reporting revenue is logged here instead of escaping into the code
            // that raised the event.
            try { LogAdImpression(ad, micros, currency); }
            catch (Exception e) { Log.Exception(e); }
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            LN_Utils.Log(" AOA: App open ad full screen content opened.", LogLevel.Info);
            // Marked on the opened event, not on the call to Show, so an ad that fails to open
            // does not set it.
            _isDisplayed = true;
            SwitchMusic(false);
            if (!BootDone) LoadingBar?.DecreaseTimeLoading(1, false);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            LN_Utils.Log(" AOA: App open ad full screen content closed.", LogLevel.Info);
            _timeCompleteShowAds = WallClock.Now;
            MediationManager.Instance?.LogEventAdComplete(Format, AdPlatformType.Admob, ad.AdSourceName,
                (float)(_timeCompleteShowAds - _timeStartShowAds).TotalSeconds, _placement);
            SwitchMusic(true);
            MediationManager.Instance?.InterAds?.SetTimeInterByAOA();
            AfterShow();
        };
        // No completion is reported, since nothing was watched; the follow-up load is scheduled as
        // after a close.
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Warning("!===> AOA: App open ad failed to open full screen content with error : " + error);
            AfterShow();
        };
    }

    /// <summary>The counter steps even after a good show, so a failure that follows waits twice as long.</summary>
    private void AfterShow()
    {
        ReloadAfterBackOff();
        _placement = "resume_ads";
    }

    private void LogAdImpression(AppOpenAd ad, long micros, string currency)
    {
        // The amount arrives in millionths of a currency unit: 2,500,000 becomes 2.5.
        double value = micros / 1_000_000d;
        var parameters = new Dictionary<string, object>
        {
            ["ad_format"] = Format,
            ["ad_platform"] = "Admob",
            ["ad_source"] = ad.AdSourceName,
            ["ad_unit_name"] = ad.AdSourceId,
            ["placement"] = _placement,
            ["is_show"] = 1,
            ["currency"] = currency,
            ["value"] = value,
        };
        // The analytics event may have to wait for readiness, so it runs as a coroutine while the
        // revenue report below goes out at once.
        StartCoroutine(SendImpressionWhenReady(parameters));
        MediationManager.LogAdRevenue(ad.AdSourceName, SimulatedMobileAds.MediationNetworkType, value, currency, new Dictionary<string, string>
        {
            ["ad_platform"] = "Admob",
            ["ad_source"] = ad.AdSourceName,
            ["ad_unit_name"] = ad.AdSourceId,
            ["ad_format"] = "Open Ads",
            ["value"] = value.ToString(CultureInfo.InvariantCulture),
            ["currency"] = currency,
        });
    }

    /// <summary>Waits 2, 4, 8 … seconds of game time until analytics is ready.</summary>
    private static IEnumerator SendImpressionWhenReady(Dictionary<string, object> parameters)
    {
        float wait = 2f;
        // With analytics ready the event goes out without delay; otherwise the checks fall at
        // about 2, 6 and 14 seconds, and so on with no upper limit.
        while (!FirebaseManager.IsReady)
        {
            yield return new WaitForSeconds(wait);
            wait *= 2;
        }
        LN_Utils.Log(" AOA: Firebase ready! SendAOA impression", LogLevel.Info);
        SDKManager.AddTrackingEvent("ad_impression", parameters, false);
    }

    private static void SwitchMusic(bool on)
    {
        if (SoundManager.Exists) SoundManager.Instance.HandleOnOffMusicAOA(on);
    }
}
