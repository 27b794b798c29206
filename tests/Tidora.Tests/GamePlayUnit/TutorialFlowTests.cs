/*
 * Boots the configured game without a window, waits until the first board exists, then plays by
 * dragging an item from one slot to another and reads the board, the logged analytics events and
 * the finish stream. Each test gets its own driver from the constructor, and Dispose releases it.
 * Board and Front look up the current shelve at every use, so they work only once the
 * constructor's wait has succeeded.
 */
using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The first launch's tutorial level, booted headless and played by simulated drags.</summary>
[Collection("Engine statics")]
public sealed class TutorialFlowTests : IDisposable
{
    private readonly HeadlessDriver driver;

    public TutorialFlowTests()
    {
        driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            AnalyticsService.DependencyCheckLatency = 0;
            RemoteConfigService.FetchLatency = 0;
            RemoteConfigService.ActivateLatency = 0;
        });
        // Exists is checked ahead of each Instance, so nothing is read before it is there. On a
        // timeout the log entries above Info become the failure message.
        var ready = driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading && LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null, 900);
        Assert.True(ready, string.Join("\n", driver.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text)));
    }

    private static ShelveManager Board => LevelManager.Instance.CurrentShelve!;
    private static SlotManager Front(int box, int slot) => Board.NormalBoxes[box].GetCurrentSlots()[slot];

    private static string[] TutorialActions() =>
        AnalyticsService.EventsNamed("tutorial_action")
            .Select(e => (string)e.Parameters.Single(p => p.Name == "action_name").Value).ToArray();

    /// <summary>
    /// The source slot must hold an item. The wait afterwards lets the drop and a possible match
    /// play out before the caller asserts.
    /// </summary>
    private void DragAndSettle(SlotManager from, SlotManager to)
    {
        driver.Drag(BoardScreen.Of(from.Item!), BoardScreen.Of(to));
        driver.StepSeconds(1.2f);
    }

    [Fact]
    public void Two_guided_drags_clear_the_level_and_log_each_step()
    {
        var hand = GamePlayTutorial.Find()!;
        Assert.True(hand.GameObject.ActiveInHierarchy);
        Assert.Equal(1, Board.TutorialStep);

        DragAndSettle(Front(1, 0), Front(0, 2));

        Assert.Equal(1, LevelManager.Instance.MatchCount);
        Assert.Equal(new[] { "start", "merge_item_1" }, TutorialActions());

        DragAndSettle(Front(1, 1), Front(2, 1));

        Assert.Equal(2, LevelManager.Instance.MatchCount);
        Assert.Equal(new[] { "start", "merge_item_1", "merge_item_2", "finish" }, TutorialActions());
        Assert.True(GameTimeManager.Instance.IsStopped);
        var won = false;
        // Subscribed after the second match is already counted, so the test passes only if the
        // finish event is raised during the next half second, not while the drag settles.
        var handle = GlobalStream.GameFlow.OnFinish.Subscribe(() => won = true);
        driver.StepSeconds(0.5f);
        handle?.Dispose();
        Assert.True(won);
    }

    [Fact]
    public void Only_the_guided_item_lifts_and_a_wrong_drop_flies_home()
    {
        var other = Front(0, 0).Item!;
        driver.Drag(BoardScreen.Of(other), BoardScreen.Of(Front(0, 2)));
        driver.StepSeconds(0.5f);
        Assert.Same(Front(0, 0), other.CurrentSlot);
        Assert.Null(Front(0, 2).Item);

        var guided = Front(1, 0).Item!;
        driver.Drag(BoardScreen.Of(guided), BoardScreen.Of(Front(2, 1)));
        // Read straight after the drop, with no step between, while the item is still flying; half
        // a second later it is back in its slot.
        Assert.True(InputManager.Instance.SomeProductIsMoving);
        driver.StepSeconds(0.5f);
        Assert.Same(Front(1, 0), guided.CurrentSlot);
        Assert.Null(Front(2, 1).Item);
        Assert.Equal(0, LevelManager.Instance.MatchCount);
    }

    public void Dispose() => driver.Dispose();
}
