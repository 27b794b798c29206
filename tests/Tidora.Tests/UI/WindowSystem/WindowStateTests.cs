/*
 * Checks how a window moves between its states and which phases it reports on the way. Most tests
 * make a window through the fixture, attach Record so that reported phases collect in Phases, send
 * requests, step the harness and compare both the state and the phases. Windows made with
 * animated: false finish a request inside the call, while animated ones need time to be stepped.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.UI.WindowSystem;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static clock and log they
/// share depend on.
/// </summary>
[Collection("Engine statics")]
public sealed class WindowStateTests : WindowFixture
{
    public enum Start { New, Opening, Opened, Closing, Closed }

    /// <summary>
    /// Brings a fresh window to the wanted state by requests alone. New has no case in the switch
    /// because the window is left untouched.
    /// </summary>
    private Window WindowIn(Start start)
    {
        var window = MakeWindow();
        switch (start)
        {
            case Start.Opening: window.Open(); break;
            case Start.Opened: window.OpenImmediate(); break;
            case Start.Closing: window.OpenImmediate(); window.Close(); break;
            case Start.Closed: window.CloseImmediate(); break;
        }
        // Attached last, so the phases fired on the way to the start state are not recorded and
        // the test sees those of its own request alone.
        Record(window);
        return window;
    }

    /// <summary>
    /// A request is taken unless the window is already in the state it leads to or on its way
    /// there. Open on Closing turns the window round and fires "open"; Open on Opening fires
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Start.New, true, WindowState.Opening, "open")]
    [InlineData(Start.Opening, true, WindowState.Opening, "")]
    [InlineData(Start.Opened, true, WindowState.Opened, "")]
    [InlineData(Start.Closing, true, WindowState.Opening, "open")]
    [InlineData(Start.Closed, true, WindowState.Opening, "open")]
    [InlineData(Start.New, false, WindowState.Closing, "close")]
    [InlineData(Start.Opening, false, WindowState.Closing, "close")]
    [InlineData(Start.Opened, false, WindowState.Closing, "close")]
    [InlineData(Start.Closing, false, WindowState.Closing, "")]
    [InlineData(Start.Closed, false, WindowState.Closed, "")]
    public void RequestsMoveTheStateAndFireOnlyWhenTheyAreTaken(Start start, bool open, WindowState expected, string fired)
    {
        var window = WindowIn(start);

        if (open) window.Open();
        else window.Close();

        Assert.Equal(expected, window.WindowState);
        Assert.Equal(fired, string.Join(",", Phases));
    }

    [Fact]
    public void AnOpeningFinishesOnRealTimeAndAClosingDeactivatesBeforeOnClosed()
    {
        var window = MakeWindow();
        Record(window);
        // Starts as true so that the test also fails if OnClosed never runs.
        bool activeAtClosed = true;
        window.WindowEvents.OnClosed.AddListener(_ => activeAtClosed = window.GameObject.ActiveSelf);
        // With the time scale at zero, scaled time stands still, so the animation can only finish
        // if it counts real time. It is still running after 0.3 s and done after 0.4 s.
        Time.TimeScale = 0;

        window.Open();
        Harness.StepSeconds(0.3f);
        Assert.True(window.IsOpening);
        Harness.StepSeconds(0.1f);
        Assert.True(window.IsOpened);

        window.Close();
        Harness.StepSeconds(0.4f);
        Assert.True(window.IsClosed);
        Assert.False(activeAtClosed);
        Assert.Equal(new[] { "open", "opened", "close", "closed" }, Phases);
        Assert.Equal(WindowState.Closing, window.PreWindowState);
    }

    [Fact]
    public void ClosingWhileOpeningNeverReportsTheOpened()
    {
        var window = MakeWindow();
        Record(window);
        window.Open();
        Harness.StepSeconds(0.1f);

        window.Close();
        // Far longer than the opening needs, so a completion left over from the interrupted
        // opening would show up as "opened".
        Harness.StepSeconds(1);

        Assert.Equal(new[] { "open", "close", "closed" }, Phases);
    }

    [Fact]
    public void UnderAnInactiveParentAnAnimatedOpenCompletesInTheSameCall()
    {
        var parent = new GameObject("Hidden");
        parent.SetActive(false);
        var window = MakeWindow(parent: parent.Transform);
        Record(window);

        // No step follows the call: under an inactive parent both phases must have fired by the
        // time it returns.
        window.Open();

        Assert.True(window.IsOpened);
        Assert.Equal(new[] { "open", "opened" }, Phases);
    }

    [Fact]
    public void ADelayedOpenRunsLaterEvenAfterACloseAndSkipsADestroyedWindow()
    {
        var window = MakeWindow(animated: false);
        Record(window);
        window.OpenImmediate();
        Phases.Clear();

        window.OpenWithDelay(1);
        // The close takes effect at once but does not cancel the pending open, which still runs
        // when its second is over.
        window.Close();
        Assert.True(window.IsClosed);
        Harness.StepSeconds(1.1f);
        Assert.True(window.IsOpened);
        Assert.Equal(new[] { "close", "closed", "open", "opened" }, Phases);

        window.CloseDelay(0.5f);
        // Destroyed before the 0.5 s are up, so the delayed close comes due with no window left
        // and must log no error.
        EngineObject.Destroy(window.GameObject);
        Harness.StepSeconds(1);
        Assert.DoesNotContain(Harness.Log.Entries, e => e.Level is LogLevel.Exception or LogLevel.Error);
    }

    [Fact]
    public void SilentRequestsLeaveOneShotsPendingForTheNextFiredPhase()
    {
        var window = MakeWindow(animated: false);
        int calls = 0;
        window.WindowEventsOnce.OnOpened += _ => calls++;

        // Silent requests change the state but neither call the one-shot nor use it up. The first
        // Open after them calls it and removes it, so the last Open leaves the count at 1.
        window.OpenSilent();
        window.CloseImmediateSilent();
        Assert.Equal(0, calls);

        window.Open();
        window.CloseImmediate();
        window.Open();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EachOneShotRunsInItsOwnGuardAndOneAddedWhileFiringIsDiscarded()
    {
        Harness.Log.Expect("handler broke");
        var window = MakeWindow(animated: false);
        window.OpenImmediate();
        var calls = new List<string>();
        window.WindowEventsOnce.OnClosed += _ => throw new InvalidOperationException("handler broke");
        // Reopening here makes the second CloseImmediate a real close. A handler kept from the
        // first firing would then run, so a single "reopen" proves that both the old handlers and
        // the one added meanwhile are gone. It also proves that the exception before it did not
        // stop the round.
        window.WindowEventsOnce.OnClosed += _ =>
        {
            calls.Add("reopen");
            window.OpenImmediate();
            window.WindowEventsOnce.OnClosed += _ => calls.Add("added while firing");
        };

        window.CloseImmediate();
        window.CloseImmediate();

        Assert.Equal(new[] { "reopen" }, calls);
        Assert.True(Harness.Log.Contains(LogLevel.Exception, "handler broke"));
    }

    [Fact]
    public void TheFirstActionRunsAFrameAfterActivationUnlessACallerWentFirst()
    {
        var selfOpening = new UIObject("SelfOpening").AddComponent<Window>();
        var callerFirst = new UIObject("CallerFirst").AddComponent<Window>();
        // A request made before the first frame takes the place of the window's own first action,
        // which would have opened it a step later.
        callerFirst.CloseImmediate();

        Assert.Equal(WindowState.Null, selfOpening.WindowState);
        Harness.Step();

        Assert.True(selfOpening.IsOpened);
        Assert.True(callerFirst.IsClosed);
    }

    [Fact]
    public void AnAvatarForwardsAndMirrorsTheOriginal()
    {
        var original = MakeWindow(animated: false);
        var avatar = new GameObject("Avatar").AddComponent<WindowAvatar>();
        avatar.firstAction.when = FirstAction.WhenType.Awake;
        avatar.originalWindow = original;
        Window? seen = null;
        avatar.WindowEventsOnce.OnOpened += data => seen = data.window;

        avatar.Open();

        Assert.True(original.IsOpened);
        Assert.True(avatar.IsOpened);
        // The handler was added to the avatar, but the data it gets names the original window.
        Assert.Same(original, seen);
    }
}
