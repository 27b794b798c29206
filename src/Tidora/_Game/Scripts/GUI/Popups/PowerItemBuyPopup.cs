using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>
/// Base of the in-level power-item buy popups: one item for coins or a rewarded ad. After a purchase <see cref="OnBuy"/>
/// runs once the popup has finished closing (the play screen's use action, when items are used right after buying).
/// </summary>
public abstract class PowerItemBuyPopup : PopupBase
{
    public Button? buyWithCoinsButton;
    public Label? priceText;
    public Button? getWithAdButton;
    public Button? closeButton;

    /// <summary>Run after a purchase, once the popup has closed.</summary>
    public Action? OnBuy;
    private int _price;

    public abstract PowerItemType Type { get; }
    protected abstract int Price { get; }
    protected abstract string CoinSpendPlacement { get; }
    /// <summary>The placement the earn by a watched ad is logged with.</summary>
    protected virtual string AdEarnPlacement => "watch_reward_ad";
    /// <summary>Whether the level clock stops while the popup is open.</summary>
    protected virtual bool PausesPlay => true;
    /// <summary>The event logged before the shop opens for want of coins; none by default.</summary>
    protected virtual string? ShortOfCoinsEvent => null;

    protected override void Awake()
    {
        base.Awake();
        buyWithCoinsButton?.OnClick.AddListener(OnClickBuyWithCoins);
        OnTap(getWithAdButton, OnClickGetWithAd);
        OnTap(closeButton, ClosePopup);
    }

    protected override void Start()
    {
        _price = Price;
        if (priceText is not null) priceText.Text = _price.ToString();
    }

    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        if (PausesPlay) PauseGamePlay(true);
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        if (PausesPlay) PauseGamePlay(false);
    }

    /// <summary>Short of coins the shop opens over the popup, which stays open and spends nothing.</summary>
    public void OnClickBuyWithCoins()
    {
        if (MoneyDI.Coin < _price)
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            if (ShortOfCoinsEvent is { } eventName) SDKManager.AddTrackingEvent(eventName);
            PopupManager.Instance.ShowPopupShop(null);
            return;
        }
        SoundManager.Instance.PlaySoundBuyItemCoinSuccess();
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.DecreaseCoin(_price, ResourceSpendType.Purchase, CoinSpendPlacement);
            PowerItemDI.IncreaseItemQuantity(Type, 1, ResourceEarnType.Exchange, "use_coin");
        }
        SetOnCloseOnce(OnBuy);
        ClosePopup();
    }

    public void OnClickGetWithAd() =>
        MediationManager.Instance?.ShowRewarded(watched =>
        {
            if (!watched) return;
            PowerItemDI.IncreaseItemQuantity(Type, 1, ResourceEarnType.Purchase, AdEarnPlacement);
            SetOnCloseOnce(OnBuy);
            ClosePopup();
        }, "buy_booster");
}
