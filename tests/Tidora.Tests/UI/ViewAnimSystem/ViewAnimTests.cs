/*
 * Checks how views open and close: awaitable phases, fade-and-scale poses, interruption, delays,
 * masking and animator scrubbing. xUnit creates a new instance per test, so the harness field
 * boots an engine before the test body runs and Dispose tears it down afterwards. A test builds
 * its view in code, starts a phase, then steps the harness and reads alpha, scale or state.
 * Assertions placed before a step therefore see the pose that the call itself has set.
 */
using Engine;
using Orvane.ViewAnimSystem;
using Orvane.ViewAnimSystem.Core;
using Xunit;

namespace Tidora.Tests.UI.ViewAnimSystem;

/// <summary>
/// Classes with the same collection name are not run in parallel by xUnit, which matters because
/// the engine's state is static and reset per test.
/// </summary>
[Collection("Engine statics")]
public sealed class ViewAnimTests : IDisposable
{
    /// <summary>
    /// The database registration is passed as the harness's configure hook, so it runs after the
    /// statics are reset and before the first scene boots.
    /// </summary>
    private readonly UiHarness harness = new(ViewSortingDatabase.Register);

    /// <summary>A fading and scaling view with a "Content" child that does nothing by itself.</summary>
    private (ViewAnimTween view, CanvasGroup group, RectTransform content) MakeView()
    {
        var go = new UIObject("Message");
        var group = go.AddComponent<CanvasGroup>();
        var content = new UIObject("Content");
        content.Transform.SetParent(go.Transform, false);
        go.AddComponent<FadeAndScaleProvider>();
        var view = go.AddComponent<ViewAnimTween>();
        view.m_firstAction.m_when = FirstAction.WhenType.Awake;
        return (view, group, content.RectTransform);
    }

    [Fact]
    public void PhasesCanBeAwaitedAndTokensAreSharedUntilTheyFire()
    {
        var (view, _, _) = MakeView();
        // The token is taken before the view opens, and asking again while it is pending must
        // return the same object.
        var opened = view.WaitOpened();
        Assert.Same(opened, view.WaitOpened());
        var resumed = new List<string>();
        opened.OnFinish(_ => resumed.Add("first"));
        opened.OnFinish(_ => resumed.Add("second"));

        view.Open();
        // The open phase has its result as soon as Open returns, while the opened phase still
        // waits for the tween.
        Assert.True(view.WaitOpen().HasResulted);
        Assert.False(opened.IsFinished);
        harness.StepSeconds(0.55f);

        Assert.True(opened.HasResulted);
        Assert.Equal(new[] { "first", "second" }, resumed);
        // The closed phase has its own token, still pending while the view is open.
        Assert.NotSame(opened, view.WaitClosed());
        Assert.False(view.WaitClosed().IsFinished);

        view.CloseInstant();
        Assert.True(view.WaitClosed().HasResulted);
    }

    [Fact]
    public void FadeAndScaleOpensFromTheSmallPoseAndClosesPastNormalSize()
    {
        var (view, group, content) = MakeView();

        view.Open();
        Assert.Equal((0f, 0.9f), (group.Alpha, content.LocalScale.X));
        harness.StepSeconds(0.55f);
        Assert.Equal((1f, 1f), (group.Alpha, content.LocalScale.X));

        view.Close();
        // Closing starts from the resting pose; only later frames move it, towards 1.1 and not
        // back to the 0.9 it opened from.
        Assert.Equal((1f, 1f), (group.Alpha, content.LocalScale.X));
        harness.StepSeconds(0.55f);
        Assert.Equal(1.1f, content.LocalScale.X, 4);
        Assert.True(view.IsClosed);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACloseDuringTheOpenFadesFromWhereItIsAndTheOpenNeverEnds()
    {
        var (view, group, _) = MakeView();
        int opened = 0;
        view.ViewEvent.OnOpened.AddListener(_ => opened++);
        view.Open();
        harness.StepSeconds(0.2f);
        // Alpha part-way through the open; the close must take over from this value without a
        // jump.
        var reached = group.Alpha;

        view.Close();
        Assert.Equal(reached, group.Alpha);
        // One second is well past the end of the open, so a leftover open tween would have raised
        // OnOpened by now.
        harness.StepSeconds(1);

        Assert.Equal(0, opened);
        Assert.True(view.IsClosed);
    }

    [Fact]
    public void ANegativeDelayOpensAtOnceAndTheCloseDelayFollowsRealTime()
    {
        var go = new UIObject("Instant");
        var view = go.AddComponent<ViewAnimInstant>();
        view.m_firstAction.m_when = FirstAction.WhenType.Awake;
        // With scaled time stopped, the close below can finish only if its delay counts unscaled
        // time.
        Time.TimeScale = 0;

        view.OpenDelay(-1);
        Assert.True(view.IsOpened);

        // The one-second delay is bracketed: still open at 0.9 s, closed by 1.1 s.
        view.CloseDelay(1);
        harness.StepSeconds(0.9f);
        Assert.True(view.IsOpened);
        harness.StepSeconds(0.2f);
        Assert.True(view.IsClosed);
    }

    [Fact]
    public void AMaskForwardsAndFollowsTheMaskedView()
    {
        var (view, _, _) = MakeView();
        var mask = new GameObject("Mask").AddComponent<ViewAnimMask>();
        mask.m_firstAction.m_when = FirstAction.WhenType.Awake;
        mask.m_viewAnimToMask = view;

        // The token comes from the mask, so its result shows that the masked view's phases are
        // reported back through the mask.
        var closed = mask.WaitClosed();
        mask.OpenInstant();
        Assert.True(mask.IsOpened);
        mask.CloseInstant();

        Assert.True(view.IsClosed);
        Assert.True(closed.HasResulted);
    }

    [Fact]
    public void AnAnimatorViewScrubsItsOpenStateAndMirrorsItForTheClose()
    {
        var go = new UIObject("Scrubbed");
        var group = go.AddComponent<CanvasGroup>();
        // The state writes its sampled time straight into alpha, so alpha shows how far the view
        // has scrubbed it.
        go.AddComponent<Animator>().Controller = new AnimatorController("View", new AnimatorState("Open", 1f) { Sample = (_, t) => group.Alpha = t });
        var view = go.AddComponent<ViewAnimator>();
        view.m_firstAction.m_when = FirstAction.WhenType.Awake;

        view.Open();
        // A quarter of a second lands near the middle of the one-second state, so the view plays
        // it in about half a second.
        harness.StepSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        harness.StepSeconds(0.3f);
        Assert.True(view.WaitOpened().HasResulted);
        Assert.Equal(1, group.Alpha);

        view.Close();
        harness.StepSeconds(0.55f);
        Assert.True(view.IsClosed);
        Assert.Equal(0, group.Alpha);
    }

    public void Dispose() => harness.Dispose();
}
