/*
 * Runs the program twice on one data folder to show that a win is paid exactly once however the
 * first run ends. WinThenQuit boots, wins the tutorial, stops at the requested moment and returns
 * the balances it saw. The test then boots again and compares the saved balances, the pending-win
 * state and the recorded coin earns with that result. The first driver is disposed before the
 * second boots, so what the second run knows comes from the folder.
 */
using System.Text.Json.Nodes;
using Engine;
using Platform.Ads;
using Platform.Analytics;
using Tidora.Tests.GamePlayUnit;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The tutorial won from a first launch and the game quit at each moment of its win screen, then launched again: the win's base is owned once.</summary>
[Collection("Engine statics")]
public sealed class WinPayoutStoryTests : IDisposable
{
    /// <summary>
    /// Shared by both boots of a test and new for each case, so no save leaks from one moment to
    /// another.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("win-payout-story").FullName;

    public enum QuitMoment { BeforeTheScreenOpens, OnTheScreen, DuringTheCoinFlight, DuringTheClaimAd, DuringTheClaimFlight, AfterTheScreen }

    /// <summary>What the first run saw: the balances before the win, the plain coins and what the screen paid in the run.</summary>
    private sealed record FirstRun(int CoinsBefore, float PiggyBefore, int SpinBefore, int Base, int PaidInRun);

    [Theory]
    [InlineData(QuitMoment.BeforeTheScreenOpens)]
    [InlineData(QuitMoment.OnTheScreen)]
    [InlineData(QuitMoment.DuringTheCoinFlight)]
    [InlineData(QuitMoment.DuringTheClaimAd)]
    [InlineData(QuitMoment.DuringTheClaimFlight)]
    [InlineData(QuitMoment.AfterTheScreen)]
    public void A_quit_at_any_moment_of_the_win_leaves_its_coins_piggy_fill_and_spin_step_owned_once_after_the_next_launch(QuitMoment moment)
    {
        var run = WinThenQuit(moment);

        using var relaunch = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        relaunch.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
        // Only a claim whose ad has paid replaces the plain coins. If the base is 10 and the claim
        // paid 30, the player owns 30 and not 40; a quit while the ad is still showing leaves the
        // base of 10.
        bool claimed = moment == QuitMoment.DuringTheClaimFlight;
        int owned = claimed ? run.PaidInRun : run.Base;
        Assert.Equal((1, run.CoinsBefore + owned), (LevelDI.CurrentLevel, MoneyDI.Coin));
        Assert.Equal(run.PiggyBefore + GameDefaultConfigs.Instance.DefaultCoinIncrease, PiggyDI.PiggyProgress);
        Assert.Equal(run.SpinBefore + 1, SpinDI.SpinProgress);
        Assert.False(PendingWinDI.IsPending);
        // Exactly one earn may appear over both runs, so a second payment at the relaunch would
        // show up here as an extra entry even if the balance were right.
        Assert.Equal(new[] { (owned, claimed ? "watch_reward_ad" : "level_win") }, CoinEarnsReported());
        // Until the screen has ended, the piggy fill and the spin step at least are left for the launch.
        bool paidAtLaunch = moment != QuitMoment.AfterTheScreen;
        Assert.Equal(paidAtLaunch, relaunch.Log.Entries.Any(e => e.Text.StartsWith("[PendingWinDI] The last win was not paid", StringComparison.Ordinal)));
    }

    private FirstRun WinThenQuit(QuitMoment moment)
    {
        using var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        driver.WaitUntil("the tutorial board is ready", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && TutorialBoardReady(), 900);
        // Balances are taken before the win, since they are the baseline for everything compared
        // after the relaunch.
        int coinsBefore = MoneyDI.Coin;
        var (piggyBefore, spinBefore) = (PiggyDI.PiggyProgress, SpinDI.SpinProgress);

        WinTheTutorial(driver);
        int reward = GameRewardManager.Instance.CurrentCoin;
        // The reward is already stored as pending when the win is announced, before its screen
        // opens. That is what lets the earliest quit still be paid.
        Assert.Equal(reward, PendingWinDI.Coin);
        var win = GUIManager.Instance.CurrentWinScreen!;
        if (moment != QuitMoment.BeforeTheScreenOpens)
            driver.WaitUntil("the win screen shows Complete", () => win.IsOn && win.completeButton!.GameObject.ActiveInHierarchy, 600);
        // The first two moments have no case because nothing is tapped: one quits right after the
        // announcement, the other once Complete shows.
        switch (moment)
        {
            case QuitMoment.DuringTheCoinFlight:
                driver.Tap("CompleteButton");
                // The coins are credited with the tap, while their flight is still on its way, so
                // a quit here must not pay them again.
                Assert.Equal(coinsBefore + reward, MoneyDI.Coin);
                break;
            case QuitMoment.DuringTheClaimAd:
                driver.Tap("ClaimBonusButton");
                Assert.NotNull(SimulatedAdNetwork.ShownAd);
                break;
            case QuitMoment.DuringTheClaimFlight:
                driver.Tap("ClaimBonusButton");
                // The balance rising marks the moment the ad has paid, which is when the claim
                // flight begins to matter.
                driver.WaitUntil("the claim ad has paid", () => MoneyDI.Coin > coinsBefore, 600);
                break;
            case QuitMoment.AfterTheScreen:
                driver.Tap("CompleteButton");
                // The pending win is cleared only when the screen has ended, so this is the one
                // moment that leaves nothing for the next launch.
                driver.WaitUntil("the win screen has ended", () => !PendingWinDI.IsPending, 900);
                break;
        }
        // Read before the quit, while the program still holds its state. It stays 0 for the
        // moments in which the screen paid nothing.
        int paidInRun = MoneyDI.Coin - coinsBefore;
        driver.Host.Quit();
        return new FirstRun(coinsBefore, piggyBefore, spinBefore, reward, paidInRun);
    }

    private static bool TutorialBoardReady() =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelDI.CurrentLevel == 0 &&
        LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null && GUIManager.Exists;

    /// <summary>The tutorial's two moves, then the board's own wait until the win is announced.</summary>
    private static void WinTheTutorial(HeadlessDriver driver)
    {
        // Looks the slot up anew on each call, because the first move changes what the boxes hold.
        static SlotManager Front(int box, int slot) => LevelManager.Instance.CurrentShelve!.NormalBoxes[box].GetCurrentSlots()[slot];
        driver.Drag(BoardScreen.Of(Front(1, 0).Item!), BoardScreen.Of(Front(0, 2)));
        // Gives the first drop time to play out before the second drag starts.
        driver.StepSeconds(1.2f);
        driver.Drag(BoardScreen.Of(Front(1, 1).Item!), BoardScreen.Of(Front(2, 1)));
        // The level index moves from 0 to 1 as the win is announced, before the win screen is up.
        driver.WaitUntil("the win is announced", () => LevelDI.CurrentLevel == 1, 600);
    }

    /// <summary>Every coin earn the analytics stand-in recorded over both runs, as amount and placement.</summary>
    private static (int, string)[] CoinEarnsReported() =>
        File.ReadAllLines(AnalyticsRecordFile.FilePath)
            .Select(line => JsonNode.Parse(line)!)
            .Where(e => (string?)e["name"] == "resource_earn" && (string?)e["params"]!["resource_name"] == "coin")
            .Select(e => ((int)e["params"]!["resource_amount"]!, (string)e["params"]!["placement"]!))
            .ToArray();

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so the folder is then
        // left behind.
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
