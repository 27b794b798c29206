/*
 * Starts levels in the play scene from small rows and layouts and checks the dealt board, the win
 * and the failures. A test ships its data first, then calls Play, which sets the level, seeds the
 * random numbers, loads the scene and returns the board. Because the seed is set just before the
 * load, a deal can be repeated, and rules that must hold for any deal are checked over several
 * seeds. A level that fails to build is followed through its log messages and the return to the
 * home screen.
 */
using Engine;
using LevelChecker;
using Tidora.DataTable;
using Tidora.Tests.PlayerData;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The level start in the play scene: the deal over small templates, golden keys, the camera fit, the win and the ways a level fails to build.</summary>
[Collection("Engine statics")]
public sealed class LevelBuildTests : LevelSceneFixture
{
    private static LevelRow Row(int id, int layers, int empty, int queueItems = 0) =>
        new() { id = id, totalOveralLayer = layers, minEmptySlotCount = empty, queueBoxItemCount = queueItems };

    /// <summary>
    /// Fills each id from 0 to the highest one given, with a plain one-layer row in the gaps, so
    /// that a row's position in the list equals its id.
    /// </summary>
    private static void ShipRows(params LevelRow[] rows)
    {
        var all = Enumerable.Range(0, rows.Max(r => r.id) + 1).Select(i => rows.FirstOrDefault(r => r.id == i) ?? Row(i, 1, 0)).ToList();
        LevelTable.InitTable(all);
    }

    /// <summary>
    /// Registers the layout under the resource path of the level's board, so the next Play of that
    /// id builds from it.
    /// </summary>
    private static void ShipLayout(int id, ShelveLayout layout) => Resources.Register("ShelvesLevel/" + id, () => layout);

    /// <summary>
    /// Level and seed must be set before the scene loads, since the deal uses both. The result is
    /// null when no LevelManager exists after the step, so callers that expect a failure ignore it.
    /// </summary>
    private ShelveManager? Play(int level, int seed)
    {
        LevelDI.CheatSetLevel(level);
        GameRandom.Seed(seed);
        SceneManager.LoadScene(CheckScene.PlayIndex);
        Host.Step();
        return LevelManager.Exists ? LevelManager.Instance.CurrentShelve : null;
    }

    private static IEnumerable<ItemManager> ItemsOf(BoxManager box) => box.Layers.SelectMany(l => l.GetCurrentItems());

    [Fact]
    public void A_queue_box_of_a_shipped_level_shows_how_many_items_it_still_holds()
    {
        var queue = Play(12, 1)!.QueueBoxes[0];
        Host.Step();
        Assert.Equal(queue.StartItemQuantity.ToString(), queue.countBar!.countText!.Text);
        Assert.True(queue.StartItemQuantity > 0);
    }

    [Theory]
    [InlineData(3, 0, 0, 2, 3, 0)]
    [InlineData(4, 2, 0, 3, 4, 0)]
    [InlineData(3, 1, 1, 2, 2, 2)]
    [InlineData(6, 0, 2, 4, 5, 3)]
    public void Every_deal_places_the_level_items_with_the_layer_blanks_and_no_ready_match(int normal, int single, int queue, int layers, int empty, int queueItems)
    {
        var row = Row(12, layers, empty, queueItems);
        ShipRows(row);
        ShipLayout(12, TestLayouts.Grid(normal, single, queue, name: "12"));

        for (var seed = 1; seed <= 4; seed++)
        {
            var board = Play(12, seed)!;
            var blanks = row.EmptySlotEachLayer;

            Assert.Equal(row.TotalItem, board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes).Sum(b => ItemsOf(b).Count()));
            // Blanks are planned per layer across all normal boxes together, so only the sum for a
            // layer is fixed, not the number in a single box.
            for (var j = 0; j < layers; j++)
                Assert.Equal(blanks[j], board.NormalBoxes.Sum(b => b.Layers[j].GetEmptySlots().Count));
            Assert.All(board.SingleBoxes, b => Assert.All(b.Layers, l => Assert.NotNull(l.slots[0].Item)));
            // A layer that already held a triple would match without the player having made a
            // move.
            Assert.All(board.NormalBoxes.SelectMany(b => b.Layers), l => Assert.False(l.CheckMatchStatus()));
            // A queue box holds one item per layer, so the item count, the layer count and the
            // number on its bar must agree.
            Assert.All(board.QueueBoxes, b =>
            {
                Assert.Equal(queueItems, b.Layers.Count);
                Assert.All(ItemsOf(b), i => Assert.True(i.ItemInfo.ItemId >= 0));
                Assert.Equal(queueItems, b.countBar!.CurrentCount);
            });
        }
    }

    [Fact]
    public void The_tutorial_deals_its_fixed_list_without_a_draw()
    {
        var board = Play(0, 7)!;

        // The first draw after the start equals the first draw of a fresh generator with the same
        // seed only if the build itself drew nothing. This has to run before anything else draws.
        Assert.Equal(new Random(7).Next(0, 1000), GameRandom.Range(0, 1000));
        // Three boxes of three slots hold three items 24 and three items 27, so two matches clear
        // the tutorial.
        Assert.Equal(new[] { 24, 24, -1, 24, 27, -1, 27, -1, 27 },
            board.NormalBoxes.SelectMany(b => b.GetCurrentSlots()).Select(s => s.Item?.ItemInfo.ItemId ?? -1));
    }

    [Fact]
    public void Golden_keys_start_at_their_level_as_whole_triples()
    {
        // The two rows and layouts are alike except for the id, so only the level number can
        // explain why keys appear at 4 and not at 3.
        ShipRows(Row(3, 2, 3), Row(4, 2, 3));
        ShipLayout(3, TestLayouts.Grid(4, name: "3"));
        ShipLayout(4, TestLayouts.Grid(4, name: "4"));

        Assert.DoesNotContain(Play(3, 1)!.NormalBoxes.SelectMany(ItemsOf), i => i.ItemInfo.IsGoldenKey);
        var counts = new HashSet<int>();
        // Tries seeds until both key counts have turned up, and gives up after 60; the final
        // comparison then fails if 3 or 6 never came.
        for (var seed = 1; seed <= 60 && counts.Count < 2; seed++)
        {
            var items = Play(4, seed)!.NormalBoxes.SelectMany(ItemsOf).ToList();
            var keys = items.Count(i => i.ItemInfo.IsGoldenKey);
            Assert.Equal(LevelManager.Instance.GoldenKeyCount, keys);
            // Holds for each kind, keys included: a count that is not a multiple of three would
            // leave items that can never match.
            Assert.All(items.GroupBy(i => i.ItemInfo.ItemId), g => Assert.Equal(0, g.Count() % 3));
            counts.Add(keys);
        }
        Assert.Equal(new HashSet<int> { 3, 6 }, counts);
    }

    [Theory]
    [InlineData(3, 9.8207f)]
    [InlineData(7, 13.0164f)]
    public void The_camera_backs_off_until_the_board_fits(int rows, float distance)
    {
        var layout = TestLayouts.Grid(3, name: "12");
        // Only rowCount differs between the two cases, so the distance has to follow from it. The
        // camera stands at negative Z, hence the sign in the check.
        layout.rowCount = rows;
        ShipRows(Row(12, 1, 3));
        ShipLayout(12, layout);

        Play(12, 1);

        Assert.Equal(-distance, Camera.Main!.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_last_match_stops_the_clock_at_once_and_wins_1_4_seconds_later()
    {
        // Three boxes give nine slots, and three blanks leave six items, so the two matches
        // reported below finish the level.
        ShipRows(Row(12, 1, 3));
        ShipLayout(12, TestLayouts.Grid(3, name: "12"));
        Play(12, 1);
        var won = 0;
        GlobalStream.GameFlow.OnFinish.Subscribe(() => won++);
        var level = LevelManager.Instance;

        for (var i = 0; i < 2; i++) level.OnGetMatch(default);
        Assert.True(GameTimeManager.Instance.IsStopped);
        // The two waits bracket the delay: nothing at 1.35 s, and the win by 1.45 s.
        Host.StepSeconds(1.35f);
        Assert.Equal(0, won);
        Host.StepSeconds(0.1f);
        Assert.Equal(1, won);
    }

    [Fact]
    public void A_level_without_a_row_or_a_board_template_logs_and_goes_home()
    {
        Logs.Expect("Level 600");
        Logs.Expect("has no row in the level table");
        Logs.Expect("GameTimeManager: no level row");
        Logs.Expect("Shelve prefab not found for level 600");
        // Level 600 gets a row but no layout is registered for it, which singles out the missing
        // template.
        ShipRows(Row(600, 1, 3));

        Play(600, 1);
        Host.WaitUntil("SceneManager.GetActiveScene().Name == \"HomeScreen\"", () => SceneManager.GetActiveScene().Name == "HomeScreen", 600);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Text == "Level 600 has no board template");

        // With the table empty the level fails for its missing row instead.
        LevelTable.InitTable(new List<LevelRow>());
        Play(5, 1);
        Host.WaitUntil("SceneManager.GetActiveScene().Name == \"HomeScreen\"", () => SceneManager.GetActiveScene().Name == "HomeScreen", 600);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Text == "Level 5 has no row in the level table");
    }

    [Fact]
    public void A_deal_short_of_kinds_goes_home_instead_of_leaving_an_unwinnable_level()
    {
        Logs.Expect("Level 5: ");
        // Twelve boxes of three slots in four layers without blanks make the 144 items named in
        // the message, or 48 triples.
        ShipRows(Row(5, 4, 0));
        ShipLayout(5, TestLayouts.Grid(12, name: "5"));
        Preferences.SetString("list_category_must_have", "1,1,1,1,1");

        Play(5, 1);

        Host.WaitUntil("SceneManager.GetActiveScene().Name == \"HomeScreen\"", () => SceneManager.GetActiveScene().Name == "HomeScreen", 600);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Text == $"Level 5: {ItemTable.DefaultItemsId().Count} kinds for 144 items");
    }

    [Fact]
    public void Reordering_is_bounded_for_a_chunk_with_no_order_free_of_runs_or_too_few_items_for_the_single_boxes()
    {
        ShipRows(Row(12, 1, 3));
        ShipLayout(12, TestLayouts.Grid(3, name: "12"));
        var board = Play(12, 1)!;
        List<ItemInfo> Chunk(params int[] ids) => LevelManager.ConvertListItemsIdToItemInfo(ids.ToList());

        // Any order of 5, 5, 5 is a run of three, so the search must give up with a warning and
        // still return all three items.
        var run = board.RandomizeOrder(Chunk(5, 5, 5), false, 0);
        // The chunk has one real item among blanks, too few for this call, so it must come back in
        // its given order.
        var shortOfItems = board.RandomizeOrder(Chunk(-1, -1, 5), true, 2);

        Assert.Equal(3, run.Count);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Text == "[RandomizeOrder] A run of three could not be broken");
        Assert.Equal(new[] { -1, -1, 5 }, shortOfItems.Select(e => e.ItemId));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Text == "[RandomizeOrder] Not enough items for the single boxes");
    }

    [Fact]
    public void Listed_categories_give_their_default_items_in_order_and_bad_entries_are_skipped()
    {
        // Commas separate levels and dashes separate categories, so level 1 reads "2-x-1".
        // Categories are written from 1 but looked up from 0, which turns 2 and 1 into 1 and 0;
        // "x" is skipped with a warning.
        Preferences.SetString("list_category_must_have", "2-x-1,3");
        LevelDI.CheatSetLevel(1);
        var level = new GameObject("Level").AddComponent<LevelManager>();

        var items = level.GetListItemMustHaveFromRemoteConfig();

        Assert.Equal(ItemTable.GetListItemDefaultByCategory(1).Concat(ItemTable.GetListItemDefaultByCategory(0)), items);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"x\""));
    }
}
