/*
 * Plays one continuous game on the headless program: two drags win the tutorial, Complete leads to
 * level 1, and level 1 runs out of time and is replayed. Each WaitUntil holds the story until the
 * scene, window or button that the next input needs is there. Managers are fetched again through
 * Instance after a load instead of being kept, since the reload brings new screen objects.
 */
using Engine;
using Orvane.SceneTransitionerSystem;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.GamePlayUnit;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The real program from its first launch: the tutorial won and its win screen completed, level 1 reached through the loading screen with its Collect power introduced, lost to its clock and replayed.</summary>
[Collection("Engine statics")]
public sealed class LevelEndStoryTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("level-end-story").FullName;

    /// <summary>A point of the board below its items, clear of every interface element once the loading screen is gone.</summary>
    private static readonly System.Numerics.Vector2 BoardPoint = new(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight * 0.62f);

    /// <summary>
    /// Each Exists check stands before the use of its Instance. The level is compared too, because
    /// the tutorial and level 1 share one scene name.
    /// </summary>
    private static bool BoardReady(int level) =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelDI.CurrentLevel == level &&
        LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null && GUIManager.Exists;

    private static SlotManager Front(int box, int slot) => LevelManager.Instance.CurrentShelve!.NormalBoxes[box].GetCurrentSlots()[slot];

    private static bool NothingOver(System.Numerics.Vector2 point) => EventSystem.Current.RaycastAll(point).Count == 0;

    private static void Drag(HeadlessDriver driver, SlotManager from, SlotManager to)
    {
        driver.Drag(BoardScreen.Of(from.Item!), BoardScreen.Of(to));
        // Gives the move and what follows from it time to play out before the next drag looks up
        // its slots.
        driver.StepSeconds(1.2f);
    }

    [Fact]
    public void Win_the_tutorial_complete_it_into_level_1_then_lose_level_1_and_replay_it()
    {
        using var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        driver.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(0)", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(0), 900);
        // Subscribed after the boot, so the count starts with the load that the Complete button
        // causes.
        var loadsDone = new List<string>();
        SceneTransitioner.Event.onLoadDone += loadsDone.Add;
        int coinsBefore = MoneyDI.Coin;

        Drag(driver, Front(1, 0), Front(0, 2));
        Drag(driver, Front(1, 1), Front(2, 1));
        var win = GUIManager.Instance.CurrentWinScreen!;
        driver.WaitUntil("win.IsOn && win.completeButton!.GameObject.ActiveInHierarchy", () => win.IsOn && win.completeButton!.GameObject.ActiveInHierarchy, 600);
        // Read before the tap, while the manager still belongs to the level just won.
        int reward = GameRewardManager.Instance.CurrentCoin;
        driver.Tap("CompleteButton");

        Assert.Equal(coinsBefore + reward, MoneyDI.Coin);
        driver.WaitUntil("loadsDone.Count == 1 && BoardReady(1)", () => loadsDone.Count == 1 && BoardReady(1), 900);
        Assert.Equal(GameplayScene.Name, loadsDone[0]);
        Assert.Equal((3, 1), (OtherSaveDI.StartLevelType, LevelDI.CurrentLevelPlayCount));
        // The balance is checked again after the load: the reward must not be paid a second time.
        Assert.Equal(coinsBefore + reward, MoneyDI.Coin);

        Assert.True(driver.TapWhenShown("ClaimButton"));
        Assert.True(driver.RunUntil(() => PowerItemDI.CollectItemQuantity == 1, 120), "the free Collect is owned from its introduction");
        // An element still lying over the point would take the tap in place of the board, and the
        // clock would not start.
        driver.WaitUntil("NothingOver(BoardPoint)", () => NothingOver(BoardPoint), 300);
        driver.Tap(BoardPoint);
        Assert.True(GameTimeManager.Instance.IsStarted);
        var lose = GUIManager.Instance.loseScreen!;
        // The limit is in frames, 60 to a second: the level's whole time plus 5 seconds, so a
        // 100-second level gets 6300.
        Assert.True(driver.TapWhenShown("GiveUpButton", (int)(GameTimeManager.Instance.TotalSeconds + 5) * 60));
        driver.WaitUntil("lose.IsOn", () => lose.IsOn, 60);
        Assert.Equal(LoseScreen.OutOfTimeText, lose.loseConditionText!.Text);
        driver.Tap("ReplayButton");

        Assert.Equal(1, LevelDI.CurrentLevelLoseCount);
        // The old board of level 1 already satisfies BoardReady(1), so the second load and a
        // different lose screen object are needed to tell the new scene from it.
        driver.WaitUntil("loadsDone.Count == 2 && BoardReady(1) && GUIManager.Instance.loseScreen != lose", () => loadsDone.Count == 2 && BoardReady(1) && GUIManager.Instance.loseScreen != lose, 900);
        Assert.Equal((2, 2), (OtherSaveDI.StartLevelType, LevelDI.CurrentLevelPlayCount));
        // The new clock stands still until the board is touched again.
        Assert.False(GameTimeManager.Instance.IsStarted);
    }

    public void Dispose()
    {
        // A file still in use must not turn a finished test into a failure, so the folder is then
        // left behind.
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
