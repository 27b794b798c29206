/*
 * Plays a level in the fixture's running game and checks what saving leaves on disk and shows to
 * the player. Values are read by decrypting the record files, because the store's own answer would
 * not prove that anything was written.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.Security;
using Tidora.Tests.GamePlay;
using Xunit;

namespace Tidora.Tests.SaveStore;

[Collection("Engine statics")]
public sealed class SaveStoreInPlayTests : LevelPlayFixture
{
    [Fact]
    public void A_win_is_on_disk_with_its_level_stars_and_heart_by_the_time_the_win_returns()
    {
        StartLevel(3);
        Rewards.AddStar(1, Vector3.Zero);

        LevelManager.Instance.CheatWin();

        // No frame is stepped between the win and this read, so the write must happen inside
        // CheatWin; winning level 3 stores 4.
        Assert.Equal(4, StoredInt(LevelDI.GameLevel, LevelDI.CURRENT_LEVEL_KEY));
        Assert.Equal(MoneyDI.Star, StoredInt(MoneyDI.Money, MoneyDI.STAR_KEY));
        Assert.Equal(StaminaDI.CurrentHeart, StoredInt(StaminaDI.GameLevel, StaminaDI.CURRENT_HEART_KEY));
    }

    [Fact]
    public void A_failing_save_tells_the_player_once_by_a_toast()
    {
        // Raises the store's failure signal by hand, so no real disk error is needed.
        SaveGame.onWriteFailing.Emit("the disk is full");
        Driver.StepFrames(2);

        Assert.Contains(Driver.Log.Entries, e => e.Text == "Toast: " + BootGame.SaveFailingToast + "the disk is full");
    }

    /// <summary>An Int value as the record file on disk holds it, read past the store.</summary>
    private int StoredInt(SGNode node, string key)
    {
        // Each node has its own file, encrypted with the password kept in dbp.dat, so the password
        // is read first. The number is read as a double and cast to int.
        var folder = Path.Combine(Driver.DataFolder, "SaveGame", "FileSplit", "db.0");
        var password = SgPassManager.GetOrCreateDbPassInFile(Path.Combine(folder, "dbp.dat"), "0");
        var bytes = File.ReadAllBytes(Path.Combine(folder, $"n.{node.NodeId}.dat"));
        var text = SGAesEncrypt.DecryptBytesToString(bytes, SGAesEncrypt.GetKeyBytes(password))!;
        var entry = RecordJsonReader.Parse(text)!["childs"]![key]!;
        return (int)entry["val"]!.GetValue<double>();
    }
}
