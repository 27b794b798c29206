/*
 * Checks three linked parts of the player data: golden-key chests, island building and the rewards
 * a chest hands out. Each test puts a balance or stored position in place, calls the static DI
 * classes, then reads the result back through their properties, the raw saved node, the log or the
 * analytics lines from Reports(). The chest tests run on the shipped table, while the island tests
 * first replace theirs through ShipIslands. The state is static, so the shared xUnit collection
 * keeps these tests from running in parallel with others in it.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class ChestAndIslandTests : PlayerDataFixture
{
    /// <summary>
    /// Each argument becomes one island whose id is its position, and the numbers between the bars
    /// are the star prices of its structures. So "10|20", "5|5", "30" gives islands 0 to 2 with
    /// two, two and one structures.
    /// </summary>
    private static void ShipIslands(params string[] costs) =>
        ShipAsset("DataTable/IslandTable", "{\"m_listRow\": [" +
            string.Join(",", costs.Select((c, i) => $"{{\"id\": {i}, \"name\": \"i{i}\", \"starsToUnlockEachStructure\": \"{c}\"}}")) + "]}");

    [Fact]
    public void Chests_open_in_order_and_start_again_after_the_last()
    {
        // Shipped: six chests, the first needing 10 keys.
        Assert.Equal(10, GoldenKeyDI.CurrentProgressKeyRequire());
        MoneyDI.GoldenKey = 9;
        // Nine and ten sit on either side of the price of 10, so the comparison must include the
        // price itself.
        Assert.False(GoldenKeyDI.CanUnlockChest());
        MoneyDI.GoldenKey = 10;
        Assert.True(GoldenKeyDI.CanUnlockChest());

        // Chests are counted from 0, so 5 is the last of the six and the next step wraps to 0.
        GoldenKeyDI.CurrentGoldenKeyProgress = 5;
        GoldenKeyDI.IncreaseGoldenKeyProgress();
        Assert.Equal(0, GoldenKeyDI.CurrentGoldenKeyProgress);
    }

    [Fact]
    public void A_stored_chest_outside_the_table_reads_as_the_last_one_and_stays_stored()
    {
        GoldenKeyDI.CurrentGoldenKeyProgress = 9;

        // The repeated reads matter for the warning count below: a clamp that logged on each read
        // would give more than one entry.
        for (var frame = 0; frame < 3; frame++) Assert.Equal(5, GoldenKeyDI.CurrentGoldenKeyProgress);

        // The raw node still holds 9, which shows that the clamp happens on reading and is not
        // written back.
        Assert.Equal(9, Stored("golden_key", "current_progress").GetInt(0));
        Assert.Equal(1, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("golden-key chest 9")));
        // The price is looked up with the clamped index 5, so it is the last chest's.
        Assert.Equal(35, GoldenKeyDI.CurrentProgressKeyRequire());
    }

    [Fact]
    public void Finishing_a_structure_moves_on_and_the_last_island_stays()
    {
        ShipIslands("10|20", "5|5", "30");
        // Island 1 is "5|5" and structure 1 is its last, so 5 stars finish the structure and the
        // island together.
        IslandDI.CurrentIslandId = 1;
        IslandDI.CurrentStructureId = 1;

        var nextIsland = Emissions(IslandDI.NextIsland, () =>
        {
            IslandDI.UpdateStructureProgress(5);
            // UpdateStructureProgress only records the stars; the move to the next structure or
            // island happens in CheckProgress, so the order of the two calls matters.
            IslandDI.CheckProgress();
        });

        Assert.Equal(1, nextIsland);
        Assert.Equal((2, 0, 0), (IslandDI.CurrentIslandId, IslandDI.CurrentStructureId, IslandDI.CurrentStructureProgress));
        Assert.True(Logs.Contains(LogLevel.Info, "Next Island"));

        // Island 2 has a single structure priced 30 and no island follows it.
        IslandDI.UpdateStructureProgress(30);
        Assert.True(IslandDI.FinishAllIsland());
        // NextIsland is still emitted on the last island, although the position and the 30 stars
        // stay, so a subscriber can't take the signal as proof of a new island.
        Assert.Equal(1, Emissions(IslandDI.NextIsland, IslandDI.CheckProgress));
        Assert.Equal((2, 0, 30), (IslandDI.CurrentIslandId, IslandDI.CurrentStructureId, IslandDI.CurrentStructureProgress));
    }

    [Fact]
    public void Island_progress_adds_the_finished_structures()
    {
        ShipIslands("10|20|30");
        // Ten stars pay exactly the first price, which is enough to move on.
        IslandDI.UpdateStructureProgress(10);
        Assert.Equal(1, Emissions(IslandDI.NextStructure, IslandDI.CheckProgress));

        IslandDI.UpdateStructureProgress(5);
        IslandDI.CheckProgress();

        Assert.Equal(1, IslandDI.CurrentStructureId);
        // The 10 of the finished structure plus the 5 put into the current one make 15.
        Assert.Equal(15, IslandDI.GetCurrentIslandProgress());
        // This is the share of the current structure alone: 5 of its 20 stars.
        Assert.Equal(0.25f, IslandDI.GetCurrentStructureProgress());

        IslandDI.CheatOpenAll();
        Assert.True(IslandDI.FinishAllIsland());
    }

    [Fact]
    public void Stored_island_and_structure_outside_the_table_are_read_inside_it()
    {
        ShipIslands("10|20", "5|5|5");
        // Only islands 0 and 1 exist, and island 1 has structures 0 to 2, so 7 reads as 1 and 9
        // reads as 2.
        IslandDI.CurrentIslandId = 7;
        IslandDI.CurrentStructureId = 9;

        Assert.Equal((1, 2), (IslandDI.CurrentIslandId, IslandDI.CurrentStructureId));
        // The two structures before index 2 count as finished at 5 each, and the current one has
        // no stars yet.
        Assert.Equal(10, IslandDI.GetCurrentIslandProgress());
        Assert.Equal(7, Stored("island", "current_island_id").GetInt(0));
    }

    [Theory]
    [InlineData(GoldenKeyReward.Gold, 500, "resource_earn currency coin 500 reward key_reward")]
    [InlineData(GoldenKeyReward.Ticket, 2, "resource_earn item spin_ticket 2 reward key_reward")]
    [InlineData(GoldenKeyReward.InfinityLifeTime, 30, "resource_earn item infi_heart 30 reward key_reward")]
    [InlineData(GoldenKeyReward.RandomPowerItem, 1, "resource_earn booster freeze 1 reward key_reward")]
    [InlineData(GoldenKeyReward.RandomBoostItem, 1, "resource_earn booster doublestar 1 reward key_reward")]
    public void Chest_rewards_grant_their_kind_and_an_undrawn_random_kind_grants_the_first(GoldenKeyReward kind, int amount,
        string report)
    {
        MoneyDI.CheatSetCoin(100);

        // RewardIcon is not read first, so the random kinds have no draw to follow and fall back
        // to freeze and doublestar.
        new PackageReward { type = kind, amount = amount }.ReceiveReward();

        // The whole list is compared, so the coins set by the cheat above must not leave a report
        // of their own.
        Assert.Equal(new[] { report }, Reports());
        if (kind == GoldenKeyReward.Gold) Assert.Equal(600, MoneyDI.Coin);
        // For unlimited hearts the amount is a number of minutes.
        if (kind == GoldenKeyReward.InfinityLifeTime) Assert.Equal(TimeSpan.FromMinutes(30), StaminaDI.GetFreeTimeLeft());
        if (kind == GoldenKeyReward.RandomPowerItem) Assert.Equal(1, PowerItemDI.FreezeItemQuantity);
    }

    [Fact]
    public void A_random_boost_grants_the_kind_its_picture_shows()
    {
        ShipPicture("RewardIcons/DoubleStar");
        ShipPicture("RewardIcons/ExtraTime");
        ShipPicture("RewardIcons/MagicWand");
        // The seed makes the draw repeatable, but the checks below hold whichever of the three
        // kinds comes up.
        GameRandom.Seed(5);
        var reward = new PackageReward { type = GoldenKeyReward.RandomBoostItem, amount = 2 };

        // Reading the picture draws the kind, and later reads and grants must keep to that draw,
        // or the player would get something other than what was shown.
        var shown = reward.RewardIcon!.Name;
        Assert.Equal(shown, reward.RewardIcon!.Name);
        reward.ReceiveReward();
        reward.ReceiveReward();

        var granted = new Dictionary<string, int>
        {
            ["DoubleStar"] = BoostItemDI.DoubleStarQuantity,
            ["ExtraTime"] = BoostItemDI.ExtraTimeQuantity,
            ["MagicWand"] = BoostItemDI.MagicWandQuantity,
        };
        Assert.Equal(4, granted[shown]);
        // Two grants of 2 make 4; a total of 4 as well rules out anything going to the other two
        // kinds.
        Assert.Equal(4, granted.Values.Sum());
    }

    [Fact]
    public void A_reward_of_nothing_changes_no_balance_and_reports_nothing()
    {
        MoneyDI.CheatSetCoin(100);

        new PackageReward { type = GoldenKeyReward.Gold, amount = 0 }.ReceiveReward();

        Assert.Equal(100, MoneyDI.Coin);
        Assert.Empty(Reports());
    }
}
