/*
 * Drives the sample component through its scene with simulated keys and pointers and compares the
 * info lines it logs. It builds its own host and log instead of using the shared harness, and its
 * Dispose does not check for unexpected errors. Time-based tests step the host's clock, while
 * those that depend on pool threads poll in real time.
 */
using Engine;
using Orvane.RxSystem.Examples;
using Xunit;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class TestOrvaneRxTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host = new();
    private readonly TestOrvaneRx sample;

    /// <summary>
    /// The order matters: the reset comes first so that it does not undo the rest, and the start-up
    /// hook and the scene must be registered before Boot. The sample can be looked up once the
    /// first step has run.
    /// </summary>
    public TestOrvaneRxTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(log);
        OrvaneRx.RegisterStartup();
        TestOrvaneRxScene.Register(0);
        host.Boot();
        host.Step();
        sample = HeadlessDriver.FindAnywhere(TestOrvaneRxScene.SceneName)!.GetComponent<TestOrvaneRx>()!;
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }

    /// <summary>
    /// The first info line is the runner's start-up message, which is why the tests skip one.
    /// </summary>
    private List<string> Lines() => log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text).ToList();

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a repeated call counts
    /// as a new press.
    /// </summary>
    private void Press(KeyCode key)
    {
        host.KeyPress(key);
        host.Step();
        host.KeyRelease(key);
        host.Step();
    }

    [Fact]
    public void KeyThreeTimesOutAtThreeRealSecondsAndFinishesAtFiveScaledSeconds()
    {
        // At this speed 5 scaled seconds last 6.25 real ones, so the time-out at 3 real seconds
        // comes first.
        Time.TimeScale = 0.8f;
        host.KeyPress(KeyCode.Alpha3);
        host.Step();
        host.KeyRelease(KeyCode.Alpha3);
        float pressedUnscaled = Time.UnscaledTime;
        float pressedScaled = Time.ScaledTime;
        float timedOutAfter = -1, finishedAfter = -1;

        while (finishedAfter < 0 && Time.UnscaledTime - pressedUnscaled < 10)
        {
            host.Step();
            if (timedOutAfter < 0 && Lines().Contains("Wait TimeOut")) timedOutAfter = Time.UnscaledTime - pressedUnscaled;
            if (Lines().Contains("Wt finished")) finishedAfter = Time.ScaledTime - pressedScaled;
        }

        Assert.Equal(new[] { "Start TestWaitTokenTimeout", "Wait TimeOut", "Wt finished" }, Lines().Skip(1));
        // The margins allow for the callback landing on the first frame past its due time.
        Assert.InRange(timedOutAfter, 3, 3.05f);
        Assert.InRange(finishedAfter, 5, 5.03f);
    }

    [Fact]
    public void TokenFinishingBeforeTheTimeOutLogsFinishedTwice()
    {
        // At double speed the 5 scaled seconds are over after 2.5 real ones, ahead of the time-out
        // at 3.
        Time.TimeScale = 2;
        Press(KeyCode.Alpha3);

        host.StepSeconds(4);

        Assert.Equal(new[] { "Start TestWaitTokenTimeout", "Wt finished", "Wt finished" }, Lines().Skip(1));
    }

    [Fact]
    public void DestroyedSampleNeverFinishesButStillTimesOutAndStopsHearingHp()
    {
        Press(KeyCode.Alpha3);
        sample.hp.Value = 7.5f;
        host.Step();
        EngineObject.Destroy(sample.GameObject);
        host.Step();
        sample.hp.Value = 8;

        // Six seconds go past both the time-out and the moment when the token would have finished
        // with the sample alive.
        host.StepSeconds(6);

        Assert.Equal(new[] { "Start TestWaitTokenTimeout", "On Hp Changed: 7.5", "Wait TimeOut" }, Lines().Skip(1));
    }

    [Fact]
    public void KeyTwoFiresTheTimeOutOnceAndThePrimaryPointerPostsAtOnce()
    {
        Press(KeyCode.Alpha2);
        Press(KeyCode.Alpha2);
        host.PointerDown(new System.Numerics.Vector2(10, 10));
        host.Step();
        sample.LogDelay();
        host.StepSeconds(3.1f);

        Assert.Equal(new[] { "OnTimeout", "Nothing in your eyes", "Call Run Action Delay", "Log Delay" }, Lines().Skip(1));
    }

    [Fact]
    public void SecondaryPointerLogsDelayAfterOneRealSecondAlsoWithTimeStopped()
    {
        // The scaled clock stands still, so the line can appear only if the delay counts real
        // time. The limit of 3 seconds ends the loop if it never does.
        Time.TimeScale = 0;
        host.SecondaryClick();
        host.Step();
        float clicked = Time.UnscaledTime;

        while (!Lines().Contains("Delay") && Time.UnscaledTime - clicked < 3) host.Step();

        Assert.InRange(Time.UnscaledTime - clicked, 1, 1.05f);
    }

    [Fact]
    public void RacingTasksFinishTheTokenOnceAndTheAwaitGoesOn()
    {
        var racing = sample.Haha();

        Assert.True(StepUntilReal(() => racing.IsCompleted));
        Assert.Equal(new[] { "Bắt đầu haha", "đợi ok" }, Lines().Skip(1));
        // One attempt sets the result and nine are refused. The refusals may arrive after the
        // await has gone on, hence a second wait.
        Assert.True(StepUntilReal(() => log.Entries.Count(e => e.Text == "WaitToken finished, cannot set result!") == 9));
    }

    [Fact]
    public void EmissionThroughTenThousandObserversOnAPoolThreadBlocksNothing()
    {
        sample.TestDeadLock();

        Assert.True(StepUntilReal(() => Lines().Contains("Ko deadlock")));
        Assert.Equal(new[] { "Bắt đầu", "Ko deadlock" }, Lines().Skip(1));
    }

    /// <summary>
    /// The short sleep gives pool threads time to work between frames, and the limit makes a
    /// blocked test fail instead of hang.
    /// </summary>
    private bool StepUntilReal(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 15) return false;
            Thread.Sleep(2);
            host.Step();
        }
        return true;
    }
}
