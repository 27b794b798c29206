using System.Collections;
using Engine;
using Orvane.RxSystem;
using LumenoSDK;

namespace Tidora;

/// <summary>
/// Offers more time when the level clock runs out: for coins or a rewarded ad, or the player gives up. Play stays
/// paused while it is open; its backdrop does not close it, since the clock would sit at zero and never run out again.
/// A level has one outcome: once its last match is counted the offer closes, and a press that reaches it still does nothing.
/// </summary>
public sealed class TimeOutPopup : PopupBase
{
    private const float SlideDuration = 0.5f;

    public Label? addTimeAmountText;
    public Label? addTimeAmountText_2;
    public Label? priceText;
    public Button? buyWithCoinButton;
    public Button? watchAdButton;
    public Button? giveUpButton;
    public float buttonAnimDuration = 1.5f;

    public Action<float>? OnAddTime;
    public Action? OnGiveUp;
    private float _addTimeAmount;
    private int _price;

    protected override void Awake()
    {
        base.Awake();
        OnTap(buyWithCoinButton, OnClickBuyWithCoin);
        OnTap(watchAdButton, OnClickWatchAd);
        OnTap(giveUpButton, OnClickGiveUp);
        GlobalStream.ShelveEvent.OnGetMatch.SubscribeUntilDestroy(_ => CloseOnceWon(), this);
    }

    private static bool LevelWon => LevelManager.Exists && LevelManager.Instance.IsCleared;

    private void CloseOnceWon()
    {
        if (!LevelWon || window is null || !(window.IsOpening || window.IsOpened)) return;
        ClosePopup();
    }

    protected override void Start()
    {
        _addTimeAmount = GameDefaultConfigs.Instance.AddTimeAmountOnTimeOut;
        _price = GameDefaultConfigs.AddTimeOnTimeOutPrice;
        if (addTimeAmountText is not null) addTimeAmountText.Text = $"+{_addTimeAmount}s";
        if (addTimeAmountText_2 is not null) addTimeAmountText_2.Text = $"Add {_addTimeAmount}s to keep playing";
        if (priceText is not null) priceText.Text = _price.ToString();
    }

    /// <summary>Set only when none is set yet: the first play screen of the scene keeps it.</summary>
    public void SetActionAddTime(Action<float>? actionAddTime) => OnAddTime ??= actionAddTime;

    public void SetActionGiveUp(Action? actionGiveUp) => OnGiveUp ??= actionGiveUp;

    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        StartCoroutine(Entrance());
        PauseGamePlay(true);
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        PauseGamePlay(false);
    }

    /// <summary>Short of coins the shop opens over the offer, which stays open and spends nothing.</summary>
    public void OnClickBuyWithCoin()
    {
        if (LevelWon) return;
        if (MoneyDI.Coin < _price)
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            PopupManager.Instance.ShowPopupShop(null);
            return;
        }
        SoundManager.Instance.PlaySoundBuyItemCoinSuccess();
        MoneyDI.DecreaseCoin(_price, ResourceSpendType.Use, " continue_level");
        OnAddTime?.Invoke(_addTimeAmount);
        ClosePopup();
    }

    public void OnClickWatchAd()
    {
        if (LevelWon) return;
        MediationManager.Instance?.ShowRewarded(watched =>
        {
            if (!watched || LevelWon) return;
            OnAddTime?.Invoke(_addTimeAmount);
            ClosePopup();
        }, "revive_cont");
    }

    public void OnClickGiveUp()
    {
        if (LevelWon) return;
        ClosePopup();
        OnGiveUp?.Invoke();
    }

    /// <summary>The ad offer first stands alone in the middle, then slides back to its place: give up shows as it starts, the coin offer when it ends.</summary>
    private IEnumerator Entrance()
    {
        giveUpButton?.GameObject.SetActive(false);
        buyWithCoinButton?.GameObject.SetActive(false);
        if (watchAdButton?.Transform is not RectTransform adButton) yield break;
        float homeX = adButton.AnchoredPosition.X;
        adButton.AnchoredPosition = adButton.AnchoredPosition with { X = 0 };
        yield return new WaitForSecondsRealtime(buttonAnimDuration - SlideDuration + (window?.OpenDuration ?? 0));
        giveUpButton?.GameObject.SetActive(true);
        adButton.DoAnchorPosX(homeX, SlideDuration).SetUpdate(true).SetEase(Ease.OutBack)
            .OnComplete(() => buyWithCoinButton?.GameObject.SetActive(true));
    }
}
