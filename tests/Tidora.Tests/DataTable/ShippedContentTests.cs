/*
 * Validates the shipped tables and tuning asset against rules that the code reading them depends
 * on, such as gapless ids, rates that add up and divisors above zero. Tests read the tables
 * through their static accessors, so parsing is exercised as well. A malformed entry that is
 * merely logged still fails, because Dispose rejects captured warnings and errors before the base
 * class cleans up.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.DataTable;

/// <summary>Loads every shipped table and the tuning asset and checks the rules the game relies on.</summary>
[Collection("Engine statics")]
public sealed class ShippedContentTests : GameDataFixture
{
    /// <summary>
    /// Order counts as well as content: 0, 2, 1 fails although no id is missing.
    /// </summary>
    private static void AssertIdsRunFromZero(IEnumerable<int> ids, string table) =>
        Assert.True(ids.SequenceEqual(Enumerable.Range(0, ids.Count())), $"{table}: ids must run 0..N-1 in order");

    public override void Dispose()
    {
        // Stricter than the base class, which is concerned with unexpected errors: here a warning
        // fails the test too, and nothing can be excused beforehand.
        Assert.DoesNotContain(Logs.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
        base.Dispose();
    }

    [Fact]
    public void Level_table_has_a_looping_range_and_the_tutorial_first()
    {
        var rows = LevelTable.Rows!;

        Assert.True(rows.Count >= 40);
        AssertIdsRunFromZero(rows.Select(r => r.id), "LevelTable");
        // This text is the same deal as the built-in one used when "item_level_1" is 1; the
        // tutorial test below compares the two parsed forms.
        Assert.Equal("24|24|-1|24|27|-1|27|-1|27", rows[0].staticItem);
        foreach (var row in rows)
        {
            Assert.True(row.totalOveralLayer > 0, $"level {row.id} has no layers");
            // A time of zero is allowed and leaves the limit to the formula in LevelRow.
            Assert.True(row.minEmptySlotCount >= 0 && row.queueBoxItemCount >= 0 && row.time >= 0, $"level {row.id}");
            // MustHaveItems parses the row's text, so this catches ids without an item, while an
            // entry that is not a number is logged and fails in Dispose.
            Assert.All(row.MustHaveItems, item => Assert.NotNull(ItemTable.GetItemRowById(item)));
        }
    }

    [Fact]
    public void Tutorial_deal_uses_default_items_in_both_forms()
    {
        var tutorial = LevelTable.GetRowById(0)!;

        // At 0 the deal comes from the row's own text, at 1 from the built-in list. Both are read
        // from the same row, so StaticItemsId must follow the preference on each read.
        Preferences.SetInt("item_level_1", 0);
        var own = tutorial.StaticItemsId;
        Preferences.SetInt("item_level_1", 1);
        var builtIn = tutorial.StaticItemsId;

        Assert.Equal(own, builtIn);
        // The nine entries hold three -1 gaps, leaving six items, the total that LevelRow reports
        // for the tutorial.
        Assert.Equal(6, own.Count(id => id >= 0));
        Assert.All(own.Where(id => id >= 0), id => Assert.Equal(ItemType.Default, ItemTable.GetItemRowById(id)!.itemType));
    }

    [Fact]
    public void Items_belong_to_categories_with_every_kind_of_item()
    {
        var items = ItemTable.Rows!;
        var categories = CategoryTable.Rows!;

        AssertIdsRunFromZero(items.Select(r => r.id), "ItemTable");
        AssertIdsRunFromZero(categories.Select(r => r.id), "CategoryTable");
        Assert.True(categories.Count >= 8);
        Assert.All(items, item => Assert.NotNull(CategoryTable.GetRowById(item.categoryId)));
        foreach (var category in categories)
        {
            // Ten is the minimum per category, and the counts below require at least one default,
            // one unlockable and one special item among them.
            Assert.True(ItemTable.GetItemRowByCategory(category.id).Count >= 10, $"category {category.name}");
            Assert.True(ItemTable.DefaultItemCountByCategory(category.id) > 0, $"category {category.name}");
            Assert.True(ItemTable.UnlockableItemCountByCategory(category.id) > 0, $"category {category.name}");
            Assert.True(ItemTable.SpecialItemCountByCategory(category.id) > 0, $"category {category.name}");
        }
    }

    [Fact]
    public void Islands_have_positive_structure_costs()
    {
        var islands = IslandTable.Rows!;

        Assert.Equal(5, islands.Count);
        AssertIdsRunFromZero(islands.Select(r => r.id), "IslandTable");
        Assert.All(islands, island =>
        {
            Assert.NotEmpty(island.StarsToUnlockEachStructure);
            Assert.All(island.StarsToUnlockEachStructure, cost => Assert.True(cost > 0));
            Assert.False(string.IsNullOrWhiteSpace(island.name));
        });
    }

    [Fact]
    public void Backgrounds_start_with_the_default_one_and_cover_every_kind()
    {
        var backgrounds = BackgroundTable.Rows!;

        AssertIdsRunFromZero(backgrounds.Select(r => r.id), "BackgroundTable");
        Assert.Equal(BackgroundType.Default, backgrounds[0].type);
        // Walks the enum and not the rows, so a newly added kind fails until some background uses
        // it.
        Assert.All(Enum.GetValues<BackgroundType>(), kind => Assert.Contains(backgrounds, b => b.type == kind));
        Assert.All(backgrounds.Where(b => b.type != BackgroundType.Default), b => Assert.True(b.price > 0));
    }

    [Fact]
    public void Daily_and_spin_rates_sum_to_one_hundred()
    {
        var daily = DailyTable.Rows!;
        var spin = SpinTable.Rows!;

        Assert.Equal(9, daily.Count);
        AssertIdsRunFromZero(daily.Select(r => r.id), "DailyTable");
        // Rates are fractional, so the sum is compared to six decimals and not exactly.
        Assert.Equal(100, daily.Sum(r => r.rate), 6);
        // The amount is a range from X to Y: it must start at 1 or more and not run backwards,
        // though both ends may be equal.
        Assert.All(daily, r => Assert.True(r.amount.X >= 1 && r.amount.Y >= r.amount.X, $"daily {r.id}"));

        // The row count must match the constant in SpinDI, so a spin row cannot be added or
        // removed without changing that constant too.
        Assert.Equal(SpinDI.TOTAL_CONFIG_SPIN, spin.Count);
        AssertIdsRunFromZero(spin.Select(r => r.id), "SpinTable");
        Assert.Equal(100, spin.Sum(r => r.rate), 6);
        Assert.All(spin, r => Assert.True(r.amount > 0 && r.rate > 0, $"spin {r.id}"));
    }

    [Fact]
    public void Golden_key_chests_need_more_keys_as_they_go()
    {
        var chests = GoldenKeyRewardTable.Rows!;

        Assert.NotEmpty(chests);
        AssertIdsRunFromZero(chests.Select(r => r.id), "GoldenKeyRewardTable");
        Assert.All(chests, c => Assert.True(c.keyRequire > 0 && c.reward.Count > 0 && c.reward.All(r => r.amount > 0)));
        // Zipping the list with itself shifted by one pairs neighbours: three chests give (0, 1)
        // and (1, 2). Equal key counts pass, and a single chest has no pair to check.
        Assert.True(chests.Zip(chests.Skip(1)).All(p => p.Second.keyRequire >= p.First.keyRequire));
    }

    [Fact]
    public void Tuning_values_that_divide_are_above_zero()
    {
        var configs = GameDefaultConfigs.Instance;

        // A zero in one of these would divide by zero or give an infinite result where it is used
        // as a divisor.
        Assert.True(configs.TimeRefillHeart > 0);
        Assert.True(configs.TotalLevelAddTicket > 0);
        Assert.True(configs.UnlockItemStepLevel > 0);
        Assert.True(configs.TotalPiggyBank > 0);
        Assert.True(configs.MaxHeartFullStamina > 0 && configs.DefaultHeartStamina > 0);
        // The test stores neither setting, so these are the values in force before anything
        // changes them: economy plan 0 and the built-in tutorial deal.
        Assert.Equal(0, GameDefaultConfigs.EconomicPlan);
        Assert.Equal(1, LumenoSDK.LN_Data.GetIntData("item_level_1"));
    }
}
