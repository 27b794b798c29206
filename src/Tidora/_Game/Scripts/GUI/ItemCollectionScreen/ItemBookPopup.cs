/*
 * Shows one category at a time, chosen by SetInfo, which stores the row and builds the tabs, title
 * and item pages. The special items are drawn separately by UpdateSpecialItems, which reads the
 * stored row when the popup is enabled and after a claim. SetInfo therefore has to come before the
 * popup is opened, as ItemCollectionScreen does, or the special row has no category to read.
 * Unlock state lives in UnlockItemDI; after changing it, the handlers here draw the pages again.
 */
using System.Globalization;
using Engine;
using LumenoSDK;
using Tidora.DataTable;

namespace Tidora;

/// <summary>A category's book: pages of four item slots to swipe through, and its special items, claimed once every normal item is unlocked.</summary>
public sealed class ItemBookPopup : PopupBase
{
    public static readonly Color DefaultHideColor = Color.FromBytes(22, 22, 22, 132);

    public Label? categoryTitle;
    public Transform? itemPageParent;
    public Prefab? itemPagePrefab;
    public ScrollRectSnapToPage? scrollRectSnapToPage;
    public List<Image> specialItemImages = new();
    public Button? claimSpecialItemButton;
    public Color hideColor = DefaultHideColor;
    public Button? closeButton;
    public List<Sprite?> listImageTabById = new();
    public List<Image> listImageTabs = new();
    public Button? cheatButton;
    public CategoryRow? currentCategoryRow;

    protected override void Awake()
    {
        base.Awake();
        claimSpecialItemButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON);
            OnClickUnlockSpecialItem();
        });
        cheatButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON);
            UnlockAllUnlockableItems();
        });
        closeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON);
            ClosePopup();
        });
        UpdateSpecialItems();
    }

    protected override void OnEnable() => UpdateSpecialItems();

    public void SetInfo(CategoryRow row)
    {
        currentCategoryRow = row;
        if (categoryTitle is not null) categoryTitle.Text = row.Name.ToUpperInvariant();
        DetectTabHeader(row);

        // Special items add to the page count only once the whole category is unlocked.
        int count = ItemTable.DefaultItemCountByCategory(row.ID) + ItemTable.UnlockableItemCountByCategory(row.ID);
        if (UnlockItemDI.IsAllItemInCategoryUnlocked(row.ID)) count += ItemTable.SpecialItemCountByCategory(row.ID);
        // Rounds up: 9 items give (9 + 3) / 4 = 3 pages, 8 give 2, and none give 0.
        int pages = (count + ItemPage.SlotsPerPage - 1) / ItemPage.SlotsPerPage;
        var rows = ItemTable.GetItemRowByCategoryInUnlockOrder(row.ID);

        if (itemPageParent is null || itemPagePrefab is null) return;
        foreach (var old in itemPageParent.Children) old.GameObject.SetActive(false);
        for (int page = 0; page < pages; page++)
        {
            var copy = EngineObject.Instantiate(itemPagePrefab, itemPageParent);
            copy.Name = "Page" + page.ToString(CultureInfo.InvariantCulture);
            // Both bounds keep GetRange inside the list. With 9 rows, page 2 starts at 8 and takes
            // 1; a page beyond the rows takes 0, and ItemPage then empties its slots.
            int first = Math.Min(page * ItemPage.SlotsPerPage, rows.Count);
            int take = Math.Min(ItemPage.SlotsPerPage, rows.Count - first);
            copy.GetComponent<ItemPage>()!.SetItemDisplay(rows.GetRange(first, take), page);
        }
        if (scrollRectSnapToPage is null) return;
        scrollRectSnapToPage.SetElementCount(pages);
        // A duration of 0 puts the view back at the first page without a visible scroll.
        scrollRectSnapToPage.scrollRect?.DoNormalizedPos(System.Numerics.Vector2.Zero, 0);
    }

    /// <summary>The tabs show the tab pictures in turn, starting from the category's own.</summary>
    public void DetectTabHeader(CategoryRow row)
    {
        // Without pictures the remainder below would divide by zero.
        if (listImageTabById.Count == 0) return;
        int k = row.ID % 4;
        // With four pictures, category 6 has k = 2 and the tabs show pictures 2, 3, 0, 1.
        for (int i = 0; i < listImageTabs.Count; i++) listImageTabs[i].Sprite = listImageTabById[(k + i) % listImageTabById.Count];
    }

    public void UpdateSpecialItems()
    {
        // Awake and OnEnable can run before a category is chosen; there is nothing to draw then.
        if (currentCategoryRow is not { } row) return;
        bool normalDone = UnlockItemDI.CheckAllNormalItemUnlocked(row.ID);
        var specials = ItemTable.SpecialItemsIdByCategory(row.ID);
        for (int i = 0; i < specialItemImages.Count; i++)
        {
            var image = specialItemImages[i];
            image.Color = normalDone ? Color.White : hideColor;
            // Places beyond the category's special items are hidden, and the same test below keeps
            // the index within specials.
            image.GameObject.SetActive(i < specials.Count);
            if (i < specials.Count) image.Sprite = ItemTable.GetItemRowById(specials[i])?.ItemThumbnail;
        }
        // The button shows only between the last normal unlock and the claim itself.
        claimSpecialItemButton?.GameObject.SetActive(normalDone && !UnlockItemDI.CheckSpecialItemUnlocked(row.ID));
    }

    public void OnClickUnlockSpecialItem()
    {
        if (currentCategoryRow is not { } row) return;
        // The event number counts from 1, so category 0 reports ev_category_complete_1.
        SDKManager.AddTrackingEvent(string.Format(CultureInfo.InvariantCulture, "ev_category_complete_{0}", row.ID + 1));
        var specials = ItemTable.SpecialItemsIdByCategory(row.ID);
        // The state is written before the two refreshes below, since both read it to decide what
        // to show.
        UnlockItemDI.SetUnLockItemsState(specials);
        Log.Info("Unlock special item: " + string.Join(", ", specials));
        PopupManager.Instance.ShowPopupNewItem(specials, null);
        UpdateSpecialItems();
        // The page count can change with the claim, so the pages are built again, which also
        // returns the book to its first page.
        SetInfo(row);
    }

    private void UnlockAllUnlockableItems()
    {
        if (currentCategoryRow is not { } row) return;
        UnlockItemDI.SetUnLockItemsState(ItemTable.UnlockableItemsIdByCategory(row.ID));
        SetInfo(row);
    }
}
