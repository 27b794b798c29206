/*
 * Offers a heart for an ad or a full refill for coins, and both paths end in Accept followed by
 * ClosePopup. Each opening clears _isBought and decides from LN_Data whether the coin button
 * shows. The caller hands over its follow-up through SetActionOnAccept; Accept only hooks it to
 * the close, so it has to run before ClosePopup.
 */
using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;
using Orvane.ToastSystem;

namespace Tidora;

/// <summary>Refills hearts when a level cannot start: one heart for a rewarded ad, or a full refill for coins; the accept action runs once the popup has closed.</summary>
public sealed class AddHeartPopup : PopupBase
{
    public const string NotEnoughCoinsToast = "Not enough coins";
    public const string BothOffersMessage = "Out of hearts? Get one now or refill them all.";
    public const string AdOfferMessage = "Out of hearts? Watch an ad for one more.";

    public Button? closeButton;
    public Button? watchAdButton;
    public Button? buyWithCoinButton;
    public Label? priceText;
    public Label? messageText;
    private Action? _onAcceptAction;
    // A buy closes the popup with an animation; until the next opening no second buy may spend again.
    private bool _isBought;

    protected override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ClosePopup();
        });
        watchAdButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickGetWithAd();
        });
        buyWithCoinButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickBuyWithCoin();
        });
    }

    protected override void OnEnable()
    {
        _isBought = false;
        if (priceText is not null) priceText.Text = GameDefaultConfigs.FullHeartRefillPrice.ToString();
        // The coin offer needs both the flag and a non-zero economy_systems; if either fails, the
        // button hides and the message names the ad alone.
        var coinRefill = LN_Data.GetBoolData("coin_refill_heart") && LN_Data.GetIntData("economy_systems") != 0;
        buyWithCoinButton?.GameObject.SetActive(coinRefill);
        if (messageText is not null) messageText.Text = coinRefill ? BothOffersMessage : AdOfferMessage;
    }

    public void SetActionOnAccept(Action? action) => _onAcceptAction = action;

    public void OnClickGetWithAd()
    {
        if (_isBought) return;
        MediationManager.Instance?.ShowRewarded(watched =>
        {
            // _isBought is tested again because a coin buy can go through while the ad is pending.
            // It is set only after a watched ad, so an unwatched one leaves both offers usable.
            if (!watched || _isBought) return;
            _isBought = true;
            StaminaDI.AddHeart(1, false, ResourceEarnType.Purchase, "watch_reward_ad");
            Accept();
            ClosePopup();
        }, "buy_heart");
    }

    public void OnClickBuyWithCoin()
    {
        if (_isBought) return;
        int price = GameDefaultConfigs.FullHeartRefillPrice;
        if (MoneyDI.Coin < price)
        {
            ToastMultiple.Show(NotEnoughCoinsToast);
            return;
        }
        _isBought = true;
        // Payment and refill share one transaction, so the save does not hold the one without the
        // other.
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.DecreaseCoin(price, ResourceSpendType.Purchase, "buy_heart");
            StaminaDI.AddHeart(GameDefaultConfigs.Instance.MaxHeartFullStamina, false, ResourceEarnType.Purchase, "buy_heart");
        }
        Accept();
        ClosePopup();
    }

    /// <summary>The accept action runs once, after the window has finished closing.</summary>
    private void Accept()
    {
        if (_onAcceptAction is null) return;
        SetOnCloseOnce(() =>
        {
            // The field is emptied before the call, so a later close cannot run the same action
            // again, and an action that stores a new one keeps it.
            var accept = _onAcceptAction;
            _onAcceptAction = null;
            accept?.Invoke();
        });
    }
}
