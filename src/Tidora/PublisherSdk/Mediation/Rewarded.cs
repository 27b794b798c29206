using Engine;
using Orvane.ToastSystem;
using Platform.Ads;

namespace LumenoSDK;

/// <summary>The rewarded format behind the facade: the tiered loader; the callback hears true only when the reward arrived before the ad closed.</summary>
public sealed class Rewarded : TieredAdLoader
{
    private bool _canReceiveReward;

    protected override string Tag => nameof(Rewarded);
    protected override string FormatName => "REWARDED";
    protected override AdFormat Format => AdFormat.Rewarded;
    protected override AdFormatEvents Events => SimulatedAdNetwork.Rewarded;
    protected override string LoadedAttributionEvent => "af_rewarded_api_called";
    protected override string EligibleAttributionEvent => "af_rewarded_ad_eligible";

    public void InitializeRewardedAds() =>
        StartLoading(Facade?.LIST_REWARDED_ID ?? Array.Empty<string>(), "Initialize RewardedAds");

    /// <summary>Shows the held rewarded ad; the callback gets true only for a watched ad, false after the toast "No Ads Available!" when none could be shown.</summary>
    public void ShowRewarded(Action<bool>? callBack, string placement)
    {
        if (RefuseWhileShowing(callBack)) return;
        StoreCallBack(callBack);
        _canReceiveReward = false;
        if (!_isInit)
        {
            ToastMultiple.Show(MediationManager.NoAdsToast);
            InvokeCallBack(false);
            return;
        }
        if (TryShow(placement)) return;
        LN_Utils.Log("Rewarded Ad not ready", LogLevel.Info);
        ToastMultiple.Show(MediationManager.NoAdsToast);
        InvokeCallBack(false);
    }

    public bool IsRewardedReady() => IsCurrentTierReady();

    protected override void SubscribeFormatEvents(AdFormatEvents events) =>
        events.OnAdReceivedRewardEvent += (_, _) =>
        {
            LN_Utils.Log("On Reward Received", LogLevel.Info);
            _canReceiveReward = true;
        };

    protected override void OnAdDisplayed(string unit)
    {
        LN_Utils.Log($"[{Tag}] Displayed Tier {_currentTierIndex} ID: {unit}", LogLevel.Info);
        SDKManager.PushAFEvent("af_rewarded_ad_displayed");
    }

    /// <summary>The ad no longer counts as showing before the callback, which comes last.</summary>
    protected override void OnClosed(Action reportComplete)
    {
        Facade?.ToggleIsShowingAds(false);
        reportComplete();
        InvokeCallBack(_canReceiveReward);
    }
}
