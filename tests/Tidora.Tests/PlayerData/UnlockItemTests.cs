/*
 * Checks item ownership and the random draw of locked items against small item and category tables
 * built for each test. ShipCatalogue must run first, because UnlockItemDI and ItemTable both work
 * from the rows it ships. Item ids follow from its arguments, and the tests rely on that numbering
 * when they name items.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class UnlockItemTests : PlayerDataFixture
{
    /// <summary>Ships categories 0..categories-1, each with one Default, the given Unlockable and one Special item, in that order.</summary>
    private static void ShipCatalogue(int categories, int unlockable)
    {
        var items = new List<string>();
        // Ids run on across categories. With 2 unlockable items, category 0 gets 0 (Default), 1, 2
        // and 3 (Special), and category 1 gets 4 to 7.
        var id = 0;
        for (var category = 0; category < categories; category++)
        {
            items.Add($"{{\"id\": {id++}, \"categoryId\": {category}, \"itemType\": \"Default\"}}");
            for (var i = 0; i < unlockable; i++) items.Add($"{{\"id\": {id++}, \"categoryId\": {category}, \"itemType\": \"Unlockable\"}}");
            items.Add($"{{\"id\": {id++}, \"categoryId\": {category}, \"itemType\": \"Special\"}}");
        }
        ShipAsset("DataTable/ItemTable", "{\"m_listRow\": [" + string.Join(",", items) + "]}");
        ShipAsset("DataTable/CategoryTable", "{\"m_listRow\": [" +
            string.Join(",", Enumerable.Range(0, categories).Select(c => $"{{\"id\": {c}, \"name\": \"c{c}\"}}")) + "]}");
    }

    private static int CategoryOf(int itemId) => ItemTable.GetItemRowById(itemId)!.categoryId;

    [Fact]
    public void Reading_a_default_item_stores_it_as_owned()
    {
        ShipCatalogue(categories: 2, unlockable: 2);

        Assert.True(UnlockItemDI.GetUnlockItemState(0));
        Assert.True(Stored("unlock_items", "unlock_item_0").GetBool(false));
        Assert.False(UnlockItemDI.GetUnlockItemState(1));
        // Reading a locked item writes nothing; only the Default item is stored by a read.
        Assert.Equal(Orvane.SaveGameSystem.NodeType.Undefined, Stored("unlock_items", "unlock_item_1").NodeType);

        UnlockItemDI.SetUnLockItemsState(new List<int> { 5, 2 });
        // Items 5 and 2 were just set and 0 was stored by the read above; 4 counts as owned
        // because it is category 1's Default item. The result is in id order, not the order of
        // setting.
        Assert.Equal(new[] { 0, 2, 4, 5 }, UnlockItemDI.GetListUnlockItem());
        Assert.Equal(new[] { 4, 5 }, UnlockItemDI.GetUnlockedItemsByCategory(1));
        // Owned items 0 and 2 come first, then locked 1 and 3, each group in table order.
        Assert.Equal(new[] { 0, 2, 1, 3 }, ItemTable.GetItemRowByCategoryInUnlockOrder(0).Select(r => r.id));
    }

    [Fact]
    public void Category_checks_tell_normal_items_from_special_ones()
    {
        ShipCatalogue(categories: 1, unlockable: 2);

        UnlockItemDI.SetUnLockItemsState(new List<int> { 1, 2 });
        Assert.True(UnlockItemDI.CheckAllNormalItemUnlocked(0));
        Assert.False(UnlockItemDI.CheckSpecialItemUnlocked(0));
        Assert.False(UnlockItemDI.IsAllItemInCategoryUnlocked(0));

        // Item 3 is the Special one, the last still locked in category 0.
        UnlockItemDI.SetUnlockItemState(3);
        Assert.True(UnlockItemDI.IsAllItemInCategoryUnlocked(0));
        // No category 7 was shipped, and a check over no items holds.
        Assert.True(UnlockItemDI.IsAllItemInCategoryUnlocked(7));
    }

    [Fact]
    public void Locked_items_are_drawn_half_per_category_in_table_order()
    {
        ShipCatalogue(categories: 3, unlockable: 5);
        LevelDI.CurrentLevel = 20;
        GameRandom.Seed(11);

        var picked = ItemTable.GetRandomLockedItemsId(6);

        Assert.Equal(6, picked.Count);
        var groups = picked.GroupBy(CategoryOf).ToList();
        // Six items from two categories means three from each, though three categories were
        // available.
        Assert.Equal(2, groups.Count);
        Assert.All(groups, g =>
        {
            // Chance picks the categories only; within one, the first three of its five unlockable
            // ids are taken.
            var first = ItemTable.UnlockableItemsIdByCategory(g.Key).Take(3);
            Assert.Equal(first, g);
        });
    }

    [Fact]
    public void Early_levels_draw_from_the_starter_categories_only()
    {
        ShipCatalogue(categories: 8, unlockable: 5);
        LevelDI.CurrentLevel = 10;
        var seen = new HashSet<int>();
        // Several seeds are drawn so that a category outside the starter set would have a chance
        // to show up.
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            seen.UnionWith(ItemTable.GetRandomLockedItemsId(6).Select(CategoryOf));
        }
        Assert.Subset(new HashSet<int> { 0, 1, 3, 5 }, seen);

        LevelDI.CurrentLevel = 11;
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            seen.UnionWith(ItemTable.GetRandomLockedItemsId(6).Select(CategoryOf));
        }
        // The set still holds the starter categories from level 10, so reaching 8 proves that 2,
        // 4, 6 and 7 open up at level 11.
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void The_draw_gives_what_is_left_and_skips_categories_without_locked_normal_items()
    {
        ShipCatalogue(categories: 2, unlockable: 2);
        LevelDI.CurrentLevel = 30;
        // Category 0's normal items are all owned; its Special item 3 is still locked.
        UnlockItemDI.SetUnLockItemsState(new List<int> { 1, 2 });

        // Category 1 has ids 4 to 7, of which 4 is Default and 7 Special, so only 5 and 6 remain
        // and the draw returns fewer than the six asked for.
        Assert.Equal(new[] { 5, 6 }, ItemTable.GetRandomLockedItemsId(6));
        Assert.Empty(ItemTable.GetRandomLockedItemsId(0));
    }
}
