/*
 * Checks that what the pause flush writes is enough to restore the player's data. One test changes
 * values of several types, pauses, copies the database folder to a new place and boots the store
 * again there. The order matters: the copy must follow the pause, and the reopening must follow
 * the copy.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Xunit;

namespace Tidora.Tests.PlayerData;

/// <summary>Player data written in one run is read back in the next, from the files the pause flush wrote.</summary>
[Collection("Engine statics")]
public sealed class PersistenceTests : PlayerDataFixture
{
    /// <summary>
    /// Keeps the layout below the source folder. File.Copy does not overwrite, so the target must
    /// not hold the same files already.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_pause_flush_keeps_every_kind_of_value_for_the_next_run()
    {
        // Together these calls save whole numbers, a fraction, a text, a time and true-or-false
        // values, so each kind goes through writing and reading.
        MoneyDI.IncreaseCoin(150, ResourceEarnType.Reward, "level_win");
        LevelDI.IncreaseLevel();
        PiggyDI.IncreasePiggyProgress(412.5f);
        DailyDI.SetRewardDaily("3|150");
        DailyDI.SetTimeReceivedDaily();
        SettingDI.ToggleVibration();
        UnlockItemDI.SetUnlockItemState(12);
        BackgroundDI.WatchOneAdForBackground(3, false);
        // Kept before the restart, because the sum depends on the starting balance as well as the
        // 150 added.
        var coins = MoneyDI.Coin;

        Host.Pause();
        var snapshot = Directory.CreateTempSubdirectory("tidora-reopen").FullName;
        try
        {
            // Only what the pause wrote is carried over: the database folder, without its lock file.
            CopyFolder(Path.Combine(DataFolder, "SaveGame", "FileSplit", "db.0"), Path.Combine(snapshot, "SaveGame", "FileSplit", "db.0"));
            // Reopening resets the statics first, so the values below come from the copied files
            // and not from memory.
            ReopenIn(snapshot);

            Assert.Equal(coins, MoneyDI.Coin);
            Assert.Equal(1, LevelDI.CurrentLevel);
            Assert.Equal(412.5f, PiggyDI.PiggyProgress);
            Assert.Equal("3|150", DailyDI.RewardDaily);
            // The clock has not moved since the pick, so the time must come back exactly equal.
            Assert.Equal(Now, DailyDI.TimeDailyReceived);
            Assert.False(SettingDI.VibrationSettingState);
            Assert.True(UnlockItemDI.GetUnlockItemState(12));
            Assert.Equal(1, BackgroundDI.GetBackgroundAdState(3));
        }
        finally
        {
            // The running store still uses the snapshot folder, so the statics are reset before it
            // is deleted. A folder that can't be removed does not fail the test.
            EngineStatics.ResetAll();
            try { Directory.Delete(snapshot, true); }
            catch (IOException) { }
        }
    }
}
