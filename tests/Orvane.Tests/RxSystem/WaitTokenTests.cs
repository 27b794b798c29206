/*
 * Checks the life of a wait token: it starts pending, takes one final state (resulted, canceled or
 * faulted) and refuses a second finish through the log. Each test builds its own RxHarness and
 * moves frames by hand with rx.Step or rx.Host.StepSeconds, so work posted from a worker or held
 * by a timer runs only when the test steps. Callbacks append to the calls list, which is then
 * compared in order. Tests that provoke a logged problem name its text with rx.Log.Expect first.
 * The last tests drive tokens through coroutines, await and the OrvaneRx run helpers.
 */
using Engine;
using Xunit;

namespace Orvane.Tests.RxSystem;

/// <summary>
/// xUnit runs classes of one collection one after another. That matters here because the tests step
/// and change static engine state such as Time.TimeScale.
/// </summary>
[Collection("Engine statics")]
public sealed class WaitTokenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so the harness
    /// and the calls list never carry over from one to the next.
    /// </summary>
    private readonly RxHarness rx = new();
    private readonly List<string> calls = new();

    public void Dispose() => rx.Dispose();

    /// <summary>
    /// Each row gives the first final state, the second finish to try, and the level and text it
    /// must log. A refused cancel is only a warning, while a refused result or fault is an error.
    /// </summary>
    public static TheoryData<string, Action<WaitToken<int>>, LogLevel, string> Refusals => new()
    {
        { "resulted", t => t.SetResult(2), LogLevel.Error, "WaitToken finished, cannot set result!" },
        { "resulted", t => t.Cancel(), LogLevel.Warning, "WaitToken finished, cannot cancel!" },
        { "resulted", t => t.SetFault("late"), LogLevel.Error, "WaitToken finished, cannot set fault!" },
        { "canceled", t => t.SetResult(2), LogLevel.Error, "WaitToken finished, cannot set result!" },
        { "canceled", t => t.Cancel(), LogLevel.Warning, "WaitToken finished, cannot cancel!" },
        { "faulted", t => t.SetFault(9L), LogLevel.Error, "WaitToken finished, cannot set fault!" },
        { "faulted", t => t.Cancel(), LogLevel.Warning, "WaitToken finished, cannot cancel!" },
    };

    /// <summary>
    /// The names must match those the test rebuilds from the token's flags. Any other name falls to
    /// the faulted case with code 3 and message "first".
    /// </summary>
    private static WaitToken<int> Finished(string state) => state switch
    {
        "resulted" => WaitToken<int>.CreateHasResulted(1),
        "canceled" => WaitToken<int>.CreateCanceled(),
        _ => WaitToken<int>.CreateFaulted(3L, "first"),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void SecondFinishIsRefusedWithItsTextAndChangesNothing(string state, Action<WaitToken<int>> finish, LogLevel level, string text)
    {
        rx.Log.Expect(text);
        var token = Finished(state);
        int callbacks = 0;
        // The token is already finished, so this callback runs during registration and the count
        // is 1 before the second finish. It must still be 1 afterwards, or the refused finish ran
        // the callbacks again.
        token.OnFinish(_ => callbacks++);

        finish(token);

        Assert.Equal(1, callbacks);
        Assert.Contains(rx.Log.Entries, e => e.Level == level && e.Text == text);
        // The state name is rebuilt from the flags, so a refused finish that switched the token to
        // another state would give a different name here.
        Assert.Equal(state, token.HasResulted ? "resulted" : token.IsCanceled ? "canceled" : "faulted");
        Assert.True(token.IsFinished);
        // The first finish used 1, or code 3 with "first", while the refused ones offer 2, "late"
        // or 9, so an overwritten value would show.
        if (state == "resulted") Assert.Equal(1, token.Result);
        if (state == "faulted") Assert.Equal((3L, "first"), (token.ErrorCode, token.ErrorMessage));
    }

    [Fact]
    public void StateQueriesFollowTheFinalState()
    {
        // A token made without starting its wait is unfinished but not waiting: KeepWaiting is
        // already true while IsWaiting stays false until StartWait.
        var pending = new WaitToken(startWaitNow: false);
        Assert.Equal((false, false, true, true, false, false), (pending.IsFinished, pending.HasResulted, pending.KeepWaiting, pending.HasResultedOrUnfinished, pending.IsFaultedOrCanceled, pending.IsWaiting));
        pending.StartWait();
        Assert.True(pending.IsWaiting && pending.IsUnfinished);

        var resulted = WaitToken.CreateHasResulted();
        var canceled = WaitToken.CreateCanceled();
        var faulted = WaitToken.CreateFaulted(new InvalidOperationException("x"));
        // HasResultedOrUnfinished is false only for the two failed outcomes: it was true for the
        // pending token above, is true for the resulted one, and is false for the canceled and
        // faulted ones below.
        Assert.Equal((true, true, false, true), (resulted.IsFinished, resulted.HasResulted, resulted.KeepWaiting, resulted.HasResultedOrUnfinished));
        Assert.Equal((true, false, true, false, true), (canceled.IsFinished, canceled.HasResulted, canceled.IsCanceled, canceled.HasResultedOrUnfinished, canceled.IsFaultedOrCanceled));
        Assert.Equal((true, false, true, false, false), (faulted.IsFinished, faulted.HasResulted, faulted.IsFaulted, faulted.IsWaiting, faulted.HasResultedOrUnfinished));
    }

    [Fact]
    public void ReadingAMissingResultThrows()
    {
        // The exception type tells the cases apart: reading too early gives a
        // NullReferenceException, while reading a canceled token, or one faulted by text alone,
        // gives a plain Exception.
        var pending = new WaitToken<int>();
        var pendingError = Assert.Throws<NullReferenceException>(() => pending.Result);
        Assert.Equal("WaitToken is not finished. Please wait!", pendingError.Message);

        var canceledError = Assert.Throws<Exception>(() => WaitToken<int>.CreateCanceled().Result);
        Assert.Equal("No result because was canceled", canceledError.Message);

        var byText = WaitToken<int>.CreateFaulted("m");
        var textError = Assert.Throws<Exception>(() => byText.Result);
        // A fault given only as text still has an exception. The property holds the very instance
        // the read threw, and its message is the fault text with its closing line break.
        Assert.Same(byText.Exception, textError);
        Assert.Equal("Error Message: m\n", textError.Message);
        Assert.Null(WaitToken.CreateHasResulted().Exception);
    }

    [Fact]
    public void StoredExceptionIsRethrownWithItsOriginalStack()
    {
        Exception original;
        // The exception has to be really thrown to carry a stack trace. The second throw is never
        // reached, but it tells the compiler that the try block cannot end normally, so original
        // counts as assigned after the catch.
        try { ThrowDeep(); throw new InvalidOperationException("unreached"); }
        catch (InvalidOperationException e) { original = e; }
        var token = WaitToken<int>.CreateFaulted(original);

        var thrown = Assert.Throws<InvalidOperationException>(() => token.Result);

        Assert.Same(original, thrown);
        // Throwing a stored exception again with a plain throw statement would restart its trace
        // at the reading line, and the name of ThrowDeep would be gone from it.
        Assert.Contains(nameof(ThrowDeep), thrown.StackTrace);
    }

    private static void ThrowDeep() => throw new InvalidOperationException("deep");

    [Fact]
    public void FaultTextHasOneLinePerPresentValue()
    {
        // This is the shared beginning of both messages checked at the end, "is not finished" and
        // "is not fault", so one call covers them.
        rx.Log.Expect("Cannot get fault string because wait token is");
        var exception = new InvalidOperationException("boom");

        Assert.Equal("Error Code: 5\nError Message: x\n", WaitToken.CreateFaulted(5L, "x").FaultToString());
        // Only null leaves a line out. An empty message still gives its line, while code, message
        // and exception all null give an empty string.
        Assert.Equal("Error Message: \n", WaitToken.CreateFaulted("").FaultToString());
        Assert.Equal($"Exception: {exception}\n", WaitToken.CreateFaulted(exception).FaultToString());
        Assert.Equal("", WaitToken.CreateFaulted(null, null, null).FaultToString());

        // Asking a token that did not fault gives null and logs an error, so a caller can tell it
        // from a fault without details, which gives an empty string.
        Assert.Null(new WaitToken().FaultToString());
        Assert.Null(WaitToken.CreateCanceled().FaultToString());
        Assert.True(rx.Log.Contains(LogLevel.Error, "Cannot get fault string because wait token is not finished"));
        Assert.True(rx.Log.Contains(LogLevel.Error, "Cannot get fault string because wait token is not fault"));
    }

    [Fact]
    public void OnFinishRunsOnceWhetherRegisteredBeforeOrAfterAndPastAThrowingCallback()
    {
        rx.Log.Expect("callback broke");
        var token = new WaitToken<int>();
        // OnFinish returns a token to chain on. The middle callback throws on purpose: its
        // exception must be logged at Exception level and the third callback must still run.
        token.OnFinish(t => calls.Add($"first {t.Result}"))
            .OnFinish(_ => throw new InvalidOperationException("callback broke"))
            .OnFinish(_ => calls.Add("third"));

        token.SetResult(4);
        // The token is finished by now and no frame is stepped before the check, so "late 4" shows
        // that a late registration runs at once on the main thread.
        token.OnFinish(t => calls.Add($"late {t.Result}"));

        Assert.Equal(new[] { "first 4", "third", "late 4" }, calls);
        Assert.True(rx.Log.Contains(LogLevel.Exception, "callback broke"));
    }

    [Fact]
    public void FinishOnAWorkerRunsTheCallbacksOnTheMainThreadNextFrame()
    {
        var token = new WaitToken();
        int mainThread = Environment.CurrentManagedThreadId;
        RxHarness.OnWorker(() =>
        {
            token.OnFinish(_ => calls.Add(Environment.CurrentManagedThreadId == mainThread ? "main" : "worker"));
            token.SetResult();
        });
        // The token already has its result, but it was set on a worker, so the callback has to
        // wait for a frame on the main thread.
        Assert.Empty(calls);

        rx.Step();
        // The second step gives the callback a chance to run again, so the single "main" entry
        // also shows that it ran only once.
        rx.Step();
        Assert.Equal(new[] { "main" }, calls);
    }

    [Fact]
    public void FaultedParentFaultsItsChildrenAfterItsOwnCallbacks()
    {
        var parent = new WaitToken();
        var first = parent.CreateChild();
        var second = new WaitToken();
        // The two children join in different ways, CreateChild and SetParent, and must be treated
        // alike.
        second.SetParent(parent);
        // The parent's callback is registered after both children have joined, yet it comes first
        // in the list: a token runs its own callbacks before it passes its state on, then serves
        // the children in joining order.
        parent.OnFinish(_ => calls.Add("parent"));
        first.OnFinish(_ => calls.Add("first"));
        second.OnFinish(_ => calls.Add("second"));

        parent.SetFault(5L, "x");

        Assert.Equal(new[] { "parent", "first", "second" }, calls);
        foreach (var child in new[] { first, second })
            Assert.Equal("Error Code: 5\nError Message: x\n", child.FaultToString());
    }

    [Fact]
    public void ChildFinishedOnItsOwnKeepsItsState()
    {
        rx.Log.Expect("WaitToken finished, cannot set result!");
        var parent = new WaitToken<int>();
        var child = parent.CreateChild();
        child.Cancel();

        // The parent still offers its result to the child that was canceled before. The child
        // refuses it like any second finish, which is where the expected error comes from.
        parent.SetResult(1);

        Assert.True(child.IsCanceled);
        Assert.True(rx.Log.Contains(LogLevel.Error, "WaitToken finished, cannot set result!"));
    }

    [Fact]
    public void ChildAddedToAFinishedParentFinishesAtOnce()
    {
        var canceled = WaitToken.CreateCanceled();
        var child = new WaitToken();
        // The callback is registered while the child is still pending, so its entry in the list
        // shows that joining a canceled parent finishes the child and runs its callbacks without a
        // frame step.
        child.OnFinish(_ => calls.Add("child"));

        canceled.AddChild(child);

        Assert.True(child.IsCanceled);
        Assert.Equal(new[] { "child" }, calls);
        // CreateChild on a finished token likewise gives a child that already holds the result.
        var resultedChild = WaitToken<string>.CreateHasResulted("r").CreateChild();
        Assert.Equal("r", resultedChild.Result);
    }

    [Fact]
    public void ChildRefusals()
    {
        rx.Log.Expect("Cannot add self is child");
        rx.Log.Expect("This child already has parent");
        var parent = new WaitToken();
        var other = new WaitToken();
        var child = new WaitToken();

        parent.AddChild(parent);
        parent.AddChild(child);
        // Adding the same child to the same parent again is passed over silently. The error about
        // an existing parent is logged only when another token tries to take the child.
        parent.AddChild(child);
        Assert.DoesNotContain(rx.Log.Entries, e => e.Text == "This child already has parent");
        other.AddChild(child);
        // If the refused AddChild had linked the child after all, this cancel would reach it and
        // the check that it is unfinished would fail.
        other.Cancel();

        Assert.True(rx.Log.Contains(LogLevel.Error, "Cannot add self is child"));
        Assert.True(rx.Log.Contains(LogLevel.Error, "This child already has parent"));
        Assert.False(child.IsFinished);
        parent.SetResult();
        Assert.True(child.HasResulted);
        // Had the repeated AddChild stored the child twice, the parent would deliver its result
        // twice and the second delivery would log this refusal.
        Assert.DoesNotContain(rx.Log.Entries, e => e.Text == "WaitToken finished, cannot set result!");
    }

    [Fact]
    public void TwoResultTokenFinishesOnTheSecondResultWhileChildrenGetEachAtOnce()
    {
        rx.Log.Expect("Result 2 has been set, cannot set again!");
        rx.Log.Expect("WaitToken finished, cannot set result!");
        var token = new WaitToken<string, int>();
        var child = token.CreateChild();
        token.OnFinish(t => calls.Add($"{t.Result1}{t.Result2}"));

        token.SetResult1("a");
        // One of two results is not enough: the token stays pending, its callback has not run, and
        // reading Result1 from the child throws although the first value has been set.
        Assert.False(token.IsFinished);
        Assert.Empty(calls);
        Assert.Throws<NullReferenceException>(() => child.Result1);
        token.SetResult2(7);
        // The token is finished by now, so this draws the general refusal for finished tokens. A
        // repeated half on a token that still lacks the other one, as with the pair below, draws
        // the text that names the half.
        token.SetResult1("b");

        Assert.Equal(new[] { "a7" }, calls);
        Assert.Equal(("a", 7), (child.Result1, child.Result2));
        Assert.True(rx.Log.Contains(LogLevel.Error, "WaitToken finished, cannot set result!"));

        var half = new WaitToken<int, int>();
        half.SetResult2(1);
        half.SetResult2(2);
        Assert.True(rx.Log.Contains(LogLevel.Error, "Result 2 has been set, cannot set again!"));
        Assert.Equal((3, 4), (WaitToken<int, int>.CreateHasResulted(3, 4).Result1, 4));
    }

    [Fact]
    public void TimeOutCallbackRunsAtTheFirstFrameStepAfterTheFinishOnlyOnce()
    {
        var token = new WaitToken();
        token.OnFinishTimeOut(t => calls.Add($"finished {t.IsFinished} at {Time.FrameCount}"), 1, true);

        // The token finishes after about 0.2 of the 1 second limit, so the callback below comes
        // from the finish and not from the timeout.
        rx.Host.StepSeconds(0.2f);
        token.SetResult();
        int finishFrame = Time.FrameCount;
        // Stepping two seconds passes the limit as well. The single entry, stamped one frame after
        // the finish, shows that the timeout does not call back again.
        rx.Host.StepSeconds(2);

        Assert.Equal(new[] { $"finished True at {finishFrame + 1}" }, calls);
    }

    [Fact]
    public void TimeOutCallbackRunsOnceWhenMoreThanTheLimitHasPassedOnTheScaledClock()
    {
        var token = new WaitToken();
        float start = Time.ScaledTime;
        float ranAt = -1;
        // With the time scale at 0 the scaled clock stands still, so three seconds of frames must
        // not use up the 1 second limit.
        Time.TimeScale = 0;
        token.OnFinishTimeOutScaledTime(t => { calls.Add($"finished {t.IsFinished}"); ranAt = Time.ScaledTime; }, 1);
        rx.Host.StepSeconds(3);
        Assert.Empty(calls);

        Time.TimeScale = 1;
        rx.Host.StepSeconds(3);
        // The callback has already run because of the timeout, with the token unfinished, so
        // finishing the token now must not run it a second time.
        token.SetResult();
        rx.Step();

        Assert.Equal(new[] { "finished False" }, calls);
        // The limit has to be exceeded, not just reached, and the clock is looked at once a frame,
        // so the callback may come up to one frame late. The extra 1e-4 allows for float rounding.
        Assert.True(ranAt - start > 1 && ranAt - start <= 1 + HeadlessHost.DefaultFrameDelta + 1e-4f, $"ran after {ranAt - start}");
    }

    [Fact]
    public void TimeOutOnAFinishedTokenCallsBackAtOnce()
    {
        // No frame is stepped: a finished token does not wait for the clock, even with a limit of
        // 5 seconds.
        WaitToken<int>.CreateHasResulted(1).OnFinishTimeOutUnscaledTime(t => calls.Add($"now {t.Result}"), 5);

        Assert.Equal(new[] { "now 1" }, calls);
    }

    [Fact]
    public void TimedRoutineWaitsOnATokenUntilItFinishes()
    {
        var token = new WaitToken();
        OrvaneRx.RunCoroutine(WaitThenNote(token));
        rx.Step();
        Assert.Empty(calls);

        token.SetResult();
        rx.Step();
        Assert.Equal(new[] { "resumed" }, calls);
    }

    private System.Collections.IEnumerator WaitThenNote(WaitToken token)
    {
        // Yielding the token itself suspends the routine. It goes on in the frame step after the
        // token finishes, not inside SetResult.
        yield return token;
        calls.Add("resumed");
    }

    [Fact]
    public void AwaitingCompletesNormallyWithTheTokenWhateverItsOutcome()
    {
        var token = new WaitToken<int>();
        var task = token.WaitTask();
        // A second call returns the same task, so several awaiters share one.
        Assert.Same(task, token.WaitTask());
        WaitToken<int>? awaited = null;
        var awaiting = AwaitInto(task, t => awaited = t);

        // Even a cancel completes the task successfully, with the token as its value. The await
        // therefore never throws for the outcome, and the failure shows only when Result is read.
        token.Cancel();

        Assert.True(rx.StepUntilReal(() => awaiting.IsCompleted));
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Same(token, awaited);
        Assert.Throws<Exception>(() => awaited!.Result);
    }

    /// <summary>
    /// Async methods cannot have ref or out parameters, so the awaited token is handed back through
    /// a delegate.
    /// </summary>
    private static async Task AwaitInto(Task<WaitToken<int>> task, Action<WaitToken<int>> keep) => keep(await task);

    [Fact]
    public void AwaitOnTheMainThreadYieldsTheTokenAndGoesOnThereInALaterFrame()
    {
        var pair = new WaitToken<int, int>();
        // Typed as the base class so that the await on WaitTokenBase is covered too. The token is
        // already faulted, and awaiting it must still give the token instead of throwing.
        WaitTokenBase faulted = WaitToken.CreateFaulted(1L);
        int mainThread = Environment.CurrentManagedThreadId;
        var awaiting = AwaitBoth(pair, faulted, mainThread);
        // Both results are set on a worker, so the awaiting method has to be brought back to the
        // main thread to report "main".
        RxHarness.OnWorker(() => { pair.SetResult1(1); pair.SetResult2(2); });

        Assert.True(rx.StepUntilReal(() => awaiting.IsCompleted));
        Assert.Equal(new[] { "pair 1 2 on main", "base True on main" }, calls);
    }

    private async Task AwaitBoth(WaitToken<int, int> pair, WaitTokenBase faulted, int mainThread)
    {
        var awaited = await pair;
        // The thread is compared again after each await, because each await could resume somewhere
        // else.
        string where = Environment.CurrentManagedThreadId == mainThread ? "main" : "pool";
        calls.Add($"pair {awaited.Result1} {awaited.Result2} on {where}");
        var awaitedBase = await faulted;
        where = Environment.CurrentManagedThreadId == mainThread ? "main" : "pool";
        calls.Add($"base {ReferenceEquals(faulted, awaitedBase)} on {where}");
    }

    [Fact]
    public void RunFuncGivesTheValueOrTheFaultWithoutThrowing()
    {
        rx.Log.Expect("func broke");
        var ok = OrvaneRx.RunFunc(() => 6);
        // The exception does not reach the caller: it is logged and kept in the token, which comes
        // back faulted.
        var broken = OrvaneRx.RunFunc<int>(() => throw new InvalidOperationException("func broke"));
        WaitToken<int>? posted = null;
        // Called from a worker, the function is not run there but posted. The token stays pending
        // until the next step, and the thread id it then holds is that of the main thread.
        RxHarness.OnWorker(() => posted = OrvaneRx.RunFunc(() => Environment.CurrentManagedThreadId));

        Assert.Equal(6, ok.Result);
        Assert.True(broken.IsFaulted);
        Assert.IsType<InvalidOperationException>(broken.Exception);
        Assert.True(rx.Log.Contains(LogLevel.Exception, "func broke"));
        Assert.False(posted!.IsFinished);
        rx.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, posted.Result);
    }

    [Fact]
    public void RunFuncDelayWaitsOnTheChosenClock()
    {
        rx.Log.Expect("late broke");
        // With a delay of 0 the function has run before the call returns, so its result can be
        // read without a step.
        var now = OrvaneRx.RunFuncDelay(() => "now", 0, false);
        var later = OrvaneRx.RunFuncDelay(() => "later", 0.5f, true);
        var broken = OrvaneRx.RunFuncDelay<int>(() => throw new InvalidOperationException("late broke"), 0.1f, false);

        Assert.Equal("now", now.Result);
        // After 0.3 seconds the 0.1 delay is over and the 0.5 one is not. The next 0.5 seconds
        // bring the total to 0.8, past both.
        rx.Host.StepSeconds(0.3f);
        Assert.True(broken.IsFaulted);
        Assert.False(later.IsFinished);
        rx.Host.StepSeconds(0.5f);
        Assert.Equal("later", later.Result);
    }

    [Fact]
    public void RunCoroutineAsyncFromAWorkerGivesTheHandleAtTheNextSweep()
    {
        WaitToken<Coroutine?>? token = null;
        // The routine waits on a token that nobody finishes, so it is still suspended when its
        // handle is read. From a worker the handle arrives with the next step, while the call on
        // the main thread below has it at once.
        RxHarness.OnWorker(() => token = OrvaneRx.RunCoroutineAsync(WaitThenNote(new WaitToken())));
        Assert.False(token!.IsFinished);

        rx.Step();

        Assert.NotNull(token.Result);
        Assert.NotNull(OrvaneRx.RunCoroutineAsync(WaitThenNote(new WaitToken())).Result);
    }
}
