/*
 * Exercises the lookups and parsing of the content tables, including what they answer and log for
 * bad input. Cases build rows in memory, replace a table through ShipAsset, or read the shipped
 * table, on top of the fresh statics and captured log from GameDataFixture. A test that provokes
 * an error announces it with Logs.Expect, because the fixture's Dispose throws on errors nobody
 * expected.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.DataTable;

[Collection("Engine statics")]
public sealed class ContentTableTests : GameDataFixture
{
    [Theory]
    [InlineData("10|20|30", new[] { 10, 20, 30 }, 60)]
    [InlineData("", new int[0], 0)]
    public void Structure_costs_parse_from_the_row_text(string text, int[] costs, int total)
    {
        var island = new IslandRow { id = 1, starsToUnlockEachStructure = text };

        Assert.Equal(costs, island.StarsToUnlockEachStructure);
        Assert.Equal(total, island.TotalStarsRequire);
    }

    [Fact]
    public void Malformed_structure_costs_are_reported_and_never_half_cached()
    {
        Logs.Expect("Island 4");
        var island = new IslandRow { id = 4, starsToUnlockEachStructure = "10|x|30" };

        // Read twice on purpose: a first read that cached the 10 before failing on "x" would
        // return it the second time. Both reads parse again, which is why two errors are counted.
        Assert.Empty(island.StarsToUnlockEachStructure);
        Assert.Empty(island.StarsToUnlockEachStructure);
        Assert.Equal(2, CountLogs(LogLevel.Error, "Island 4: structure costs \"10|x|30\" are malformed"));
    }

    [Fact]
    public void Structure_cost_lookup_outside_the_island_is_reported_and_costs_nothing()
    {
        Logs.Expect("Island 0 has no structure 4");
        Assert.Equal(25, IslandTable.GetStructureStarsRequire(0, 3));
        Assert.Equal(0, IslandTable.GetStructureStarsRequire(0, 4));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Island 0 has no structure 4"));
    }

    [Fact]
    public void Categories_come_in_a_seeded_random_order_without_touching_the_table()
    {
        // Seeding again with the same number restarts the sequence, so both draws must agree.
        GameRandom.Seed(7);
        var first = CategoryTable.GetCategoryRowsInRandomOrder().Select(c => c.id).ToArray();
        GameRandom.Seed(7);
        var again = CategoryTable.GetCategoryRowsInRandomOrder().Select(c => c.id).ToArray();

        Assert.Equal(first, again);
        // Sorting the shuffled ids must give 0 to 7, so no category is lost or repeated; the next
        // check shows that the table itself kept its order.
        Assert.Equal(Enumerable.Range(0, 8), first.Order());
        Assert.Equal(Enumerable.Range(0, 8), CategoryTable.Rows!.Select(c => c.id));
    }

    [Fact]
    public void Chest_lookups_log_misses_and_find_the_last_chest()
    {
        Logs.Expect("Cannot find row with id");
        // Replaces the chest table with ids 0 to 4, so the last chest is known to be 4 and id 9 is
        // a certain miss.
        ShipAsset("DataTable/GoldenKeyRewardTable",
            "{\"m_listRow\": [" + string.Join(",", Enumerable.Range(0, 5).Select(i => $"{{\"id\": {i}, \"keyRequire\": {i + 1}}}")) + "]}");

        Assert.Equal(4, GoldenKeyRewardTable.GetLastReward()!.Id);
        Assert.Null(GoldenKeyRewardTable.GetListRewardById(9));
        Assert.Null(DailyTable.GetDataReward(-2));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Cannot find row with id: 9"));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Cannot find row with id: -2"));
    }

    [Fact]
    public void Random_chest_rewards_fix_their_kind_with_the_first_picture_and_never_draw_change()
    {
        foreach (var name in new[] { "Freeze", "Collect", "Shuffle", "Change", "DoubleStar", "ExtraTime", "MagicWand" })
            ShipPicture("RewardIcons/" + name);
        GameRandom.Seed(3);

        var drawn = new HashSet<string>();
        // A reward keeps the kind it drew on first reading its icon, so a new one is made for each
        // of the 60 draws. With the fixed seed the outcome is repeatable.
        for (var i = 0; i < 60; i++) drawn.Add(new PackageReward { type = GoldenKeyReward.RandomPowerItem }.RewardIcon!.Name);
        Assert.Equal(new[] { "Collect", "Freeze", "Shuffle" }, drawn.Order());

        var boost = new PackageReward { type = GoldenKeyReward.RandomBoostItem };
        var picture = boost.RewardIcon;
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Same(picture, boost.RewardIcon));
    }

    [Fact]
    public void Spin_button_callbacks_run_in_the_order_added()
    {
        var calls = new List<string>();
        var buttons = new GameObject("spin").AddComponent<ButtonCallBack>();
        buttons.callbackSpin.Add(() => calls.Add("a"));
        buttons.callbackSpin.Add(() => calls.Add("b"));

        buttons.OnCallBackButtonSpin();
        // Closing must not run the spin callbacks; if it did, the list would hold more than "a"
        // and "b".
        buttons.OnCallBackButtonClose();

        Assert.Equal(new[] { "a", "b" }, calls);
    }
}
