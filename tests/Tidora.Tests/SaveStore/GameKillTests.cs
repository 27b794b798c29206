using Engine;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.SaveStore;

/// <summary>The real game killed at a random frame of a story, then launched again on its folder: the save is before the story's spend or after its grant.</summary>
[Collection("Engine statics")]
public sealed class GameKillTests
{
    private const int Kills = 8;
    /// <summary>The win story lasts about 0.8 s of real time after "ready"; kills up to 1.1 s also land after it.</summary>
    private const int LongestDelay = 1100;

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
                int delay = random.Next(0, LongestDelay);
                GameKillProbeRun.RunAndKill(folder, "win", delay);

                using var relaunch = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, folder);
                relaunch.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
                bool won = LevelDI.CurrentLevel == 1;
                var expected = won
                    ? (GameDefaultConfigs.NewPlayerStartingCoin + GameDefaultConfigs.WinLevelCoin, (float)GameDefaultConfigs.Instance.DefaultCoinIncrease, 1)
                    : (GameDefaultConfigs.NewPlayerStartingCoin, 0f, 0);
                Assert.True(expected == (MoneyDI.Coin, PiggyDI.PiggyProgress, SpinDI.SpinProgress),
                    $"seed {seed}, kill {kill} after {delay} ms, level {LevelDI.CurrentLevel}: expected {expected}, found {(MoneyDI.Coin, PiggyDI.PiggyProgress, SpinDI.SpinProgress)}");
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
