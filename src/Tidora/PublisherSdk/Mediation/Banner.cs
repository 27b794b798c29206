using Engine;
using Platform.Ads;
using Tidora;

namespace LumenoSDK;

/// <summary>The banner along the bottom of the screen: created once the boot loading bar has finished, then shown or hidden as the scenes ask, within the remote switches.</summary>
public sealed class Banner : Behaviour
{
    private string _bannerAdUnitId = "";
    private bool _isInit;

    public bool IsInitialized => _isInit;

    public void InitializeBannerAds(bool isAdaptive, BannerPosition position)
    {
        var facade = MediationManager.Instance;
        _bannerAdUnitId = facade?.BANNER_ID ?? "";
        if (_bannerAdUnitId.Length == 0)
        {
            LN_Utils.Log("BannerAds key empty, Aborting", LogLevel.Warning);
            _isInit = false;
            return;
        }
        SimulatedAdNetwork.CreateBanner(_bannerAdUnitId, position);
        SimulatedAdNetwork.SetExtraParameter(_bannerAdUnitId, "adaptive_banner", isAdaptive ? "true" : "false");
        SimulatedAdNetwork.SetBannerBackgroundColor(_bannerAdUnitId, Color.Black);
        var events = SimulatedAdNetwork.Banner;
        events.OnAdLoadedEvent += (_, info) => LN_Utils.Log("Banner ad loaded from " + info.NetworkName, LogLevel.Info);
        events.OnAdLoadFailedEvent += OnLoadFailed;
        events.OnAdClickedEvent += (_, _) => MediationManager.IsSkipResumeAds = true;
        LN_Utils.Log("Initialize BannerAds", LogLevel.Info);
        _isInit = true;
        bool show = !AdsDI.IsRemovedAdsForever && (LevelDI.CurrentLevel > 0 || LN_Data.GetBoolData("show_ui_level_1"));
        facade?.ShowBanner(show);
        MediationManager.OnAdsBannerLoaded.Emit();
    }

    /// <summary>Shows or hides the banner; with "show_banner" off it keeps whatever state it has.</summary>
    public void ShowBanner(bool isEnable)
    {
        if (!_isInit) return;
        if (!LN_Data.GetBoolData("show_banner")) return;
        bool home = BootGame.Exists && BootGame.Instance.GetCurrentScene() == SceneName.HOME;
        if ((home && !LN_Data.GetBoolData("show_banner_home")) || AdsDI.IsRemovedAdsForever)
        {
            SimulatedAdNetwork.HideBanner(_bannerAdUnitId);
            return;
        }
        if (isEnable) SimulatedAdNetwork.ShowBanner(_bannerAdUnitId);
        else SimulatedAdNetwork.HideBanner(_bannerAdUnitId);
    }

    /// <summary>The adaptive banner's height for the full screen width.</summary>
    public float GetBannerHeight() => SimulatedAdNetwork.GetAdaptiveBannerHeight(Screen.Width);

    private static void OnLoadFailed(string unit, AdError error) =>
        Log.Info($"Banner ad failed to load. Ad Unit ID: {unit}, Error Code: {error.Code}, Message: {error.Message}, Mediated Network Error Code: {error.MediatedNetworkErrorCode}, Mediated Network Error Message: {error.MediatedNetworkErrorMessage}");
}
