using Engine;
using Platform.Ads;
using Tidora;

namespace LumenoSDK;

/// <summary>The interstitial format behind the facade: the tiered loader plus the interval counter that spaces interstitials, the level gate and the displayed-count events.</summary>
public sealed class Interstitials : TieredAdLoader
{
    private const int NumberedDisplayEventsUpTo = 20;

    private float _timeInter;

    protected override string Tag => nameof(Interstitials);
    protected override string FormatName => "INTER";
    protected override AdFormat Format => AdFormat.Interstitial;
    protected override AdFormatEvents Events => SimulatedAdNetwork.Interstitial;
    protected override string LoadedAttributionEvent => "af_inters_api_called";
    protected override string EligibleAttributionEvent => "af_inters_ad_eligible";

    /// <summary>Seconds since the loader started or since the last interstitial or app-open ad.</summary>
    public float TimeInter => _timeInter;

    public void InitializeInterstitialAds()
    {
        _currentTierIndex = 0;
        StartLoading(Facade?.LIST_INTERSTITIAL_ID ?? Array.Empty<string>(), "Initialize InterstitialAds");
    }

    /// <summary>Shows the held interstitial; true after it closed (and at once when the format never started), false when none was ready, the interval has not passed or it failed to display.</summary>
    public void ShowInterstitial(string placement, bool isResume, Action<bool>? callBack)
    {
        if (RefuseWhileShowing(callBack)) return;
        StoreCallBack(callBack);
        if (!_isInit)
        {
            InvokeCallBack(true);
            return;
        }
        int interval = LN_Data.GetIntData("ads_interval");
        if (!isResume && _timeInter < interval)
        {
            LN_Utils.Log($"Interstitial threshold not reacherd {interval - _timeInter} sec left", LogLevel.Info);
            InvokeCallBack(false);
            return;
        }
        if (TryShow(placement)) return;
        InvokeCallBack(false);
        LN_Utils.Log("Interstitial Ad not ready", LogLevel.Info);
    }

    public bool IsInterstitialReady() =>
        _isInit
        && _timeInter >= LN_Data.GetIntData("ads_interval")
        && SimulatedAdNetwork.IsAdReady(CurrentId)
        && LN_Data.GetIntData("level_can_show_ads_inter") < LevelDI.CurrentLevel + 1;

    public bool IsInterstitialResumeReady() => IsCurrentTierReady();

    /// <summary>An app-open ad restarts the interval.</summary>
    public void SetTimeInterByAOA() => _timeInter = 0;

    protected override void Update()
    {
        if (_isInit) _timeInter += Time.DeltaTime;
    }

    protected override void OnAdDisplayed(string unit)
    {
        LN_Utils.Log($"[{Tag}] Displayed Tier {_currentTierIndex} ID: {unit}", LogLevel.Info);
        SDKManager.PushAFEvent("af_inters_displayed");
        int count = LN_Data.AFInterDisplayedTime + 1;
        LN_Data.AFInterDisplayedTime = count;
        LN_Utils.Log($"ads inters displayed count {count}", LogLevel.Info);
        if (count <= NumberedDisplayEventsUpTo) SDKManager.PushAFEvent($"af_inters_displayed_{count}_times");
    }

    protected override void OnAdDisplayFailed(string unit, AdError error)
    {
        LN_Utils.Log($"[{Tag}] Display failed Tier {_currentTierIndex} ID: {unit}, error: {error.Message}", LogLevel.Info);
        base.OnAdDisplayFailed(unit, error);
    }

    /// <summary>The callback still sees the ad as showing; the interval starts again.</summary>
    protected override void OnClosed(Action reportComplete)
    {
        InvokeCallBack(true);
        _timeInter = 0;
        Facade?.ToggleIsShowingAds(false);
        reportComplete();
    }
}
