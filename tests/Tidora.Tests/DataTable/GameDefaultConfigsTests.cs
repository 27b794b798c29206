/*
 * Checks how the tuning values are resolved: from the "economy_systems" preference for coin
 * amounts, and from the GameDefaultConfigs asset, or built-in defaults, for the rest. Tests set
 * the preference or swap the asset before reading, and GameDataFixture resets the static state
 * around each one.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.DataTable;

[Collection("Engine statics")]
public sealed class GameDefaultConfigsTests : GameDataFixture
{
    /// <summary>
    /// Plans 1 and 2 have their own amounts; 3 and -1 lie outside the known plans and must answer
    /// the same as plan 0.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 15, 750, 300, 920, 200)]
    [InlineData(1, 1200, 12, 840, 315, 840, 80)]
    [InlineData(2, 750, 8, 920, 345, 920, 80)]
    [InlineData(3, 200, 15, 750, 300, 920, 200)]
    [InlineData(-1, 200, 15, 750, 300, 920, 200)]
    public void Economy_plan_picks_the_coin_column(int plan, int start, int win, int shuffle, int freeze, int refill, int freeGold)
    {
        Preferences.SetInt("economy_systems", plan);

        Assert.Equal(
            (start, win, shuffle, freeze, refill, freeGold),
            (GameDefaultConfigs.NewPlayerStartingCoin, GameDefaultConfigs.WinLevelCoin, GameDefaultConfigs.ShufflePowerItemPrice,
                GameDefaultConfigs.FreezePowerItemPrice, GameDefaultConfigs.FullHeartRefillPrice, GameDefaultConfigs.FreeGoldReward));
    }

    [Fact]
    public void Plan_is_read_anew_on_every_access()
    {
        Preferences.SetInt("economy_systems", 1);
        Assert.Equal(525, GameDefaultConfigs.CollectPowerItemPrice);

        Preferences.SetInt("economy_systems", 2);
        Assert.Equal(575, GameDefaultConfigs.CollectPowerItemPrice);
    }

    [Fact]
    public void Missing_asset_is_logged_on_each_access_and_answers_the_defaults()
    {
        // Part of the message is enough to announce it; the full text is compared below.
        Logs.Expect("GameDefaultConfigs asset not found in Resourc");
        // The temporary data folder holds no assets, so the lookup fails without touching the
        // shipped files.
        Resources.RootFolder = DataFolder;

        Assert.Equal(1500, GameDefaultConfigs.Instance.TimeRefillHeart);
        Assert.Equal(5000f, GameDefaultConfigs.Instance.TotalPiggyBank);
        // The two reads of Instance above log one error each, so a failed load is tried again and
        // not remembered.
        Assert.Equal(2, CountLogs(LogLevel.Error, "GameDefaultConfigs asset not found in Resources/DataTable folder."));
        Assert.Equal(200, GameDefaultConfigs.NewPlayerStartingCoin);
    }

    [Fact]
    public void Shipped_asset_overrides_the_defaults_it_names()
    {
        ShipAsset("DataTable/GameDefaultConfigs", "{\"TimeRefillHeart\": 900, \"PowerItemUseRightAfterBuy\": false}");

        Assert.Equal(900, GameDefaultConfigs.Instance.TimeRefillHeart);
        Assert.False(GameDefaultConfigs.Instance.PowerItemUseRightAfterBuy);
        // The JSON does not name this value, so it keeps its default of 10.
        Assert.Equal(10, GameDefaultConfigs.Instance.TotalLevelAddTicket);
        Assert.Same(GameDefaultConfigs.Instance, GameDefaultConfigs.Instance);
    }
}
