/*
 * Runs the free-coin card: a tap passes the repeat guard and the daily limit, then asks for an ad.
 * A watched ad only raises OnShowRewardedAd; the shop screen listening to it pays the coins and
 * counts the ad. The label follows through the subscription to the count's change event.
 */
using Engine;
using LumenoSDK;
using Orvane.RxSystem;
using Orvane.ToastSystem;

namespace Tidora;

/// <summary>Free coins for a rewarded ad, three a day, with the day's count beside the button.</summary>
public sealed class WatchAdShopPackage : ShopPackageDisplay
{
    public const string TryTomorrowToast = "Try again tomorrow";
    public const string AdPlacement = "more_coin";

    public Label? adWatchCount;
    public Label? rewardAmountText;
    public Button? watchAdButton;
    public Action? OnShowRewardedAd;
    // One ad at a time: a second tap while the first ad runs would ask for another.
    private bool _waitingForAd;

    protected override void Awake()
    {
        base.Awake();
        watchAdButton?.OnClick.AddListener(OnClickWatchAd);
        ShopDI.OnAdWatchCountChange.SubscribeUntilDestroy(UpdateAddWatchCount, this);
    }

    protected override void OnEnable()
    {
        if (rewardAmountText is not null) rewardAmountText.Text = GameDefaultConfigs.FreeGoldReward.ToString();
        UpdateAddWatchCount();
    }

    public void UpdateAddWatchCount()
    {
        // The reset check comes before the read, so a count left from an earlier day is not shown.
        ShopDI.CheckResetFreeGoldAdsCount();
        if (adWatchCount is not null) adWatchCount.Text = ShopDI.FreeGoldAdsCount + "/" + ShopDI.MAX_FREE_GOLD_COUNT;
    }

    public void OnClickWatchAd()
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        if (_waitingForAd) return;
        ShopDI.CheckResetFreeGoldAdsCount();
        if (!ShopDI.CheckFreeGoldAvailable())
        {
            ToastMultiple.Show(TryTomorrowToast);
            return;
        }
        var ads = MediationManager.Instance;
        if (ads is null) return;
        // Set only once an ad service is known to exist, and before the request, so a callback
        // that came back at once would still leave the flag cleared.
        _waitingForAd = true;
        ads.ShowRewarded(watched =>
        {
            _waitingForAd = false;
            if (watched && !IsGone(this)) OnShowRewardedAd?.Invoke();
        }, AdPlacement);
    }
}
