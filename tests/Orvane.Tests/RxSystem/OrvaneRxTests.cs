/*
 * Runs the OrvaneRx runner on a headless engine and checks its frame order, delays, clocks, owner
 * sweep and thread rules. The harness resets the engine statics, registers the start-up hook and,
 * unless told not to boot, steps one frame, so most tests begin with a living runner. Work from
 * other threads goes through OnWorker, which joins its thread, so it is queued before the next
 * Step. Callbacks write to a list that is compared at the end. Disposing the harness throws on
 * unexpected logged errors, so a test that provokes one calls Expect first.
 */
using System.Collections;
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class OrvaneRxTests : IDisposable
{
    private readonly RxHarness rx = new();
    private readonly List<string> order = new();

    public void Dispose() => rx.Dispose();

    [Fact]
    public void StartUpMakesOnePersistentRunnerAndLogsIt()
    {
        rx.LoadScene(1);

        var runner = HeadlessDriver.FindAnywhere("OrvaneRx");
        Assert.NotNull(runner);
        Assert.NotNull(runner!.GetComponent<OrvaneRx>());
        Assert.Equal(1, rx.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Text == "Auto Initialize OrvaneRx"));
        Assert.True(OrvaneRx.IsMainThread);
        bool workerIsMain = true;
        RxHarness.OnWorker(() => workerIsMain = OrvaneRx.IsMainThread);
        Assert.False(workerIsMain);
    }

    [Fact]
    public void FrameRunsPostedThenDelayedActionsThenEmitsUpdate()
    {
        OrvaneRx.onUpdate.Subscribe(new ObserverAction(() => order.Add($"update{Time.FrameCount}")));
        RxHarness.OnWorker(() =>
        {
            // Queued before the posted action yet run after it: the first sweep only gives a zero
            // delay its due time, and the next one runs it. With frame 1 the list reads posted2,
            // update2, delayed3, update3.
            OrvaneRx.RunActionDelay(() => order.Add($"delayed{Time.FrameCount}"), 0, false);
            OrvaneRx.RunAction(() => order.Add($"posted{Time.FrameCount}"));
        });
        int frame = Time.FrameCount;

        rx.Step();
        rx.Step();

        Assert.Equal(new[] { $"posted{frame + 1}", $"update{frame + 1}", $"delayed{frame + 2}", $"update{frame + 2}" }, order);
    }

    [Fact]
    public void PostedActionsRunInOrderPastAThrowingOneAndTheListEmpties()
    {
        rx.Log.Expect("posted broke");
        RxHarness.OnWorker(() =>
        {
            OrvaneRx.RunAction(() => order.Add("first"));
            OrvaneRx.RunAction(() => throw new InvalidOperationException("posted broke"));
            // A null action must pass without a logged exception, since "posted broke" is the one
            // error expected here.
            OrvaneRx.RunAction(null);
            OrvaneRx.RunAction(() => order.Add("third"));
        });

        rx.Step();
        // A second frame would add "first" and "third" again if the list were not emptied by the
        // first.
        rx.Step();

        Assert.Equal(new[] { "first", "third" }, order);
        Assert.True(rx.Log.Contains(LogLevel.Exception, "posted broke"));
    }

    [Fact]
    public void MainThreadRunsActionsAtOnceAndZeroDelaysAtOnce()
    {
        // There is no Step in this test: on the main thread a posted action and a delay of zero or
        // less run inside the call itself.
        OrvaneRx.RunAction(() => order.Add("now"));
        OrvaneRx.RunActionDelay(() => order.Add("no delay"), 0, true);
        OrvaneRx.RunActionDelayScaledTime(null, -1);

        Assert.Equal(new[] { "now", "no delay" }, order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DelayCountsFromTheNextSweepOnTheChosenClock(bool unscaled)
    {
        // Half speed pulls the two clocks apart: 2 scaled seconds take 4 unscaled ones, so a delay
        // counted on the wrong clock misses the window asserted below.
        Time.TimeScale = 0.5f;
        Func<float> clock = unscaled ? () => Time.UnscaledTime : () => Time.ScaledTime;
        float? ranAt = null;
        Disposable? once = null;
        // Queuing from onUpdate puts the delay behind that frame's sweep. The handle disposes
        // itself on the first call so that the delay is queued once, and it is declared beforehand
        // because the lambda captures it.
        once = OrvaneRx.onUpdate.Subscribe(new ObserverAction(() =>
        {
            once!.Dispose();
            OrvaneRx.RunActionDelay(() => ranAt = clock(), 2, unscaled);
        }));
        rx.Step();
        rx.Step();
        // The first step queued the action and the second step's sweep started its delay, so the
        // due time is the present clock plus 2.
        float due = clock() + 2;

        float previous = clock();
        while (ranAt is null)
        {
            previous = clock();
            rx.Step();
        }

        // The clock before the last step must be short of the due time and the clock at the run
        // must have reached it, which pins the run to the first possible frame.
        Assert.True(previous < due && ranAt >= due, $"due {due}, ran at {ranAt} after {previous}");
    }

    [Fact]
    public void ActionQueuedByADelayedActionIsInitialisedInTheSameSweep()
    {
        OrvaneRx.RunActionDelayScaledTime(() =>
        {
            order.Add($"outer{Time.FrameCount}");
            // The worker is needed because a zero delay on the main thread would run at once. The
            // sweep of frame+2 runs outer and also starts inner's delay, so inner runs in frame+3;
            // started one sweep later, it would fall outside the three steps.
            RxHarness.OnWorker(() => OrvaneRx.RunActionDelay(() => order.Add($"inner{Time.FrameCount}"), 0, false));
        }, 0.001f);
        int frame = Time.FrameCount;

        rx.Step();
        rx.Step();
        rx.Step();

        Assert.Equal(new[] { $"outer{frame + 2}", $"inner{frame + 3}" }, order);
    }

    [Fact]
    public void EmptyDelayedActionIsDroppedWhenDue()
    {
        // A null action with a positive delay is queued like any other, and when it falls due it
        // must not keep the action behind it from running.
        OrvaneRx.RunActionDelayScaledTime(null, 0.01f);
        OrvaneRx.RunActionDelayScaledTime(() => order.Add("ran"), 0.01f);

        rx.Step();
        rx.Step();

        Assert.Equal(new[] { "ran" }, order);
    }

    [Fact]
    public void PauseStopsBothClocksUntilTheSecondFrameAfterResume()
    {
        var pauses = new List<bool>();
        OrvaneRx.onApplicationPause.Subscribe(new ObserverAction<bool>(pauses.Add));
        rx.Step();
        float scaled = OrvaneRx.AppTime, unscaled = OrvaneRx.UnscaledAppTime;
        Assert.True(scaled > 0);

        rx.Host.Pause();
        rx.Step();
        rx.Step();
        rx.Host.Resume();
        rx.Step();
        // Three frames have passed, two paused and the first after Resume, and neither clock has
        // moved. The next frame adds exactly one delta to each.
        Assert.Equal((scaled, unscaled), (OrvaneRx.AppTime, OrvaneRx.UnscaledAppTime));

        rx.Step();
        Assert.Equal(scaled + Time.DeltaTime, OrvaneRx.AppTime);
        Assert.Equal(unscaled + Time.UnscaledDeltaTime, OrvaneRx.UnscaledAppTime);
        Assert.Equal(new[] { true, false }, pauses);
    }

    [Fact]
    public void QuitIsAnnounced()
    {
        int quits = 0;
        OrvaneRx.onApplicationQuit.Subscribe(new ObserverAction(() => quits++));

        rx.Host.Quit();

        Assert.Equal(1, quits);
    }

    [Fact]
    public void SceneLoadDisposesTheHandlesOfDestroyedOwnersOnly()
    {
        rx.Log.Expect("dispose broke");
        var dead = new GameObject("dead");
        var alive = new GameObject("alive");
        // Without this the scene load below would destroy the object, and its handle would be
        // disposed with the others.
        DontDestroyOnLoad(alive);
        var disposed = new List<string>();
        OrvaneRx.DisposeWhenObjectDestroyed(new DisposableAction(() => disposed.Add("dead")), dead);
        OrvaneRx.DisposeWhenObjectDestroyed(new DisposableAction(() => throw new InvalidOperationException("dispose broke")), dead);
        OrvaneRx.DisposeWhenObjectDestroyed(new DisposableAction(() => disposed.Add("null owner")), null);
        var living = new DisposableAction(() => disposed.Add("alive"));
        OrvaneRx.DisposeWhenObjectDestroyed(living, alive);

        EngineObject.Destroy(dead);
        // The step lets the destruction take effect, yet nothing is disposed: the sweep comes with
        // a scene load, not with the owner's end.
        rx.Step();
        Assert.Empty(disposed);

        rx.LoadScene(1);
        // A null owner counts as destroyed, and the throwing handle does not stop the rest.
        // Sorting keeps the check free of the order of disposal.
        Assert.Equal(new[] { "dead", "null owner" }, disposed.Order());
        Assert.True(rx.Log.Contains(LogLevel.Exception, "dispose broke"));

        // The handle is still registered after the sweep because its owner lives, so adding it
        // again throws. Cancelling an unknown handle is harmless, and cancelling this one keeps it
        // undisposed when its owner is later destroyed.
        Assert.Throws<ArgumentException>(() => OrvaneRx.DisposeWhenObjectDestroyed(living, alive));
        OrvaneRx.CancelDisposeWhenObjectDestroyed(new DisposableAction(null));
        OrvaneRx.CancelDisposeWhenObjectDestroyed(living);
        EngineObject.DestroyImmediate(alive);
        rx.LoadScene(0);
        Assert.DoesNotContain("alive", disposed);
    }

    private static void DontDestroyOnLoad(GameObject o) => EngineObject.DontDestroyOnLoad(o);

    [Fact]
    public void RoutinesRunOnTheRunnerAndAreRefusedFromOtherThreads()
    {
        rx.Log.Expect("Only call RunCoroutine in main thread, use Ru");
        var handle = OrvaneRx.RunCoroutine(Ticks("main"));
        Assert.NotNull(handle);
        rx.Step();
        // Starting the routine gives main0 and the one step gives main1; the step after the stop
        // must add nothing.
        OrvaneRx.StopRunCoroutine(handle);
        rx.Step();

        Coroutine? fromWorker = null;
        RxHarness.OnWorker(() => fromWorker = OrvaneRx.RunCoroutine(Ticks("worker")));
        rx.Step();

        Assert.Null(fromWorker);
        Assert.Equal(new[] { "main0", "main1" }, order);
        Assert.True(rx.Log.Contains(LogLevel.Error, "Only call RunCoroutine in main thread, use RunCoroutineAsync instead"));
    }

    /// <summary>
    /// Endless on purpose, so that it ends only by being stopped.
    /// </summary>
    private IEnumerator Ticks(string name)
    {
        for (int i = 0; ; i++)
        {
            order.Add($"{name}{i}");
            yield return null;
        }
    }

    [Fact]
    public void ThreadPostingUnderItsOwnLockNeverDeadlocksAPostedActionThatNeedsThatLock()
    {
        var workerLock = new object();
        using var workerHasLock = new ManualResetEventSlim();
        bool gotLock = false;
        Thread? worker = null;
        // The posted action runs on the main thread and waits for a lock whose holder is itself
        // posting. If the runner held its own queue lock while running actions, each thread would
        // wait for the other.
        RxHarness.OnWorker(() => OrvaneRx.RunAction(() =>
        {
            worker = new Thread(() =>
            {
                lock (workerLock)
                {
                    workerHasLock.Set();
                    OrvaneRx.RunAction(() => order.Add("posted under lock"));
                }
            });
            worker.Start();
            workerHasLock.Wait();
            // The time limit turns a deadlock into a failed assertion instead of a hanging run.
            gotLock = Monitor.TryEnter(workerLock, TimeSpan.FromSeconds(10));
            if (gotLock) Monitor.Exit(workerLock);
        }));

        rx.Step();
        worker!.Join();
        rx.Step();

        Assert.True(gotLock);
        Assert.Equal(new[] { "posted under lock" }, order);
    }
}

[Collection("Engine statics")]
public sealed class OrvaneRxBeforeStartUpTests : IDisposable
{
    private readonly RxHarness rx = new(boot: false);

    public void Dispose() => rx.Dispose();

    [Fact]
    public void WorkRequestedBeforeTheRunnerWaitsForItsFirstFrame()
    {
        var order = new List<string>();
        // Until the runner exists not even the test's own thread counts as the main one, so the
        // calls below queue their work instead of running it.
        Assert.False(OrvaneRx.IsMainThread);
        RxHarness.OnWorker(() => OrvaneRx.RunAction(() => order.Add("worker")));
        OrvaneRx.RunAction(() => order.Add("main"));
        OrvaneRx.RunActionDelay(() => order.Add($"delayed{Time.FrameCount}"), 0, false);
        OrvaneRx.RunCoroutine(Once(order));
        Assert.Empty(order);

        rx.Boot();
        // The first frame runs posted work in the order of the requests and the routine after it.
        // The zero delay merely starts in that frame and runs in frame 2.
        Assert.Equal(new[] { "worker", "main", "routine" }, order);
        rx.Step();
        Assert.Equal("delayed2", order[^1]);
    }

    private static IEnumerator Once(List<string> order)
    {
        order.Add("routine");
        yield break;
    }
}
