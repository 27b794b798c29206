/*
 * Shows one background row and reports clicks by its id to the three actions the shop screen
 * assigns. Awake wires the buttons, SetInfo binds the row, and UpdateState picks the visible
 * button from what BackgroundDI stores. The entry changes no ownership itself, so the screen must
 * call UpdateState after a purchase or a new choice.
 */
using System.Globalization;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>One background of the shop list: its small picture, and preview plus the one action its state allows (use, buy with coins, watch ads, or the used mark).</summary>
public sealed class BackgroundShopItem : Behaviour
{
    public Image? backgroundAvatar;
    public Button? buttonPreview;
    public Button? buttonBuyWithGold;
    public Button? buttonBuyWithAds;
    public Button? buttonUse;
    public Label? goldPriceText;
    public Label? adsPriceText;
    public GameObject? usedMark;
    public Action<int>? OnClickBuy;
    public Action<int>? OnClickUse;
    public Action<int>? OnClickPreview;

    private BackgroundRow? _backgroundRow;

    /// <summary>
    /// Read at click time, so the listeners can be added before a row is bound; without a row it
    /// gives 0.
    /// </summary>
    private int Id => _backgroundRow?.id ?? 0;

    protected override void Awake()
    {
        buttonPreview?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickPreview?.Invoke(Id);
        });
        buttonUse?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickUse?.Invoke(Id);
        });
        // The buy buttons play no sound here because the screen chooses one by the outcome of the
        // purchase.
        buttonBuyWithGold?.OnClick.AddListener(() => OnClickBuy?.Invoke(Id));
        buttonBuyWithAds?.OnClick.AddListener(() => OnClickBuy?.Invoke(Id));
    }

    public void SetInfo(BackgroundRow backgroundRow)
    {
        _backgroundRow = backgroundRow;
        if (backgroundAvatar is not null) backgroundAvatar.Sprite = backgroundRow.BackgroundAvaSprite;
        UpdateState();
    }

    public void UpdateState()
    {
        if (_backgroundRow is not { } row) return;
        bool current = row.id == BackgroundDI.CurrentBackgroundId;
        bool owned = BackgroundDI.GetBackgroundLockState(row.id);
        // At most one of current, byAds and byGold is true. An owned coin background that is not
        // current makes all three false, which leaves the use button; so does an unowned Default
        // one.
        bool byAds = !current && !owned && row.type == BackgroundType.Ad;
        bool byGold = !current && !owned && row.type == BackgroundType.Coin;
        usedMark?.SetActive(current);
        buttonUse?.GameObject.SetActive(!current && !byAds && !byGold);
        buttonBuyWithGold?.GameObject.SetActive(byGold);
        buttonBuyWithAds?.GameObject.SetActive(byAds);
        // For an ad background the price is the second number of the progress text, as in "1/3"
        // for a price of 3.
        if (byAds && adsPriceText is not null)
            adsPriceText.Text = BackgroundDI.GetBackgroundAdState(row.id).ToString(CultureInfo.InvariantCulture) + "/" + row.price.ToString(CultureInfo.InvariantCulture);
        if (byGold && goldPriceText is not null) goldPriceText.Text = row.price.ToString(CultureInfo.InvariantCulture);
    }
}
