/*
 * Calls the game's log managers and checks the analytics events they produce: names, key order,
 * units and derived numbers. The constructor starts the client, fills the level table and places
 * the clock, level and combo managers on one scene object. A test then sets saved progress through
 * LevelDI and OtherSaveDI, sets manager values, logs an event and reads the latest one of that
 * name back through Sent or Keys. Key order is compared too, so adding or moving a parameter in a
 * builder breaks these tests on purpose.
 */
using Engine;
using LumenoSDK;
using Platform.Analytics;
using Tidora;
using Tidora.DataTable;
using Tidora.Tests.GamePlayUnit;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

/// <summary>The game's event builders over a fixture of 100 level rows of 90 s (row 20 on a board of four boxes in two layers: 24 items), with stand-in play-scene managers.</summary>
[Collection("Engine statics")]
public sealed class GameEventBuilderTests : PublisherFixture
{
    private readonly GameTimeManager clock;
    private readonly LevelManager level;
    private readonly ComboManager combo;

    public GameEventBuilderTests()
    {
        StartClient();
        // Row ids run from 0 to 99, so index 99 is the last level with a row of its own.
        LevelTable.InitTable(Enumerable.Range(0, 100).Select(i => new LevelRow { id = i, time = 90, totalOveralLayer = 2, minEmptySlotCount = 0 }).ToList());
        // Only level 20 gets a layout here, so item totals are checked on that level alone.
        Resources.Register("ShelvesLevel/20", () => TestLayouts.Grid(4, name: "20"));
        var scene = new GameObject("PlayScene");
        clock = scene.AddComponent<GameTimeManager>();
        level = scene.AddComponent<LevelManager>();
        combo = scene.AddComponent<ComboManager>();
    }

    /// <summary>
    /// Takes the newest event of that name. Integer parameters hold a boxed long, which never
    /// equals a boxed int, so each is unboxed as long and narrowed to int to compare with plain
    /// literals.
    /// </summary>
    private static IReadOnlyDictionary<string, object> Sent(string name)
    {
        var call = AnalyticsService.EventsNamed(name).Last();
        return call.Parameters.ToDictionary(p => p.Name, p => p.Kind == ParameterKind.Integer ? (object)(int)(long)p.Value : p.Value);
    }

    /// <summary>
    /// Parameters are listed in the order they were sent, so this checks order as well as presence.
    /// </summary>
    private static string[] Keys(string name) => AnalyticsService.EventsNamed(name).Last().Parameters.Select(p => p.Name).ToArray();

    [Fact]
    public void Past_the_table_the_level_counts_on_and_loop_by_names_the_replayed_row()
    {
        // Saved levels count from 0 and reported ones from 1: index 105 is sent as level 106.
        LevelDI.CheatSetLevel(105);
        GameFlowLogManager.LogStartLevelEvent();
        var sent = Sent("level_start");
        Assert.Equal(106, sent["level"]);
        Assert.Equal(16, sent["loop_by"]);
        // Index 99 still has its own row, so no row is replayed and loop_by is 0.
        LevelDI.CheatSetLevel(99);
        Assert.Equal(0, GameFlowLogManager.GetLoopByLevel());
    }

    [Fact]
    public void Level_start_carries_play_type_and_the_time_limit_in_ms_in_its_key_order()
    {
        LevelDI.CheatSetLevel(2);
        LevelDI.LevelPlayCount();
        LevelDI.LevelPlayCount();
        LevelDI.LevelLoseCount();
        OtherSaveDI.SetStartLevelType(2);
        GameFlowLogManager.LogStartLevelEvent();

        Assert.Equal(new[] { "level", "loop_by", "play_type", "play_index", "lose_index", "total_duration_start" }, Keys("level_start"));
        var sent = Sent("level_start");
        // Traced from the setup: index 2 gives level 3, start type 2 gives lose_try, two plays and
        // one loss give 2 and 1, and the row's 90 s give 90000 ms.
        Assert.Equal(new object[] { 3, 0, "lose_try", 2, 1, 90000 }, sent.Values);
    }

    /// <summary>
    /// In the second row the total of 104.5 s is cut to 104 s and sent as 104000, while play time
    /// uses the uncut total: 104.5 - 29.75 = 74.75 s, or 74750. The reported total minus the
    /// remainder (74250) therefore need not equal the play duration.
    /// </summary>
    [Theory]
    [InlineData(90f, 29.75f, 90000, 60250, 29750)]
    [InlineData(104.5f, 29.75f, 104000, 74750, 29750)]
    public void Level_end_reports_durations_in_ms_with_the_total_in_whole_seconds(float total, float remaining, int totalEnd, int play, int remain)
    {
        LevelDI.CheatSetLevel(20);
        clock.TotalSeconds = total;
        clock.RemainingSeconds = remaining;
        level.MatchCount = 4;
        combo.MaxComboGet = 3;
        GameFlowLogManager.LogEndLevelEvent("lose", "out_of_time");

        Assert.Equal(new[] { "level", "loop_by", "play_index", "lose_index", "total_duration_start", "total_duration_end", "play_duration", "remain_duration", "total_items", "cleared_items", "max_combo", "result", "lose_by" }, Keys("level_end"));
        var sent = Sent("level_end");
        // The start duration comes from the level row, so it stays 90000 even when the clock's
        // total has grown to 104.5 s.
        Assert.Equal((90000, totalEnd, play, remain), ((int)sent["total_duration_start"], (int)sent["total_duration_end"], (int)sent["play_duration"], (int)sent["remain_duration"]));
        // Three items leave the board per match, so 4 matches give 12 cleared out of 24.
        Assert.Equal((24, 12, 3, "lose", "out_of_time"), ((int)sent["total_items"], (int)sent["cleared_items"], (int)sent["max_combo"], (string)sent["result"], (string)sent["lose_by"]));
    }

    [Fact]
    public void Level_exit_and_reopen_carry_their_own_keys_in_order()
    {
        clock.TotalSeconds = 90f;
        clock.RemainingSeconds = 80f;
        GameFlowLogManager.LogLevelExit(2);
        GameFlowLogManager.LogLevelReopen();

        Assert.Equal(new[] { "level", "loop_by", "play_type", "play_index", "exit_index", "lose_index", "play_duration", "remain_duration", "total_items", "cleared_items", "max_combo" }, Keys("level_exit"));
        // The exit index is the argument passed in, while the play duration is 90 - 80 = 10 s,
        // sent as 10000.
        Assert.Equal(2, Sent("level_exit")["exit_index"]);
        Assert.Equal(10000, Sent("level_exit")["play_duration"]);
        Assert.Equal(new[] { "level", "loop_by", "play_type", "play_index", "lose_index" }, Keys("level_reopen"));
    }

    /// <summary>
    /// The last row is a number with no name of its own and must fall back to unknown.
    /// </summary>
    [Theory]
    [InlineData(0, "home")]
    [InlineData(1, "restart")]
    [InlineData(2, "lose_try")]
    [InlineData(3, "next")]
    [InlineData(7, "unknown")]
    public void The_start_type_names_how_the_level_was_opened(int startType, string expected)
    {
        OtherSaveDI.SetStartLevelType(startType);
        Assert.Equal(expected, GameFlowLogManager.GetStartLevelType());
    }

    [Fact]
    public void Without_a_play_scene_the_level_end_reports_zeros_instead_of_failing()
    {
        // DestroyImmediate acts at once, where Destroy would wait for the end of the frame. All
        // three managers sit on this object, so clock, match count and combo vanish together.
        EngineObject.DestroyImmediate(clock.GameObject);
        GameFlowLogManager.LogEndLevelEvent("quit", "null");
        var sent = Sent("level_end");
        Assert.Equal((0, 0, 0, 0), ((int)sent["total_duration_end"], (int)sent["play_duration"], (int)sent["cleared_items"], (int)sent["max_combo"]));
    }

    [Fact]
    public void Resource_events_name_their_type_and_reason_in_lower_case()
    {
        GameResourceLogManager.LogResourceEarn(ResourceType.Currency, "coin", ResourceEarnType.Purchase, 50, "watch_reward_ad");
        GameResourceLogManager.LogResourceSpend(ResourceType.Booster, "freeze", ResourceSpendType.Use, 1, "activate_booster");

        Assert.Equal(new[] { "resource_type", "resource_name", "resource_amount", "reason", "placement" }, Keys("resource_earn"));
        // Type and reason are enum names in lower case; name and placement pass through as given.
        Assert.Equal(new object[] { "currency", "coin", 50, "purchase", "watch_reward_ad" }, Sent("resource_earn").Values);
        Assert.Equal(new object[] { "booster", "freeze", 1, "use", "activate_booster" }, Sent("resource_spend").Values);
    }

    /// <summary>
    /// Zero is the boundary case: an amount must be at least 1 to be sent, for earning and spending
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Resource_events_of_no_amount_are_not_sent(int amount)
    {
        GameResourceLogManager.LogResourceEarn(ResourceType.Item, "heart", ResourceEarnType.Reward, amount, "level_win");
        GameResourceLogManager.LogResourceSpend(ResourceType.Item, "heart", ResourceSpendType.Use, amount, "enter_level");
        Assert.Empty(AnalyticsService.EventsNamed("resource_earn"));
        Assert.Empty(AnalyticsService.EventsNamed("resource_spend"));
    }

    [Theory]
    [InlineData(PowerItemType.Freeze, "booster_freeze")]
    [InlineData(PowerItemType.Change, "booster_change")]
    public void Tutorial_actions_name_their_category(PowerItemType type, string category)
    {
        GameTutorialLogManager.LogTutorialBooster(type, "show");
        Assert.Equal(new object[] { category, "show" }, Sent("tutorial_action").Values);
        GameTutorialLogManager.LogTutorialMerge("merge_item_1");
        // Sent reads the last event, so this sees the merge action and not the booster action
        // logged just before under the same name.
        Assert.Equal(new object[] { "merge", "merge_item_1" }, Sent("tutorial_action").Values);
    }
}
