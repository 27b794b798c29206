/*
 * Checks the level table's data against the layouts it names, so a bad row fails here with its
 * level id. Levels pairs each row with its layout, and the tests go through those pairs, mostly
 * comparing counts. One test builds every board to see its boxes active. The last two compare
 * whole levels by a text of their shape and by the position at which each special box first
 * appears.
 */
using Engine;
using Tidora.DataTable;
using Tidora.Tests.PlayerData;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Every shipped level row against its board layout: the tutorial board, room for the single boxes, blanks that can be spread, enough kinds, distinct levels.</summary>
[Collection("Engine statics")]
public sealed class ShippedLevelLayoutTests : PlayerDataFixture
{
    /// <summary>
    /// Upper bound of the level ids whose number of kinds is compared with the default item list.
    /// </summary>
    private const int LastLevelWithListedKinds = 9;

    public ShippedLevelLayoutTests() => BoardTemplates.Register();

    /// <summary>
    /// Evaluated lazily, so a row without a layout throws, with its id, only when the enumeration
    /// reaches it.
    /// </summary>
    private static IEnumerable<(LevelRow Row, ShelveLayout Layout)> Levels() =>
        LevelTable.Rows!.Select(row => (row, row.ShelvePrefab ?? throw new Xunit.Sdk.XunitException($"level {row.id} has no layout")));

    [Fact]
    public void The_tutorial_board_is_three_normal_boxes_of_one_layer()
    {
        var (row, layout) = Levels().First();

        Assert.Equal((3, 0, 0, 0), (layout.NormalBoxCount, layout.SingleBoxCount, layout.QueueBoxCount, layout.LockBoxCount));
        Assert.Equal(1, row.totalOveralLayer);
        // Three boxes of three slots in one layer need exactly nine listed items.
        Assert.Equal(9, row.StaticItemsId.Count);
    }

    [Fact]
    public void Every_layer_leaves_items_for_the_single_boxes_and_an_order_without_three_blanks_in_a_row()
    {
        foreach (var (row, layout) in Levels().Skip(1))
        {
            var s = layout.NormalSlotCount;
            var b = layout.SingleBoxCount;
            foreach (var e in row.EmptySlotEachLayer)
            {
                // A layer has s - e items left after its blanks, and each single box needs one of
                // them.
                Assert.True(s - e >= b, $"level {row.id}: {s - e} items per layer for {b} single boxes");
                // With n items in a row there are n + 1 gaps, counting both ends, and each holds
                // at most two blanks: 2n + 2. Two items can thus keep up to six blanks apart, and
                // a seventh would force three in a row.
                Assert.True(e <= 2 * (s - e - b) + 2, $"level {row.id}: {e} blanks among {s - e - b} items");
            }
            // Items leave in threes, so any other total would leave a remainder that can never be
            // matched.
            Assert.True(row.TotalItem > 0 && row.TotalItem % 3 == 0, $"level {row.id}");
        }
    }

    [Fact]
    public void Every_listed_box_stands_active_on_the_built_board()
    {
        foreach (var (row, layout) in Levels())
        {
            var board = EngineObject.Instantiate(layout.Prefab).GetComponent<ShelveManager>()!;
            var listed = board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes).Concat(board.lockBoxes).ToList();
            // Assert.All passes on an empty list, so a board that lists no boxes has to be caught
            // first.
            Assert.True(listed.Count > 0, $"level {row.id}");
            Assert.All(listed, box => Assert.True(box.GameObject.ActiveInHierarchy, $"level {row.id}: {box.Name}"));
            // Removes the board at once, so the next level is built without the earlier ones
            // around it.
            EngineObject.DestroyImmediate(board.GameObject);
        }
    }

    [Fact]
    public void The_default_items_cover_the_kinds_of_the_levels_that_take_them_without_repeats()
    {
        var defaults = ItemTable.DefaultItemsId().Count;

        Assert.True(defaults > 0);
        // Without repeats every triple needs a kind of its own, so a level of 27 items would need
        // 9 default kinds.
        foreach (var (row, _) in Levels().Where(l => l.Row.id is >= 1 and <= LastLevelWithListedKinds))
            Assert.True(row.TotalItem / 3 <= defaults, $"level {row.id} needs {row.TotalItem / 3} kinds");
    }

    /// <summary>Which boxes are locked, drop or ride a conveyor: the same shelves with other special boxes play as another level.</summary>
    private static string Specials(ShelveLayout layout) =>
        $"/lock {string.Join(",", layout.lockBoxes)}/drop {string.Join(",", layout.dropColumns.SelectMany(c => c.boxes))}"
        + $"/rows {string.Join(",", layout.movingRows.SelectMany(r => r.boxes))}/columns {string.Join(",", layout.movingColumns.SelectMany(c => c.boxes))}";

    [Fact]
    public void Levels_differ_and_their_templates_have_their_own_names()
    {
        var levels = Levels().ToList();
        // Two levels count as equal only if box kinds and positions, layer, blank and queue
        // numbers and special boxes all agree.
        var shapes = levels.Select(l => string.Join(";", l.Layout.boxes.Select(b => $"{b.kind}@{string.Join(",", b.position)}"))
            + $"/{l.Row.totalOveralLayer}/{l.Row.minEmptySlotCount}/{l.Row.queueBoxItemCount}" + Specials(l.Layout));

        Assert.Equal(levels.Count, shapes.Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.Layout.Name).Distinct().Count());
    }

    [Fact]
    public void Each_special_box_comes_into_play_at_its_level_and_the_last_level_holds_every_kind()
    {
        var levels = Levels().ToList();
        // Gives a zero-based position in the table, so 10 means the eleventh row. A kind that no
        // level uses gives -1 and fails the comparison below.
        int First(Func<ShelveLayout, bool> has) => levels.FindIndex(l => has(l.Layout));
        Func<ShelveLayout, bool> locked = l => l.LockBoxCount > 0, dropping = l => l.dropColumns.Count > 0,
            rows = l => l.movingRows.Count > 0, columns = l => l.movingColumns.Count > 0;

        Assert.Equal(100, levels.Count);
        Assert.Equal((10, 18, 26, 34), (First(locked), First(dropping), First(rows), First(columns)));
        var last = levels[^1].Layout;
        Assert.All(new[] { locked, dropping, rows, columns, l => l.QueueBoxCount > 0, l => l.SingleBoxCount > 0 }, has => Assert.True(has(last)));
    }
}
