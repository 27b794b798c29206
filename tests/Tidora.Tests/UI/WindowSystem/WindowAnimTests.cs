/*
 * Checks the poses that the window tweens produce when opening, closing and changing direction.
 * WithContent builds a window with a child named "Content" and the animation type under test, then
 * returns the parts whose scale, position and alpha are read. Tests call the window, not the
 * animation, and step the harness to just past the expected end of a phase.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.UI.WindowSystem;

[Collection("Engine statics")]
public sealed class WindowAnimTests : WindowFixture
{
    /// <summary>
    /// The child is in place before the animation component is added, and the fixture's own fade is
    /// left out so that only TAnim drives the window.
    /// </summary>
    private (Window window, RectTransform content, CanvasGroup group) WithContent<TAnim>() where TAnim : WindowAnim, new()
    {
        var window = MakeWindow(animated: false);
        var content = new UIObject("Content");
        content.Transform.SetParent(window.Transform, false);
        window.windowAnim = window.GameObject.AddComponent<TAnim>();
        return (window, content.RectTransform, window.GetComponent<CanvasGroup>()!);
    }

    [Fact]
    public void FadeAndScaleUpOpensAClosedWindowFromTheSmallPoseAndClosesPastNormalSize()
    {
        var (window, content, group) = WithContent<WindowAnimTweenFadeAndScaleUp>();
        // An immediate close leaves the content at scale 0, yet the open must start from its own
        // pose, alpha 0 and scale 0.9.
        window.CloseImmediate();
        Assert.Equal(0, content.LocalScale.X);

        window.Open();
        Assert.Equal((0f, 0.9f), (group.Alpha, content.LocalScale.X));
        Harness.StepSeconds(0.4f);
        Assert.Equal((1f, 1f), (group.Alpha, content.LocalScale.X));

        window.Close();
        Harness.StepSeconds(0.4f);
        Assert.Equal(1.1f, content.LocalScale.X, 4);
        Assert.True(window.IsClosed);
    }

    [Fact]
    public void FadeAndScaleUpReopeningMidCloseContinuesFromTheCurrentPose()
    {
        var (window, content, group) = WithContent<WindowAnimTweenFadeAndScaleUp>();
        window.OpenImmediate();
        window.Close();
        Harness.StepSeconds(0.15f);
        // The pose in the middle of the close; reopening must keep it at first and not snap back
        // to 0 and 0.9.
        var (alpha, scale) = (group.Alpha, content.LocalScale.X);

        window.Open();

        Assert.Equal((alpha, scale), (group.Alpha, content.LocalScale.X));
    }

    [Fact]
    public void PingPongWithoutACanvasGroupOnlyScales()
    {
        var (window, content, group) = WithContent<WindowAnimTweenPingPong>();
        window.Open();
        Assert.Equal(WindowAnimTweenPingPong.ClosedScale, content.LocalScale.X, 4);
        // Half-way through, the scale has gone past 1 before settling there, so the peak is
        // checked before the end.
        Harness.StepSeconds(0.2f);
        Assert.True(content.LocalScale.X > 1, "the open overshoots");
        Harness.StepSeconds(0.2f);

        Assert.True(window.IsOpened);
        Assert.Equal(1f, content.LocalScale.X, 4);
        // The group exists on the window but was never handed to the animation, so its alpha is
        // left alone.
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void MoveOutSlidesContentsInThenFadesAndItsCloseEndsAtFullAlpha()
    {
        var (window, content, group) = WithContent<WindowAnimTweenMoveOut>();
        var anim = (WindowAnimTweenMoveOut)window.windowAnim!;
        content.AnchoredPosition = new(0, 300);
        anim.topContent = content;
        anim.topContentCloseY = 900;
        // A frame passes with the content at 300, the resting height to which the open must bring
        // it back.
        Harness.Step();

        window.Open();
        // Opening first places the content at its closed height, from which it slides in.
        Assert.Equal(900, content.AnchoredPosition.Y);
        // The open has two stages: the slide is done after 0.36 s, and the window counts as opened
        // only after the second stretch.
        Harness.StepSeconds(0.36f);
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        Harness.StepSeconds(0.36f);
        Assert.True(window.IsOpened);

        window.Close();
        Harness.StepSeconds(0.8f);
        Assert.True(window.IsClosed);
        Assert.Equal(900, content.AnchoredPosition.Y, 2);
        // The closed window ends with the content moved away but alpha back at 1.
        Assert.Equal(1f, group.Alpha);
    }
}
