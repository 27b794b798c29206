/*
 * Plays from a first launch to level 1, quits at different points of the new-power introduction,
 * and launches again on the same save folder. Each test ends the first run by leaving its using
 * block before the second boots, so the second sees only what was saved. Ownership is checked
 * twice over, by the stored item quantity and by the number of free unlocks in the analytics
 * record, so a second grant would show in either.
 */
using System.Text.Json.Nodes;
using Engine;
using Platform.Analytics;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>Level 1 reached from a first launch introduces the Collect power with one free item; the game quit at each moment of the introduction, then launched again.</summary>
[Collection("Engine statics")]
public sealed class FreePowerStoryTests : IDisposable
{
    /// <summary>
    /// Both runs of a test share this folder, which is how the relaunch finds the first run's
    /// progress.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("free-power-story").FullName;

    /// <summary>
    /// All three moments come after the claim button was tapped; the quit before the claim has its
    /// own test.
    /// </summary>
    public enum QuitMoment { OnThePopup, DuringTheFlight, AfterTheFlight }

    [Theory]
    [InlineData(QuitMoment.OnThePopup)]
    [InlineData(QuitMoment.DuringTheFlight)]
    [InlineData(QuitMoment.AfterTheFlight)]
    public void A_quit_at_any_moment_of_a_new_powers_introduction_leaves_its_free_item_owned_once(QuitMoment moment)
    {
        using (var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            driver.WaitUntil("the tutorial board is ready", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(0), 900);
            // Wins the tutorial level without playing it, since only the step to level 1 matters
            // here.
            LevelManager.Instance.CheatWin();
            Assert.True(driver.TapWhenShown("CompleteButton", 900));
            driver.WaitUntil("level 1 is ready", () => BoardReady(1), 900);
            Assert.True(driver.TapWhenShown("ClaimButton"), "the new-power popup shows its claim button");
            Assert.Equal(1, PowerItemDI.CollectItemQuantity);
            // The moments differ only in the time stepped after the claim: none, 0.3 seconds or
            // 1.5 seconds. The quantity must be 1 at each, because the flight only shows an item
            // that is already owned.
            if (moment == QuitMoment.DuringTheFlight) driver.StepSeconds(0.3f);
            if (moment == QuitMoment.AfterTheFlight) driver.StepSeconds(1.5f);
            Assert.Equal(1, PowerItemDI.CollectItemQuantity);
            driver.Host.Quit();
        }

        using var relaunch = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        relaunch.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
        Assert.Equal(1, PowerItemDI.CollectItemQuantity);
        Assert.Equal(1, FreeUnlocksReported());
    }

    /// <summary>A quit before the claim: the window is gone with the popup still open, and the item was the player's already.</summary>
    [Fact]
    public void A_quit_before_the_claim_leaves_the_free_item_owned_and_the_replay_introduces_nothing_more()
    {
        using (var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            driver.WaitUntil("the tutorial board is ready", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(0), 900);
            LevelManager.Instance.CheatWin();
            Assert.True(driver.TapWhenShown("CompleteButton", 900));
            // Waits until the claim button can be found and leaves it untapped, so the quit comes
            // with the item granted but not claimed.
            driver.WaitUntil("the new-power popup shows", () => BoardReady(1) && HeadlessDriver.FindAnywhere("ClaimButton") is not null, 900);
            driver.Host.Quit();
        }

        using var relaunch = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        relaunch.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
        Assert.Equal((1, 1), (PowerItemDI.CollectItemQuantity, FreeUnlocksReported()));

        Assert.True(relaunch.TapWhenShown("PlayButton", 900));
        relaunch.WaitUntil("level 1 is played again", () => BoardReady(1), 900);
        // Gives a second introduction time to appear; without this wait, finding no claim button
        // would prove little.
        relaunch.StepSeconds(2f);
        Assert.Null(HeadlessDriver.FindAnywhere("ClaimButton"));
        Assert.Equal((1, 1), (PowerItemDI.CollectItemQuantity, FreeUnlocksReported()));
    }

    /// <summary>
    /// The existence check stands before the use of the level manager's instance, so polling during
    /// a scene change gives false instead of touching a manager that is not there.
    /// </summary>
    private static bool BoardReady(int level) =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelDI.CurrentLevel == level &&
        LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null && GUIManager.Exists;

    /// <summary>The free items the analytics stand-in recorded over both runs.</summary>
    private static int FreeUnlocksReported() =>
        File.ReadAllLines(AnalyticsRecordFile.FilePath)
            .Select(line => JsonNode.Parse(line)!)
            .Count(e => (string?)e["name"] == "resource_earn" && (string?)e["params"]!["placement"] == "free_unlock");

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind, so that cleanup
        // does not fail a test that passed.
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
