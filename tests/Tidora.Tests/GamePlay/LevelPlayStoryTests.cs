/*
 * Plays two sessions of the program on one save folder, with real drags and taps instead of
 * emitted events. The first session wins the tutorial; its driver is disposed before the second
 * boots, which then reads the saved progress and opens on the home scene. From there it enters
 * level 1, lets the clock run out and gives up. Waits are tied to conditions with a limit, as
 * loading and popups take a varying number of frames.
 */
using Engine;
using Orvane.RxSystem;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.GamePlayUnit;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>The real program on an empty save: the tutorial level won by two drags, then, after a relaunch, level 1 lost to its clock.</summary>
[Collection("Engine statics")]
public sealed class LevelPlayStoryTests : IDisposable
{
    /// <summary>
    /// Both boots get this folder, which is what carries the level from one session to the next.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("level-play-story").FullName;

    /// <summary>A point of the board below its items, clear of every interface element once the loading screen is gone.</summary>
    private static readonly System.Numerics.Vector2 BoardPoint = new(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight * 0.62f);

    /// <summary>
    /// Any interface element under the point would swallow a press meant for the board.
    /// </summary>
    private static bool CheckTouchOverlayUIAt(System.Numerics.Vector2 point) => EventSystem.Current.RaycastAll(point).Count > 0;

    /// <summary>
    /// The scene and the manager can exist before the shelves are dealt, so all three are asked.
    /// </summary>
    private static bool BoardReady() =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null;

    /// <summary>
    /// Only valid once BoardReady holds, as it reads the current shelf without a null check.
    /// </summary>
    private static SlotManager Front(int box, int slot) => LevelManager.Instance.CurrentShelve!.NormalBoxes[box].GetCurrentSlots()[slot];

    /// <summary>
    /// The source slot must hold an item. The wait lets the flight and any match settle before the
    /// next drag looks up its slots.
    /// </summary>
    private static void Drag(HeadlessDriver driver, SlotManager from, SlotManager to)
    {
        driver.Drag(BoardScreen.Of(from.Item!), BoardScreen.Of(to));
        driver.StepSeconds(1.2f);
    }

    [Fact]
    public void The_tutorial_is_won_by_two_drags_and_the_next_level_is_lost_to_the_clock()
    {
        using (var first = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            first.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady()", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(), 900);
            float lastMatch = 0, finished = 0;
            // Each match overwrites the time, so the last one remains and the delay from it to the
            // finish can be measured.
            GlobalStream.ShelveEvent.OnGetMatch.Subscribe(_ => lastMatch = Time.ScaledTime);
            GlobalStream.GameFlow.OnFinish.Subscribe(() => finished = Time.ScaledTime);

            Drag(first, Front(1, 0), Front(0, 2));
            // The slots are looked up now, after the first drag has settled, not when the level
            // opened.
            Drag(first, Front(1, 1), Front(2, 1));
            first.WaitUntil("finished > 0", () => finished > 0, 300);

            Assert.InRange(finished - lastMatch, 1.38f, 1.45f);
            Assert.Equal(1, LevelDI.CurrentLevel);
            Assert.Equal(GameDefaultConfigs.Instance.MaxHeartStamina, StaminaDI.CurrentHeart);
            // The save began empty, so the star balance equals what this level alone earned.
            Assert.Equal(6, MoneyDI.Star);
            Assert.Equal(6, GameRewardManager.Instance.CurrentStar);
        }

        using var second = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        second.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == HomeScene.Name", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == HomeScene.Name, 900);
        second.Tap("PlayButton");
        second.WaitUntil("BoardReady", BoardReady, 900);
        // A press on the loading screen, still closing over the board, must not start the clock.
        second.Tap(BoardPoint);
        Assert.False(GameTimeManager.Instance.IsStarted);
        // Level 1 is the Collect power's unlock level: its first play introduces the power.
        Assert.True(second.TapWhenShown("ClaimButton"));
        // The claimed popup may still cover the board; pressing too early would hit it and leave
        // the clock stopped.
        second.WaitUntil("!CheckTouchOverlayUIAt(BoardPoint)", () => !CheckTouchOverlayUIAt(BoardPoint), 300);
        var lost = new List<LoseCondition>();
        GlobalStream.GameFlow.OnLose.Subscribe(lost.Add);
        float limit = GameTimeManager.Instance.TotalSeconds;
        Assert.Equal(LevelDI.CurrentLevelRow()!.Time, limit);

        second.Tap(BoardPoint);
        Assert.True(GameTimeManager.Instance.IsStarted);
        // The limit is turned into frames at 60 a second with five seconds to spare: 100 seconds
        // would allow 105 * 60 = 6300. The cast covers the sum only, before the multiplication.
        Assert.True(second.TapWhenShown("GiveUpButton", (int)(limit + 5) * 60));
        second.WaitUntil("lost.Count > 0", () => lost.Count > 0, 60);

        // Comparing the whole list also proves the loss was announced once.
        Assert.Equal(new[] { LoseCondition.TimeOut }, lost);
        Assert.Equal(0, GameTimeManager.Instance.RemainingSeconds);
        Assert.Equal(1, LevelDI.CurrentLevel);
        second.WaitUntil("GUIManager.Instance.loseScreen!.IsOn", () => GUIManager.Instance.loseScreen!.IsOn, 60);
        Assert.Equal(LoseScreen.OutOfTimeText, GUIManager.Instance.loseScreen!.loseConditionText!.Text);
    }

    /// <summary>
    /// Runs after the test method has disposed the second driver. A folder that cannot be deleted,
    /// for instance because a file is still open, must not fail the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
