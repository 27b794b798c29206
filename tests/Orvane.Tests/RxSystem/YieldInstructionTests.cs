/*
 * Checks when each custom yield instruction lets a coroutine go on. Wait clears the resumed flag
 * and starts a routine that yields the instruction and then sets the flag, so the flag tells
 * whether the wait is over. Each test then causes the awaited event, such as clicks, time passing
 * or a task ending, and steps frames through its own RxHarness. The button tests also count
 * listeners, to see that a finished wait leaves none behind.
 */
using System.Collections;
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class YieldInstructionTests : IDisposable
{
    private readonly RxHarness rx = new();
    private bool resumed;

    public void Dispose() => rx.Dispose();

    /// <summary>
    /// Some tests wait more than once, so the flag is cleared first. It can already be true on
    /// return, because the routine runs on at once when there is nothing to wait for.
    /// </summary>
    private void Wait(CustomYieldInstruction instruction)
    {
        resumed = false;
        OrvaneRx.RunCoroutine(WaitFor(instruction));
    }

    private IEnumerator WaitFor(CustomYieldInstruction instruction)
    {
        yield return instruction;
        resumed = true;
    }

    private static Button MakeButton() => new UIObject("button").AddComponent<Button>();

    [Fact]
    public void ButtonWaitEndsAfterTheRequiredClicksAndDropsItsListener()
    {
        var button = MakeButton();
        Wait(new WaitForButtonClick(button, 3));

        button.OnClick.Invoke();
        button.OnClick.Invoke();
        rx.Step();
        Assert.False(resumed);
        // The third click removes the listener immediately, but the routine goes on only when the
        // next frame polls the instruction.
        button.OnClick.Invoke();
        Assert.Equal(0, button.OnClick.ListenerCount);
        rx.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void ButtonWaitForNoClicksEndsAtOnceAndItsListenerLeavesAtTheNextClick()
    {
        var button = MakeButton();
        Wait(new WaitForButtonClick(button, 0));
        Assert.True(resumed);
        // The wait is over without a click, yet its listener is still attached. It removes itself
        // only when the next click calls it.
        Assert.Equal(1, button.OnClick.ListenerCount);

        button.OnClick.Invoke();
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ButtonWaitEndsWhenTheButtonIsGone()
    {
        rx.Log.Expect("Button to wait is null!");
        Wait(new WaitForButtonClick(null));
        Assert.True(resumed);
        Assert.True(rx.Log.Contains(LogLevel.Error, "Button to wait is null!"));

        var button = MakeButton();
        Wait(new WaitForButtonClick(button));
        // No click can come from a destroyed button, so the wait has to notice by polling that it
        // is gone, or the routine would hang.
        EngineObject.Destroy(button.GameObject);
        rx.Step();
        rx.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void WaitClickResultsAtTheFirstClickOnly()
    {
        var button = MakeButton();
        var token = button.WaitClick();

        button.OnClick.Invoke();
        // A listener left in place would set the result a second time, and the token would log an
        // error for it. The last check rules that out.
        button.OnClick.Invoke();

        Assert.True(token.HasResulted);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.DoesNotContain(rx.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void UnscaledWaitCountsFromEachFirstPollAndIgnoresTheTimeScale()
    {
        Time.TimeScale = 0;
        var wait = new WaitForSecondsUnscaledTime(2);
        Wait(wait);
        float start = Time.UnscaledTime;
        while (!resumed) rx.Step();
        // The wait may end up to one frame late, as it is polled once a frame. The extra 1e-4
        // allows for float rounding.
        Assert.InRange(Time.UnscaledTime - start, 2, 2 + HeadlessHost.DefaultFrameDelta + 1e-4f);

        var none = new WaitForSecondsUnscaledTime(0);
        Wait(none);
        Assert.True(resumed);
        // The same instance is used again with a new length. It must count from its first poll in
        // the new wait, or the time already passed would end it at once.
        none.waitTime = 0.5f;
        Wait(none);
        Assert.False(resumed);
        rx.Host.StepSeconds(0.6f);
        Assert.True(resumed);
    }

    [Fact]
    public void ActionWaitEndsWhenTheVariableIsInvokedAndKeepsTheOtherHandlers()
    {
        int earlier = 0;
        Action? signal = () => earlier++;
        // Delegates are immutable, so adding a handler means storing a new delegate in the
        // variable, hence the ref. The earlier handler stays in it and still runs once.
        Wait(new WaitForActionInvoke(ref signal));
        rx.Step();
        Assert.False(resumed);

        signal!();
        rx.Step();

        Assert.True(resumed);
        Assert.Equal(1, earlier);
    }

    [Fact]
    public void TaskWaitKeepsAFaultAndLogsACancel()
    {
        rx.Log.Expect("Task Canceled");
        var faulty = new WaitForTaskEnd(() => throw new InvalidOperationException("task broke"));
        Wait(faulty);
        Assert.True(rx.StepUntilReal(() => resumed));
        // The fault is kept wrapped, with the thrown exception inside, and is not logged. A cancel
        // does the opposite: it logs an error and leaves Exception null.
        Assert.IsType<InvalidOperationException>(faulty.Exception!.InnerException);
        Assert.DoesNotContain(rx.Log.Entries, e => e.Level == LogLevel.Error);

        var canceled = new WaitForTaskEnd(Task.FromCanceled(new CancellationToken(true)), false);
        Wait(canceled);
        Assert.True(resumed);
        Assert.Null(canceled.Exception);
        Assert.True(rx.Log.Contains(LogLevel.Error, "Task Canceled"));
    }
}
