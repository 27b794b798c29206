/*
 * Checks what a LevelRow derives from its own fields and its board template: item totals, empty
 * slots, time limit and the tutorial deal. Most tests register a small board with ShipBoard under
 * the row's id and then read the property, which loads that board. Row 0 is the tutorial and
 * follows rules of its own.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.DataTable;

[Collection("Engine statics")]
public sealed class LevelRowTests : GameDataFixture
{
    /// <summary>
    /// First row: 1 x 6 + 2 x 3 + 3 x (12 - 5) = 33. Second row: 1 x 2 + 2 x (9 - 5) = 10, trimmed
    /// to 9, and the slot this frees is added to the last layer, giving 5 and 6.
    /// </summary>
    [Theory]
    // queue boxes x items + single boxes x layers + per layer (3 x normal - empty), trimmed to a multiple of 3
    [InlineData(1, 6, 2, 3, 4, 5, 33, new[] { 5, 5, 5 })]
    [InlineData(0, 0, 1, 2, 3, 5, 9, new[] { 5, 6 })]
    [InlineData(0, 0, 0, 1, 3, 2, 6, new[] { 3 })]
    public void Item_total_and_empty_slots_follow_the_board(int queue, int queueItems, int single, int layers, int normal,
        int empty, int total, int[] slots)
    {
        ShipBoard(7, normal, single, queue);
        var row = new LevelRow { id = 7, totalOveralLayer = layers, minEmptySlotCount = empty, queueBoxItemCount = queueItems };

        Assert.Equal(total, row.TotalItem);
        Assert.Equal(slots, row.EmptySlotEachLayer);
    }

    [Fact]
    public void Tutorial_row_holds_six_items_whatever_its_board_says()
    {
        ShipBoard(0, normal: 9);
        // The general formula would give 4 x (27 - 1) = 104, trimmed to 102, so a total of 6 shows
        // that row 0 bypasses it. The slot list still has one entry per layer.
        var row = new LevelRow { id = 0, totalOveralLayer = 4, minEmptySlotCount = 1 };

        Assert.Equal(6, row.TotalItem);
        Assert.Equal(4, row.EmptySlotEachLayer.Count);
    }

    /// <summary>
    /// Halves round up: 285 - 60 = 225 gives 230, where rounding to even would give 220.
    /// </summary>
    [Theory]
    // T = 10 x layers + 2 x items + 7 x queue + 3 x (normal - lock) + 15 x lock + id; limit = T - 60 to the nearest 10, at least 210
    [InlineData(275, 220)]
    [InlineData(274, 210)]
    [InlineData(450, 390)]
    [InlineData(100, 210)]
    [InlineData(284, 220)]
    [InlineData(285, 230)]
    public void Computed_time_rounds_to_tens_and_never_falls_below_210(int t, float expected)
    {
        // One layer of one normal box with 3 - 3 = 0 items leaves T = 10 + 3 + id.
        ShipBoard(t - 13, normal: 1);
        var row = new LevelRow { id = t - 13, totalOveralLayer = 1, minEmptySlotCount = 3 };

        Assert.Equal(expected, row.Time);
    }

    [Fact]
    public void Authored_time_wins_over_the_formula()
    {
        // 95 is below the floor of 210, so the floor applies to the computed time alone.
        Assert.Equal(95f, new LevelRow { id = 3, time = 95 }.Time);
    }

    [Fact]
    public void Lock_boxes_count_fifteen_seconds_each_instead_of_three()
    {
        // Counted as normal boxes, the two locked ones would leave T = 312 and a limit of 250.
        ShipBoard(20, normal: 4, locked: 2);
        var row = new LevelRow { id = 20, totalOveralLayer = 10, minEmptySlotCount = 3 };

        // items: 10 layers x 9 = 90; T = 100 + 180 + 6 + 30 + 20 = 336 -> 276 -> 280
        Assert.Equal(280f, row.Time);
    }

    /// <summary>
    /// With the switch at 1, a built-in deal replaces the row's text, unless that text is empty. At
    /// 0 the text is parsed: "x" is dropped and -1 is kept.
    /// </summary>
    [Theory]
    [InlineData(1, "5|6", new[] { 24, 24, -1, 24, 27, -1, 27, -1, 27 })]
    [InlineData(0, "5|x|-1|6", new[] { 5, -1, 6 })]
    [InlineData(1, "", new int[0])]
    public void Tutorial_deal_follows_the_remote_switch(int itemLevelOne, string staticItem, int[] expected)
    {
        Preferences.SetInt("item_level_1", itemLevelOne);

        Assert.Equal(expected, new LevelRow { id = 0, staticItem = staticItem }.StaticItemsId);
        Assert.Empty(new LevelRow { id = 1, staticItem = staticItem }.StaticItemsId);
    }

    [Fact]
    public void Must_have_items_parse_and_report_what_is_not_a_number()
    {
        Logs.Expect("Level 2: must-have item");
        Assert.Equal(new[] { 3, 14 }, new LevelRow { id = 2, mustHaveItem = "3|14" }.MustHaveItems);
        Assert.Empty(new LevelRow { id = 2 }.MustHaveItems);

        Assert.Equal(new[] { 3 }, new LevelRow { id = 2, mustHaveItem = "3|x" }.MustHaveItems);
        Assert.Equal(1, CountLogs(LogLevel.Error, "Level 2: must-have item \"x\" is not a number"));
    }

    [Fact]
    public void Only_one_board_template_stays_loaded()
    {
        Logs.Expect("Shelve prefab not found for level 999");
        ShipBoard(1, normal: 3);
        ShipBoard(2, normal: 4);
        var first = new LevelRow { id = 1 };
        var second = new LevelRow { id = 2 };

        var firstBoard = first.ShelvePrefab;
        // Reading the count loads board 2, which pushes out board 1; asking the first row again
        // must therefore build a new instance.
        Assert.Equal(4, second.NormalBoxCount);
        Assert.NotSame(firstBoard, first.ShelvePrefab);

        Assert.Null(new LevelRow { id = 999 }.ShelvePrefab);
        Assert.Equal(1, CountLogs(LogLevel.Error, "Shelve prefab not found for level 999"));
    }
}
