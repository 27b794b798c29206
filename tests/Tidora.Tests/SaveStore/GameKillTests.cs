/*
 * Repeats a cycle of a fresh folder, a probe process killed after a random delay, and a relaunch
 * of the game in this process on what the probe left. The checks do not depend on how far the
 * story got: they compare saved values with one another, so a kill at any moment must leave a
 * matching set. Each failure message carries the seed, the kill's number and its delay.
 */
using Engine;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.SaveStore;

/// <summary>The real game killed at a random frame of a story, then launched again on its folder: the save is before the story's spend or after its grant.</summary>
[Collection("Engine statics")]
public sealed class GameKillTests
{
    /// <summary>
    /// Each kill costs a process start and a full boot, so this number trades running time against
    /// the moments covered.
    /// </summary>
    private const int Kills = 8;
    /// <summary>The win story lasts about 0.8 s of real time after "ready"; kills up to 1.1 s also land after it.</summary>
    private const int LongestDelay = 1100;
    /// <summary>The probe's coins before its purchases.</summary>
    private const int BuyCoins = 1_000_000;

    [Fact]
    public void A_kill_during_purchases_with_coins_leaves_every_coin_spent_matched_by_the_item_it_bought()
    {
        // The seed changes from run to run but is printed on failure, so the same delays can be
        // drawn again; the exact frame hit still depends on the machine's speed.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int bought = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            var folder = Directory.CreateTempSubdirectory("game-kill-buy").FullName;
            try
            {
                // The upper bound is exclusive, so delays run from 100 to 1099 ms.
                int delay = random.Next(100, LongestDelay);
                GameKillProbeRun.RunAndKill(folder, "buy", delay);

                // Declared inside the try so that it is disposed before the finally block deletes
                // its folder.
                using var relaunch = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, folder);
                relaunch.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
                // A boost is bought three at a time, a power item one at a time.
                int paidFor = (BoostItemDI.DoubleStarQuantity / 3) * GameDefaultConfigs.DoubleStarPrice +
                              (BoostItemDI.ExtraTimeQuantity / 3) * GameDefaultConfigs.ExtraTimePrice +
                              (BoostItemDI.MagicWandQuantity / 3) * GameDefaultConfigs.MagicWandPrice +
                              PowerItemDI.FreezeItemQuantity * GameDefaultConfigs.FreezePowerItemPrice +
                              PowerItemDI.CollectItemQuantity * GameDefaultConfigs.CollectPowerItemPrice +
                              PowerItemDI.ShuffleItemQuantity * GameDefaultConfigs.ShufflePowerItemPrice +
                              PowerItemDI.ChangeItemQuantity * GameDefaultConfigs.ChangePowerItemPrice;
                // The division by three is whole: 6 boosts count as two purchases, while 2 boosts
                // count as none and would leave the coins spent unmatched.
                Assert.True(BuyCoins - MoneyDI.Coin == paidFor,
                    $"seed {seed}, kill {kill} after {delay} ms: {BuyCoins - MoneyDI.Coin} coins spent, {paidFor} coins' worth of items owned");
                // Added up over all kills for the check after the loop.
                bought += BuyCoins - MoneyDI.Coin;
            }
            finally
            {
                // A file still held open must not turn a finished check into a failure.
                try { Directory.Delete(folder, true); }
                catch (IOException) { }
            }
        }
        // Kills that all land before the first purchase would pass with 0 equal to 0, so at least
        // one must have caught spent coins.
        Assert.True(bought > 0, "the probe never bought anything");
    }

    [Fact]
    public void A_kill_at_any_frame_of_a_win_leaves_the_level_and_its_coins_piggy_fill_and_spin_step_together()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int kill = 1; kill <= Kills; kill++)
        {
            var folder = Directory.CreateTempSubdirectory("game-kill-win").FullName;
            try
            {
                // Starts at 0, so a kill can also land before the win has begun.
                int delay = random.Next(0, LongestDelay);
                GameKillProbeRun.RunAndKill(folder, "win", delay);

                using var relaunch = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, folder);
                relaunch.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
                // The level decides which set is expected: at 1, the starting coins plus the win's
                // coins, one piggy increase and one spin step; otherwise the starting coins and
                // nothing else.
                bool won = LevelDI.CurrentLevel == 1;
                var expected = won
                    ? (GameDefaultConfigs.NewPlayerStartingCoin + GameDefaultConfigs.WinLevelCoin, (float)GameDefaultConfigs.Instance.DefaultCoinIncrease, 1)
                    : (GameDefaultConfigs.NewPlayerStartingCoin, 0f, 0);
                // The tuples are compared item by item, so a single value from the other side of
                // the win fails.
                Assert.True(expected == (MoneyDI.Coin, PiggyDI.PiggyProgress, SpinDI.SpinProgress),
                    $"seed {seed}, kill {kill} after {delay} ms, level {LevelDI.CurrentLevel}: expected {expected}, found {(MoneyDI.Coin, PiggyDI.PiggyProgress, SpinDI.SpinProgress)}");
                // Whichever side the kill fell on, the relaunch must leave no win waiting to be
                // settled.
                Assert.False(PendingWinDI.IsPending);
            }
            finally
            {
                try { Directory.Delete(folder, true); }
                catch (IOException) { }
            }
        }
    }
}
