using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>
/// Buys three of a pre-level boost for coins or a rewarded ad, over the pre-level popup. Once a purchase has started its
/// buy buttons do nothing until it is opened again, even when the ad was not watched; the close button still works.
/// </summary>
public sealed class BuyBoostItemPopup : PopupBase
{
    private const int BoughtAmount = 3;

    public BoostItemType type;
    public Button? buyWithCoinButton;
    public Label? coinPriceText;
    public Button? buyWithAdButton;
    public Button? closeButton;

    public Action? OnBuy;
    /// <summary>The buy popup's own close action, apart from the base <see cref="PopupBase.OnClose"/>.</summary>
    public Action? OnClosePopup;
    private int _price;
    private bool _selected;

    protected override void Awake()
    {
        base.Awake();
        buyWithCoinButton?.OnClick.AddListener(BuyWithCoin);
        OnTap(buyWithAdButton, BuyWithAd);
        OnTap(closeButton, () =>
        {
            OnClosePopup?.Invoke();
            ClosePopup();
        });
        _price = type switch
        {
            BoostItemType.DoubleStar => GameDefaultConfigs.DoubleStarPrice,
            BoostItemType.ExtraTime => GameDefaultConfigs.ExtraTimePrice,
            _ => GameDefaultConfigs.MagicWandPrice,
        };
        if (coinPriceText is not null) coinPriceText.Text = _price.ToString();
    }

    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        _selected = false;
    }

    /// <summary>Short of coins: at home the pre-level popup and this one close for the home shop; elsewhere the shop opens over them.</summary>
    public void BuyWithCoin()
    {
        if (_selected) return;
        if (MoneyDI.Coin < _price)
        {
            if (!ActiveSceneIs(HomeScene.Name))
            {
                PopupManager.Instance.ShowPopupShop(null);
                return;
            }
            PopupManager.Instance.ClosePopupPreBoost(null);
            SoundManager.Instance.PlayAndVibrateButtonAction();
            _selected = true;
            ClosePopup();
            SDKManager.AddTrackingEvent("ev_open_shop_screen_more");
            MenuBarManager.Instance.TopBarCallOpenShop();
            return;
        }
        SoundManager.Instance.PlaySoundBuyItemCoinSuccess();
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.DecreaseCoin(_price, ResourceSpendType.Purchase, "buy_" + type.ToString().ToLowerInvariant());
            BoostItemDI.IncreaseItem(type, BoughtAmount, ResourceEarnType.Exchange, "use_coin");
        }
        OnBuy?.Invoke();
        OnClosePopup?.Invoke();
        _selected = true;
        ClosePopup();
    }

    public void BuyWithAd()
    {
        if (_selected) return;
        _selected = true;
        MediationManager.Instance?.ShowRewarded(watched =>
        {
            if (!watched) return;
            BoostItemDI.IncreaseItem(type, BoughtAmount, ResourceEarnType.Purchase, "watch_reward_ad");
            OnBuy?.Invoke();
            OnClosePopup?.Invoke();
            ClosePopup();
        }, "buy_start_booster");
    }
}
