/*
 * Builds one list entry per background row and handles the entries' preview, use and buy clicks.
 * Start creates the entries and previews the current background; later changes go through
 * BackgroundDI, after which all entries are refreshed from its state. Buying either pays coins at
 * once or waits for the rewarded ad's callback, and a shared flag blocks a second purchase in
 * between.
 */
using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The background shop of the menu bar: every background with its picture, a large preview, and buying with coins or rewarded ads the one the play scene shows.</summary>
public sealed class BackgroundShopScreen : PopupBase
{
    public Image? previewBackground;
    public ScrollRect? scrollRect;
    public Transform? backgroundShopItemParent;
    public Prefab? BackgroundShopItemPrefab;
    public Action? OnNotEnoughCoin;

    private readonly List<BackgroundShopItem> _backgroundShopItems = new();
    private bool _clicked;

    protected override void Start() => InstantiateBackgroundShopItem();

    protected override void OnEnable()
    {
        // Scrolls the list back to its top each time the popup is enabled, while the entries built
        // in Start are kept.
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1;
    }

    public void InstantiateBackgroundShopItem()
    {
        // Without a template or a parent nothing is built, and the preview is not set either.
        if (BackgroundShopItemPrefab is null || backgroundShopItemParent is null) return;
        foreach (var row in BackgroundTable.Rows ?? new List<BackgroundRow>())
        {
            var item = EngineObject.Instantiate(BackgroundShopItemPrefab, backgroundShopItemParent).GetComponent<BackgroundShopItem>();
            if (item is null) continue;
            _backgroundShopItems.Add(item);
            item.SetInfo(row);
            item.OnClickBuy = OnClickBuyBackground;
            item.OnClickUse = OnClickUseBackground;
            item.OnClickPreview = OnClickPreviewBackground;
        }
        SetPreviewBackground(BackgroundDI.CurrentBackgroundId);
    }

    /// <summary>Shows the background large; nothing is stored.</summary>
    public void SetPreviewBackground(int backgroundId)
    {
        if (previewBackground is not null) previewBackground.Sprite = BackgroundTable.GetRowById(backgroundId)?.BackgroundSprite;
    }

    public void OnClickPreviewBackground(int backgroundId) => SetPreviewBackground(backgroundId);

    public void OnClickUseBackground(int backgroundId)
    {
        BackgroundDI.SetCurrentBackgroundId(backgroundId);
        SetPreviewBackground(backgroundId);
        // Refreshes all entries because a new choice changes two of them: the one that loses the
        // used mark and the one that gains it.
        UpdateAllItems();
    }

    /// <summary>One buy at a time: an ad background counts a watched ad, a coin background is paid for or sends the player to the coin shop.</summary>
    public void OnClickBuyBackground(int backgroundId)
    {
        if (_clicked) return;
        if (BackgroundTable.GetRowById(backgroundId) is not { } row) return;
        // Set only after the row is found, so an unknown id cannot leave the shop blocked; each
        // path below has to clear it again.
        _clicked = true;
        // Every type except Coin takes the ad path.
        if (row.type != BackgroundType.Coin)
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            // The flag stays set while the ad runs and is cleared in OnRewardedAd; without an ad
            // manager no callback would come, so it is cleared here.
            if (MediationManager.Instance is { } ads) ads.ShowRewarded(watched => OnRewardedAd(backgroundId, watched), "decorate");
            else _clicked = false;
            return;
        }
        // Coins equal to the price are enough: 500 coins buy a background that costs 500.
        if (MoneyDI.Coin < row.price)
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnNotEnoughCoin?.Invoke();
            _clicked = false;
            ClosePopup();
            return;
        }
        SoundManager.Instance.PlaySoundBuyItemCoinSuccess();
        // Taking the coins and granting the background share one save transaction, so the two
        // changes belong together; the block closes it before the view is refreshed.
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.DecreaseCoin(row.price, ResourceSpendType.Purchase, "buy_decorate");
            BackgroundDI.BuyBackground(backgroundId, true);
        }
        SetPreviewBackground(backgroundId);
        UpdateAllItems();
        _clicked = false;
    }

    private void OnRewardedAd(int backgroundId, bool watched)
    {
        // Cleared before the result is checked, so an ad that was not watched through still lets
        // the player try again.
        _clicked = false;
        if (!watched) return;
        BackgroundDI.WatchOneAdForBackground(backgroundId, true);
        // The preview switches only once this ad has made the background owned; until then only
        // the entries' progress text moves on.
        if (BackgroundDI.GetBackgroundLockState(backgroundId)) SetPreviewBackground(backgroundId);
        UpdateAllItems();
    }

    private void UpdateAllItems()
    {
        foreach (var item in _backgroundShopItems) item.UpdateState();
    }
}
