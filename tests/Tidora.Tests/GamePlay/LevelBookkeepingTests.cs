/*
 * Checks what a level reports to analytics and attribution when it starts, is paused and is won.
 * The tests emit flow events on GlobalStream or pause the host, then read the events the services
 * recorded. Opening a level can record events of its own, so several tests take a count after
 * StartLevel and assert the difference.
 */
using Platform.Analytics;
using Platform.Attribution;
using Xunit;

namespace Tidora.Tests.GamePlay;

[Collection("Engine statics")]
public sealed class LevelBookkeepingTests : LevelPlayFixture
{
    /// <summary>
    /// Single demands exactly one exit_index per event, and the unboxing cast demands a long; an
    /// int value would throw here.
    /// </summary>
    private static List<long> ExitIndices() =>
        AnalyticsService.EventsNamed("level_exit").Select(e => (long)e.Parameters.Single(p => p.Name == "exit_index").Value).ToList();

    [Fact]
    public void Each_pause_of_a_running_level_reports_its_exit_index_and_none_after_the_win()
    {
        StartLevel(2);
        int reopens = AnalyticsService.EventsNamed("level_reopen").Count();

        Driver.Host.Pause();
        Driver.Host.Resume();
        Driver.Host.Pause();
        Driver.Host.Resume();
        // The win falls between the second and third pause, so the indices stop at 1, 2 and the
        // third resume adds no reopen event.
        GlobalStream.GameFlow.OnFinish.Emit();
        Driver.Host.Pause();
        Driver.Host.Resume();

        Assert.Equal(new long[] { 1, 2 }, ExitIndices());
        Assert.Equal(reopens + 2, AnalyticsService.EventsNamed("level_reopen").Count());
    }

    /// <summary>
    /// Rows hold the zero-based index while event names carry index + 1: 199 reports
    /// completed_level_200, and 200 would be completed_level_201, past the cap. The other win
    /// events are sent in both cases.
    /// </summary>
    [Theory]
    [InlineData(199, true)]
    [InlineData(200, false)]
    public void Wins_report_the_completed_level_up_to_level_200_and_raise_the_level(int level, bool completedEvent)
    {
        StartLevel(level);
        int raised = 0;
        // If the subscription is not disposable the cast gives null, which a using declaration
        // accepts.
        using var _ = GlobalStream.GameFlow.OnIncreaseLevel.Subscribe(() => raised++) as IDisposable;

        GlobalStream.GameFlow.OnFinish.Emit();

        Assert.Equal(completedEvent, AttributionService.Events.Any(e => e.Name == "completed_level_" + (level + 1)));
        Assert.Contains(AttributionService.Events, e => e.Name == "af_achieved_level" && e.Values["complete_level"] == (level + 1).ToString());
        Assert.Single(AnalyticsService.EventsNamed("ev_win_level_" + (level + 1)));
        Assert.Equal(level + 1, LevelDI.CurrentLevel);
        Assert.Equal(1, raised);
        Assert.False(LumenoSDK.MediationManager.IsNewUserAOA);
    }

    [Fact]
    public void A_level_start_sends_its_start_events_and_the_tutorial_its_merge_start()
    {
        StartLevel(0);
        int starts = AnalyticsService.EventsNamed("ev_start_level_1").Count(), levelStarts = AnalyticsService.EventsNamed("level_start").Count();
        int merges = TutorialStarts();

        GlobalStream.GameFlow.OnStart.Emit();

        Assert.Equal(starts + 1, AnalyticsService.EventsNamed("ev_start_level_1").Count());
        Assert.Equal(levelStarts + 1, AnalyticsService.EventsNamed("level_start").Count());
        Assert.Equal(merges + 1, TutorialStarts());
    }

    /// <summary>
    /// The name is tested first, so the string cast only meets action_name values and other
    /// parameters may hold other types.
    /// </summary>
    private static int TutorialStarts() =>
        AnalyticsService.EventsNamed("tutorial_action").Count(e => e.Parameters.Any(p => p.Name == "action_name" && (string)p.Value == "start"));

    [Fact]
    public void Later_levels_send_no_tutorial_start()
    {
        StartLevel(1);
        int merges = TutorialStarts();

        GlobalStream.GameFlow.OnStart.Emit();

        Assert.Equal(merges, TutorialStarts());
    }
}
