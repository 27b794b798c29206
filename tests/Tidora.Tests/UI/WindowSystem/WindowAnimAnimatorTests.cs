/*
 * Tests window animations that scrub an Animator state instead of running a tween. AnimatedWindow
 * builds a window whose alpha equals the state's time, so alpha shows the position of the scrub.
 * The tests interrupt an open with a close, or deactivate the object during a close, and check the
 * final state, the alpha and the recorded phases. The harness, the window builder and the phase
 * recorder come from the fixture.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.UI.WindowSystem;

[Collection("Engine statics")]
public sealed class WindowAnimAnimatorTests : WindowFixture
{
    /// <summary>A window whose one-second "Open" state fades its canvas group with the state's time.</summary>
    private (Window window, CanvasGroup group) AnimatedWindow()
    {
        // Made without the fixture's fade, so the animator-driven animation assigned below is the
        // one the window uses.
        var window = MakeWindow(animated: false);
        var group = window.GetComponent<CanvasGroup>()!;
        var animator = window.GameObject.AddComponent<Animator>();
        var open = new AnimatorState("Open", 1f) { Sample = (_, t) => group.Alpha = t };
        animator.Controller = new AnimatorController("Popup", open);
        var anim = window.GameObject.AddComponent<WindowAnimAnimator>();
        window.windowAnim = anim;
        // One second matches the state's length, so elapsed seconds and alpha agree.
        window.openDuration = window.closeDuration = 1f;
        return (window, group);
    }

    [Fact]
    public void AClosingHalfwayThroughTheOpenScrubsBackInHalfTheDuration()
    {
        var (window, group) = AnimatedWindow();
        window.Open();
        Assert.Equal(0, group.Alpha);
        Harness.StepSeconds(0.5f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);

        window.Close();
        // Closing from about 0.5 should take about 0.5 s: still closing after 0.4 s, closed by
        // 0.55 s. A full-length close would still be running then.
        Harness.StepSeconds(0.4f);
        Assert.True(window.IsClosing);
        Harness.StepSeconds(0.15f);

        Assert.True(window.IsClosed);
        Assert.Equal(0, group.Alpha);
    }

    [Fact]
    public void DeactivatingDuringTheCloseStillEndsClosedWithItsEvent()
    {
        var (window, group) = AnimatedWindow();
        // Listeners go on before the immediate open, so its two phases are recorded as well.
        Record(window);
        window.OpenImmediate();
        window.Close();
        Harness.StepSeconds(0.3f);

        // No frame is stepped after this, so the deactivation itself must finish the close, set
        // the end pose and raise the closed event.
        window.GameObject.SetActive(false);

        Assert.True(window.IsClosed);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(new[] { "open", "opened", "close", "closed" }, Phases);
    }
}
