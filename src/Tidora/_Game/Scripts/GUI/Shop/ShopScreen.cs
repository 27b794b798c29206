using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The coin shop: bundles of the four power items for coins, and free coins for rewarded ads three times a day; a full screen of the home scene.</summary>
public class ShopScreen : PopupBase
{
    public ScrollRect? scrollRect;
    public WatchAdShopPackage? freeGoldPackage;
    public NormalShopPackageDisplay? miniBundlePackage;
    public NormalShopPackageDisplay? superBundlePackage;
    public NormalShopPackageDisplay? megaBundlePackage;
    public NormalShopPackageDisplay? ultraBundlePackage;

    protected override void Awake()
    {
        base.Awake();
        if (freeGoldPackage is not null) freeGoldPackage.OnShowRewardedAd += OnWatchAdForGold;
        if (miniBundlePackage is not null) miniBundlePackage.OnClickBuy += OnClickMiniBundle;
        if (superBundlePackage is not null) superBundlePackage.OnClickBuy += OnClickSuperBundle;
        if (megaBundlePackage is not null) megaBundlePackage.OnClickBuy += OnClickMegaBundle;
        if (ultraBundlePackage is not null) ultraBundlePackage.OnClickBuy += OnClickUltraBundle;
    }

    /// <summary>The list starts at its top. It is placed by its anchored position: the opening window may still be scaled to 0, where a normalised scroll position cannot be worked out.</summary>
    protected override void OnEnable()
    {
        if (scrollRect?.Content is { } content) content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
    }

    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        MediationManager.Instance?.ToggleIsShowingAds(true);
    }

    /// <summary>The screen goes at once, without its animation and without <see cref="PopupBase.OnClose"/>.</summary>
    public override void ClosePopup()
    {
        window?.CloseImmediate();
        MediationManager.Instance?.ToggleIsShowingAds(false);
    }

    /// <summary>A watched free-gold ad: the coins and the day's count reach the save together, then the coins splash in to show them.</summary>
    public void OnWatchAdForGold()
    {
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.IncreaseCoin(GameDefaultConfigs.FreeGoldReward, ResourceEarnType.Purchase, "watch_reward_ad");
            ShopDI.GetFreeGold();
        }
        EffectManager.Instance.ShowSplashCoin();
    }

    public void OnClickMiniBundle()
    {
    }

    public void OnClickSuperBundle()
    {
    }

    public void OnClickMegaBundle()
    {
    }

    public void OnClickUltraBundle()
    {
    }
}
