/*
 * Exercises the item collection on real UI objects: the category tiles, the paged book of one
 * category's items, the popup for new items and the coordinate helpers for scroll content. xUnit
 * builds a new instance for each test case, so the constructor opens the collection screen anew,
 * and the Book and Pages helpers read what that screen currently shows. Unlock state goes in
 * through UnlockItemDI; a test sets it before it opens the book, or calls SetInfo again to refresh
 * a tile. Host is stepped after an opening or a scroll so that the interface has settled before it
 * is checked.
 */
using System.Numerics;
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The collection screen with its tiles and books over the shipped categories, and the new-item popup.</summary>
[Collection("Engine statics")]
public sealed class ItemCollectionTests : PopupFixture
{
    private readonly ItemCollectionScreen screen;

    public ItemCollectionTests()
    {
        // Registration comes first, because the load below asks for the screen's prefab by its
        // path and the result is used without a null check.
        ItemCollectionTemplates.Register();
        var canvas = new UIObject("HomeCanvas");
        canvas.AddComponent<Canvas>();
        screen = EngineObject.Instantiate(Resources.Load<Prefab>(ItemCollectionTemplates.ScreenPath)!, canvas.Transform).GetComponent<ItemCollectionScreen>()!;
        screen.OpenPopup(0);
        Host.StepSeconds(0.5f);
    }

    private static CategoryRow Food => CategoryTable.GetRowById(0)!;

    private ItemBookPopup Book => screen.itemBookPopup!;

    /// <summary>
    /// Inactive children are left out, so a hidden page under the parent does not count as a page
    /// of the book.
    /// </summary>
    private List<ItemPage> Pages => Book.itemPageParent!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<ItemPage>()!).ToList();

    /// <summary>
    /// Unlocks the normal items only. The category's special item is not among these ids and has to
    /// be unlocked separately.
    /// </summary>
    private static void UnlockNormal(int category) =>
        UnlockItemDI.SetUnLockItemsState(ItemTable.UnlockableItemsIdByCategory(category));

    [Fact]
    public void Every_category_has_a_tile_and_each_tile_reads_its_progress()
    {
        var tiles = screen.categoryButtonParent!.Children.Select(c => c.GameObject.GetComponent<CategoryButton>()!).ToList();
        // The sequences are compared in order, so a missing, extra or misplaced tile fails here,
        // not just a wrong name.
        Assert.Equal(CategoryTable.Rows!.Select(r => r.Name.ToUpperInvariant()), tiles.Select(t => t.categoryName!.Text));

        var food = tiles[0];
        Assert.True(food.progressingDisplay!.ActiveSelf);
        // Four of the nine normal items of category 0 are unlocked from the start. The special
        // item counts in neither number, which is why 9/9 is reached below while it is still
        // locked.
        Assert.Equal("4/9", food.unlockProgressText!.Text);

        UnlockNormal(0);
        // The tile is told to read the unlock state again; the checks do not rely on it following
        // the change by itself.
        food.SetInfo(Food);
        // One of the three displays is on at a time: progressing, all normal items unlocked, or
        // special item unlocked as well.
        Assert.Equal((false, true, false), (food.progressingDisplay.ActiveSelf, food.progressFinishDisplay!.ActiveSelf, food.unlockAllDisplay!.ActiveSelf));
        Assert.Equal("9/9", food.progressFinishText!.Text);

        UnlockItemDI.SetUnLockItemsState(ItemTable.SpecialItemsIdByCategory(0));
        food.SetInfo(Food);
        Assert.Equal((false, false, true), (food.progressingDisplay.ActiveSelf, food.progressFinishDisplay.ActiveSelf, food.unlockAllDisplay.ActiveSelf));
    }

    [Fact]
    public void A_finished_tile_shows_its_mark_clear_of_its_text()
    {
        var tile = screen.categoryButtonParent!.Children[0].GameObject.GetComponent<CategoryButton>()!;
        foreach (var display in new[] { tile.progressFinishDisplay!, tile.unlockAllDisplay! })
        {
            var mark = (RectTransform)display.Transform.Find("Check")!;
            var label = display.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
            // An empty label would measure as zero wide and prove nothing, so a typical text is
            // put in before measuring.
            if (label.Text.Length == 0) label.Text = "9/9";
            // Both positions are taken as centres, so half a width gives the edge: a label at 20
            // that is 60 wide starts at -10, and a mark at -30 that is 40 wide ends just there and
            // still passes.
            float textLeft = label.RectTransform.AnchoredPosition.X - label.PreferredSize.X / 2;
            float markRight = mark.AnchoredPosition.X + mark.Size.X / 2;
            Assert.True(markRight <= textLeft, $"{display.Name}: the mark ends at {markRight:0}, its text \"{label.Text}\" starts at {textLeft:0}");
        }
    }

    [Fact]
    public void A_book_lists_unlocked_items_first_locks_the_rest_and_leaves_slots_without_a_row_empty_and_unlocked()
    {
        // This item is not one of the four unlocked at the start, so the book should now show five
        // unlocked items.
        UnlockItemDI.SetUnlockItemState(ItemTable.UnlockableItemsIdByCategory(0)[2]);
        screen.OpenItemBookPopup(Food);
        Host.StepSeconds(0.5f);

        Assert.Equal(3, Pages.Count);
        var slots = Pages.SelectMany(p => p.itemDisplays).ToList();
        // The three pages hold 12 slots. The category's ten items fill the first ten and are
        // numbered in slot order; the last two have no row and keep an empty text.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()).Concat(new[] { "", "" }), slots.Select(s => s.itemIDText!.Text));
        // Five unlocked, then five locked, the special item among the locked, then two slots
        // without a row, which carry no lock.
        Assert.Equal(new[] { false, false, false, false, false, true, true, true, true, true, false, false },
            slots.Select(s => s.lockItemOverlay!.ActiveSelf));
        Assert.Contains(ItemTable.UnlockableItemsIdByCategory(0)[2], ItemTable.GetItemRowByCategoryInUnlockOrder(0).Take(5).Select(r => r.id));
        Assert.All(slots.Skip(10), s => Assert.False(s.itemImage!.Enabled));
        Assert.False(Book.claimSpecialItemButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_special_item_is_claimed_once_when_every_normal_item_is_unlocked()
    {
        UnlockNormal(0);
        screen.OpenItemBookPopup(Food);
        Host.StepSeconds(0.5f);
        Assert.True(Book.claimSpecialItemButton!.GameObject.ActiveSelf);
        Assert.Equal(Color.White, Book.specialItemImages[0].Color);
        // The category has a single special item, so the second image has nothing to show.
        Assert.False(Book.specialItemImages[1].GameObject.ActiveSelf);

        Tap(Book.claimSpecialItemButton);

        var special = ItemTable.SpecialItemsIdByCategory(0).Single();
        Assert.True(UnlockItemDI.GetUnlockItemState(special));
        Assert.False(Book.claimSpecialItemButton.GameObject.ActiveSelf);
        Assert.Contains(Logs.Entries, e => e.Text == "Unlock special item: " + special);
        // Claiming must not leave extra active pages behind: the book still has three, now with
        // all ten items unlocked.
        Assert.Equal(3, Pages.Count);
        var slots = Pages.SelectMany(p => p.itemDisplays).ToList();
        Assert.All(slots.Take(10), s => Assert.True(s.itemImage!.Enabled && !s.lockItemOverlay!.ActiveSelf));
        Assert.All(slots.Skip(10), s => Assert.False(s.itemImage!.Enabled || s.lockItemOverlay!.ActiveSelf));
        var popup = EngineObject.FindObjectOfType<NewItemPopup>()!;
        Assert.Single(popup.newItemImages, i => i.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pages_snap_to_the_nearest_page_and_the_arrows_stop_at_the_ends()
    {
        screen.OpenItemBookPopup(Food);
        Host.StepSeconds(0.5f);
        var snap = Book.scrollRectSnapToPage!;
        var scroll = snap.scrollRect!;

        // The middle page rests at 0.5, so 0.25 and 0.75 lie halfway between neighbours. The first
        // must resolve to page 0 and the second to page 2.
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(0, snap.FindClosestElementIndex());
        scroll.HorizontalNormalizedPosition = 0.75f;
        Assert.Equal(2, snap.FindClosestElementIndex());

        // The arrows are checked after a frame has run; at the last page the right one is
        // disabled.
        Host.Step();
        Assert.False(snap.rightButton!.Interactable);
        scroll.HorizontalNormalizedPosition = 0;
        // Both calls come before a frame runs, so the second finds the scroll still at its start
        // and adds nothing: the view ends on page 1 at 0.5, not on page 2.
        snap.ScrollToNextElement();
        snap.ScrollToNextElement();
        Host.StepSeconds(0.3f);
        Assert.Equal(1, snap.FindClosestElementIndex());
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
        Assert.True(snap.leftButton!.Interactable);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(8, 6)]
    public void The_new_item_popup_shows_each_new_item_up_to_six(int newItems, int shown)
    {
        var ids = ItemTable.GetAllItemsId().Take(newItems).ToList();
        bool finished = false;
        // A first showing with six items fills all the pictures, so one left on from it would be
        // caught when the second showing has fewer.
        Popups.ShowPopupNewItem(ItemTable.GetAllItemsId().Take(6).ToList(), null);
        Host.StepSeconds(0.5f);
        var popup = EngineObject.FindObjectOfType<NewItemPopup>()!;
        popup.ClosePopup();
        Host.StepSeconds(0.5f);

        Popups.ShowPopupNewItem(ids, () => finished = true);
        Host.StepSeconds(0.5f);
        Assert.Equal(shown, popup.newItemImages.Count(i => i.GameObject.ActiveInHierarchy));
        // Sorted from top to bottom and then left to right, so the comparison checks the order a
        // player sees, not the order of the list.
        var pictures = popup.newItemImages.Where(i => i.GameObject.ActiveInHierarchy)
            .OrderByDescending(i => ((RectTransform)i.Transform).AnchoredPosition.Y).ThenBy(i => ((RectTransform)i.Transform).AnchoredPosition.X)
            .Select(i => i.Sprite!.Texture.Name);
        Assert.Equal(ids.Take(6).Select(id => ItemTable.GetItemRowById(id)!.ItemThumbnail!.Texture.Name), pictures);
        // With nothing to show, the callback runs without a tap. Otherwise it waits for Continue.
        if (newItems == 0) Assert.True(finished);
        else
        {
            Assert.False(finished);
            Tap(popup.buttonContinue!);
            Assert.True(finished);
        }
        // Only the case of eight items exceeds the six pictures, and only that one may leave a log
        // entry from the popup.
        Assert.Equal(newItems > 6, Logs.Entries.Any(e => e.Text.StartsWith("[NewItemPopup]")));
    }

    [Fact]
    public void A_point_is_carried_up_to_the_content_and_one_outside_it_is_refused()
    {
        var content = new GameObject("Content").Transform;
        var page = new GameObject("Page").Transform;
        page.SetParent(content, false);
        page.LocalPosition = new Vector3(100, 10, 0);
        page.LocalScale = new Vector3(2, 2, 1);
        var slot = new GameObject("Slot").Transform;
        slot.SetParent(page, false);
        slot.LocalPosition = new Vector3(5, 5, 0);

        // The slot's (5, 5) is doubled by the page's scale and moved by its position: 5 * 2 + 100
        // = 110 and 5 * 2 + 10 = 20.
        Assert.Equal(new Vector3(110, 20, 0), ScrollRectExtension.Transform_TargetInAnySpaceInsideContent_To_LocalPointInContentSpace(content, slot));
        // Here the point is given in the page's own space: (1, 1, 1) scaled by (2, 2, 1) and moved
        // by (100, 10, 0).
        Assert.Equal(new Vector3(102, 12, 1), ScrollRectExtension.Transform_LocalPointInAnySpaceInsideContent_To_LocalPointInContentSpace(content, page, Vector3.One));
        // It has no parent, so no walk up from it can reach the content.
        var stranger = new GameObject("Stranger").Transform;
        Assert.Equal("Target is not inside content",
            Assert.Throws<InvalidOperationException>(() => ScrollRectExtension.Transform_TargetInAnySpaceInsideContent_To_LocalPointInContentSpace(content, stranger)).Message);
        Assert.Equal("ParentOfLocalPos is not inside content",
            Assert.Throws<InvalidOperationException>(() => ScrollRectExtension.Transform_LocalPointInAnySpaceInsideContent_To_LocalPointInContentSpace(content, stranger, Vector3.Zero)).Message);
    }
}
