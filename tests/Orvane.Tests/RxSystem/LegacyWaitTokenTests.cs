/*
 * Checks the older wait tokens, reached through the alias Old: how they finish, refuse a second
 * finish, run callbacks and pass their outcome to linked tokens. A token ends once, as succeeded,
 * canceled or faulted, and later attempts are logged and ignored. Each test has its own RxHarness,
 * which captures the log and steps frames, and a list in which callbacks record their calls.
 * Messages a test provokes on purpose are named to the harness with Expect before the call.
 */
using Engine;
using Xunit;
using Old = Orvane.RxSystem.OldWaitToken;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class LegacyWaitTokenTests : IDisposable
{
    private readonly RxHarness rx = new();
    private readonly List<string> calls = new();

    public void Dispose() => rx.Dispose();

    /// <summary>
    /// Each entry holds a delegate, so the refused call runs inside the test, after its harness
    /// exists, and not while the data is being listed. Canceling a finished token is only a
    /// Warning; the other refusals are Errors.
    /// </summary>
    public static TheoryData<Action, LogLevel, string> Refusals => new()
    {
        { () => Old.WaitToken.CreateSucceeded().SetSuccess(), LogLevel.Error, "WaitToken finished, cannot set success!" },
        { () => Old.WaitToken<int>.CreateCanceled().SetResult(1), LogLevel.Error, "WaitToken finished, cannot set result!" },
        { () => Old.WaitToken<int, int>.CreateFaulted("f").SetResult2(1), LogLevel.Error, "WaitToken finished, cannot set result!" },
        { () => Old.WaitToken.CreateFaulted(1L).Cancel(), LogLevel.Warning, "WaitToken finished, cannot cancel!" },
        { () => Old.WaitToken<int>.CreateSucceeded(1).SetFault("late"), LogLevel.Error, "WaitToken finished, cannot set fault!" },
        { () => new Old.WaitToken().FaultToString(), LogLevel.Error, "Cannot get fault string because wait token is not finished" },
        { () => Old.WaitToken.CreateCanceled().FaultToString(), LogLevel.Error, "Cannot get fault string because wait token is not fault" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusalsAreLoggedWithTheirTexts(Action refused, LogLevel level, string text)
    {
        rx.Log.Expect(text);
        refused();

        Assert.Contains(rx.Log.Entries, e => e.Level == level && e.Text == text);
    }

    [Fact]
    public void CallbacksRunOnceBeforeAndAfterTheFinishPastAThrowingOne()
    {
        rx.Log.Expect("WaitToken finished, cannot set result!");
        rx.Log.Expect("old callback broke");
        var token = new Old.WaitToken<string>();
        token.OnFinish(t => calls.Add($"before {t.Result}"))
            .OnFinish(_ => throw new InvalidOperationException("old callback broke"));
        token.SetResult("r");
        // The second result is refused, so the callback added afterwards still sees "r". That
        // callback runs at once because the token has already finished.
        token.SetResult("s");
        token.OnFinish(t => calls.Add($"after {t.Result}"));

        Assert.Equal(new[] { "before r", "after r" }, calls);
        Assert.True(rx.Log.Contains(LogLevel.Exception, "old callback broke"));
    }

    [Fact]
    public void FinishOnAWorkerPostsTheCallbacksToTheNextFrame()
    {
        var token = new Old.WaitToken();
        token.OnFinish(_ => calls.Add("first")).OnFinish(_ => calls.Add("second"));

        // Finishing on a worker thread does not run the callbacks there; they wait for the next
        // step and then run in the order they were added.
        RxHarness.OnWorker(token.SetSuccess);
        Assert.Empty(calls);
        rx.Step();

        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void TwoPartTokenSucceedsOnTheSecondPartAndPassesEachPartToChildrenAtOnce()
    {
        rx.Log.Expect("Result 1 has been set, cannot set again!");
        var token = new Old.WaitToken<string, int>();
        var child = new Old.WaitToken<string, int>();
        token.NotifyOtherWhenFinished(child);
        // The child is linked twice on purpose; it must still end with the single outcome ("a",
        // 3).
        token.NotifyOtherWhenFinished(child);
        token.OnFinish(t => calls.Add($"{t.Result1}{t.Result2}"));

        token.SetResult1("a");
        // The first part alone does not finish the token, and reading Result1 at this point throws
        // although it has been set.
        Assert.Equal((false, false, true), (token.IsFinished, token.IsSucceeded, token.KeepWaiting));
        Assert.Equal("WaitToken is not finished. Please wait!", Assert.Throws<NullReferenceException>(() => token.Result1).Message);
        token.SetResult1("b");
        token.SetResult2(3);

        // One entry, "a3", shows that the refused "b" did not overwrite the first part and that
        // the callback ran only once.
        Assert.Equal(new[] { "a3" }, calls);
        Assert.Equal(("a", 3), (child.Result1, child.Result2));
        Assert.True(rx.Log.Contains(LogLevel.Error, "Result 1 has been set, cannot set again!"));
        var made = Old.WaitToken<string, int>.CreateSucceeded("x", 9);
        Assert.Equal(("x", 9), (made.Result1, made.Result2));
    }

    [Fact]
    public void LinksPassTheOutcomeAtOnceWhenFinishedAndATokenLinkedToItselfMeetsItsGuard()
    {
        rx.Log.Expect("WaitToken finished, cannot set success!");
        var follower = new Old.WaitToken<int>();
        // The token has already faulted when the link is made, so the follower faults immediately.
        // WaitOtherFinished below makes the same link from the other end.
        Old.WaitToken<int>.CreateFaulted(4L, "m").NotifyOtherWhenFinished(follower);
        var waiter = new Old.WaitToken();
        waiter.WaitOtherFinished(Old.WaitToken.CreateCanceled());

        var loop = new Old.WaitToken();
        // When it succeeds, the token passes success on to itself. It is already finished by then,
        // so the call is refused and logged once instead of recursing without end.
        loop.NotifyOtherWhenFinished(loop);
        loop.SetSuccess();

        Assert.Equal("Error Code: 4\nError Message: m\n", follower.FaultToString());
        // The exception object is created once and reused, and reading Result throws that same
        // object.
        Assert.Same(follower.Exception, follower.Exception);
        Assert.Same(follower.Exception, Assert.Throws<Exception>(() => follower.Result));
        Assert.True(waiter.IsCanceled);
        Assert.Equal("No result because was canceled", Assert.Throws<Exception>(() => Old.WaitToken<int>.CreateCanceled().Result).Message);
        Assert.Equal(1, rx.Log.Entries.Count(e => e.Text == "WaitToken finished, cannot set success!"));
    }

    [Fact]
    public void StartWaitOnlyChangesIsWaitingAndTheCurrentTokensAreNotShadowed()
    {
        var token = new Old.WaitToken(false);
        // Waiting and finished are separate: a token created with false is not waiting, yet
        // KeepWaiting is true because it has not finished.
        Assert.Equal((false, true), (token.IsWaiting, token.KeepWaiting));
        token.StartWait();
        Assert.True(token.IsWaiting);

        // The unprefixed name must mean the current WaitToken, a WaitTokenBase, and not the old
        // type of the same name.
        WaitTokenBase current = new WaitToken();
        Assert.IsType<WaitToken>(current);
    }

    [Fact]
    public void WaitTaskIsOneTaskYieldingTheToken()
    {
        var token = new Old.WaitToken<int>();
        var task = token.WaitTask();
        // Repeated calls share one task, so several waiters can be served by it.
        Assert.Same(task, token.WaitTask());

        token.SetResult(2);

        // Completion is polled while the harness steps, not asserted straight after SetResult.
        Assert.True(rx.StepUntilReal(() => task.IsCompletedSuccessfully));
    }
}
