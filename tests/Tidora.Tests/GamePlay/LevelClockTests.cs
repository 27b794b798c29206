/*
 * Checks the level clock: what starts it, what stops it, and how added time is counted. Most tests
 * open level 1, start the clock with a press on the board, set a short or known time and let the
 * driver run. The expected values allow a tenth of a second of slack where the clock is moving and
 * are exact where it must stand still. Wins and losses are emitted on the hub, so no board play is
 * needed.
 */
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Tidora.Tests.GamePlay;

[Collection("Engine statics")]
public sealed class LevelClockTests : LevelPlayFixture
{
    /// <summary>
    /// xUnit makes a new instance per test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> flow = new();

    /// <summary>
    /// Call it after StartLevel and before the clock can run out, or the events go unheard.
    /// </summary>
    private void HearFlow()
    {
        GlobalStream.GameFlow.OnTimeOut.Subscribe(() => flow.Add("timeout"));
        GlobalStream.GameFlow.OnLose.Subscribe(c => flow.Add("lose " + c));
    }

    [Fact]
    public void The_clock_waits_for_a_press_on_the_board_and_a_press_on_a_button_does_not_start_it()
    {
        StartLevel(1);
        float limit = LevelDI.CurrentLevelRow()!.Time;
        Driver.StepSeconds(2);
        // Opening and closing the pause popup takes two presses, both on buttons, and the clock
        // must still hold its full limit.
        Driver.Tap("PauseButton");
        TapWhenShown("ResumeButton");
        Driver.StepSeconds(1);
        Assert.Equal(limit, Clock.RemainingSeconds);
        Assert.Equal(limit, Clock.TotalSeconds);

        PressBoard();
        Driver.StepSeconds(3);

        Assert.InRange(Clock.RemainingSeconds, limit - 3.1f, limit - 2.9f);
        Assert.Equal(PlayTimer.FormatTime(Clock.RemainingSeconds), Element("TimerText").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Running_out_announces_the_time_out_once_and_giving_up_on_the_offer_loses_the_level()
    {
        StartLevel(1);
        HearFlow();
        PressBoard();
        Clock.SetTime(0.5f);

        Driver.StepSeconds(2);
        TapWhenShown("GiveUpButton");

        // Sorting makes the check independent of which handler wrote first; it fixes only that
        // each event came exactly once.
        Assert.Equal(new[] { "lose TimeOut", "timeout" }, flow.Order());
        Assert.Equal(0, Clock.RemainingSeconds);
        Assert.Equal(1, Played(INDEX_SFX.SFX_CONTINUE));
    }

    [Fact]
    public void The_tutorial_level_runs_down_to_zero_without_a_time_out()
    {
        StartLevel(0);
        HearFlow();
        PressBoard();
        Clock.SetTime(0.5f);

        Driver.StepSeconds(2);

        Assert.Equal(0, Clock.RemainingSeconds);
        Assert.Empty(flow);
    }

    /// <summary>
    /// A negative rest is treated as zero: -0.3 plus 120 gives 120, not 119.7. A positive fraction
    /// is kept: 30.5 plus 10 gives 40.5. The total grows by the full amount in each row.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, 120f)]
    [InlineData(-0.3f, 120f, 120f)]
    [InlineData(30.5f, 10f, 40.5f)]
    public void Added_time_counts_from_zero_at_least(float remaining, float added, float expected)
    {
        StartLevel(1);
        Clock.SetTime(0);
        Clock.RemainingSeconds = remaining;
        float total = Clock.TotalSeconds;

        Clock.AddTime(added);

        Assert.Equal(expected, Clock.RemainingSeconds, 3);
        Assert.Equal(total + added, Clock.TotalSeconds, 3);
    }

    [Fact]
    public void Time_added_with_the_count_up_drops_the_old_fraction_and_ends_on_whole_seconds()
    {
        StartLevel(1);
        Clock.SetTime(45.7f);

        // Here the fraction is dropped first: 45.7 becomes 45, and 45 + 60 = 105. Half way through
        // it shows about 75, and whole numbers all along.
        Clock.AddTimeWithAnim(60);
        Driver.StepSeconds(0.5f);
        Assert.InRange(Clock.RemainingSeconds, 70, 80);
        Assert.Equal(MathF.Round(Clock.RemainingSeconds), Clock.RemainingSeconds);
        Driver.StepSeconds(0.6f);

        Assert.Equal(105f, Clock.RemainingSeconds);
    }

    [Fact]
    public void After_a_win_nothing_sets_the_clock_running_again()
    {
        StartLevel(1);
        PressBoard();
        GlobalStream.GameFlow.OnFinish.Emit();
        float left = Clock.RemainingSeconds;

        // Both ways of restarting are tried, because the win has to outrank each of them.
        Clock.ResumeTime();
        Clock.UnfreezeTime();
        Driver.StepSeconds(2);

        Assert.Equal(left, Clock.RemainingSeconds);
    }

    [Fact]
    public void After_a_loss_the_clock_stays_stopped_until_play_continues()
    {
        StartLevel(1);
        PressBoard();
        GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace);
        float left = Clock.RemainingSeconds;
        Clock.ResumeTime();
        Driver.StepSeconds(2);
        Assert.Equal(left, Clock.RemainingSeconds);

        // ResumeTime alone was ignored above; clearing the latch first is what lets the same call
        // work.
        Clock.ClearLoseLatch();
        Clock.ResumeTime();
        Driver.StepSeconds(2);

        Assert.InRange(Clock.RemainingSeconds, left - 2.1f, left - 1.9f);
    }

    [Fact]
    public void Pausing_play_stops_the_clock_and_the_combo_window_and_unpausing_restarts_both()
    {
        StartLevel(1);
        PressBoard();
        // Without a match there would be no combo window to compare.
        Match();
        float left = Clock.RemainingSeconds, window = Combo.WindowLeft;

        GUIManager.Instance.OnPauseGamePlay();
        Driver.StepSeconds(2);
        Assert.Equal(left, Clock.RemainingSeconds);
        Assert.Equal(window, Combo.WindowLeft);

        GUIManager.Instance.OnUnPauseGamePlay();
        Driver.StepSeconds(1);

        Assert.True(Clock.RemainingSeconds < left);
        Assert.True(Combo.WindowLeft < window);
    }
}
