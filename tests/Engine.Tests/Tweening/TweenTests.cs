/*
 * Drives tweens with a headless host and compares values, callbacks and lifetimes at chosen
 * moments. The tests create a tween, let time pass through Seconds and then read the target, so
 * nothing depends on the wall clock. The constructor gives every test a fresh engine state and
 * host. Moments in the middle of a tween are compared with a tolerance or a range where rounding
 * matters, while finished tweens are mostly expected to land exactly on their end value.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Tweening;

[Collection("Engine statics")]
public sealed class TweenTests
{
    private readonly HeadlessHost host;

    public TweenTests()
    {
        // The reset has to come before the host. One test sets the time scale to zero and does not
        // put it back, so the tests that follow rely on starting from fresh state.
        EngineStatics.ResetAll();
        host = new HeadlessHost(0.1f);
    }

    private void Seconds(float seconds) => host.StepSeconds(seconds);

    /// <summary>
    /// Worked values: OutQuad at 0.5 is 1 - 0.5² = 0.75, and Unset has to give the same. InOutSine
    /// at 0.2 is (1 - cos 36°) / 2 = 0.0954915. The Back eases leave the range 0 to 1, above it for
    /// OutBack at 0.7 and below it for InBack at 0.2, so a tween must not clamp the eased value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.2f, 0.0954915f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0801995f)]
    [InlineData(Ease.InBack, 0.2f, -0.04645056f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutCubic, 0.8f, 0.968f)]
    [InlineData(Ease.Flash, 1f, 1f)]
    public void ANumberTweenFollowsItsEase(Ease ease, float at, float expected)
    {
        float value = 0;
        // Running from 0 to 1 in one second makes the value equal to the eased fraction, and the
        // elapsed time equal to the ease's input.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(ease);
        Seconds(at);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void EasesAreFoundByNameInAnyCase()
    {
        Assert.True(Easing.TryParse("outBack", out var ease));
        Assert.Equal(Ease.OutBack, ease);
        Assert.True(Easing.TryParse("InOutSine", out ease));
        Assert.Equal(Ease.InOutSine, ease);
        Assert.False(Easing.TryParse("wobbly", out _));
    }

    [Fact]
    public void AKeyFramedCurveEasesAndEvaluatesOnItsOwn()
    {
        var open = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5714f, 1.144847f), new Keyframe(0.8f, 0.95f), new Keyframe(1, 1));
        Assert.Equal(1.144847f, open.Evaluate(0.5714f), 4);
        // Past the last key the curve holds that key's value.
        Assert.Equal(1f, open.Evaluate(3f));
        Assert.InRange(open.Evaluate(0.7f), 0.95f, 1.144847f);

        var target = new GameObject("Content").Transform;
        target.DoScale(1f, 1f).SetEase(open);
        // The scale is changed after the tween is created but before it first runs. The start
        // value therefore has to be read on the first update: a tween that had captured 1 would go
        // from 1 to 1 and never pass 1.1.
        target.LocalScale = Vector3.Zero;
        // At 0.6 the curve is just past its peak of 1.144847 at 0.5714.
        Seconds(0.6f);
        Assert.True(target.LocalScale.X > 1.1f);
        Seconds(0.5f);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void ASequenceRunsItsCallbacksAndTweensInTimelineOrder()
    {
        var log = new List<string>();
        var t = new GameObject("Moved").Transform;
        var seq = Tweens.Sequence();
        // The timeline: the move fills 0 to 1, the joined scale 0 to 0.5, the inserted callback
        // sits at 0.25, the appended one at 1, the pause lasts until 1.5 and the second move until
        // 2.
        seq.Append(t.DoMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("move done")))
            .Join(t.DoScale(2f, 0.5f).OnComplete(() => log.Add("scale done")))
            .InsertCallback(0.25f, () => log.Add("insert 0.25"))
            .AppendCallback(() => log.Add("after move"))
            .AppendInterval(0.5f)
            .Append(t.DoMoveY(5, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("sequence done"));

        Seconds(0.5f);
        Assert.Equal(5f, t.Position.X, 3);
        Seconds(0.6f);
        // After 1.1 seconds both entries due at time 1 are present, and the move's own completion
        // comes before the callback appended behind it.
        Assert.Equal(new[] { "insert 0.25", "scale done", "move done", "after move" }, log);
        Seconds(1f);
        Assert.Equal("sequence done", log[^1]);
        Assert.Equal(new Vector3(10, 5, 0), t.Position);
        Assert.Equal(2f, seq.Duration, 3);
        // A finished sequence is no longer active, as it was not told to stay alive.
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void KillingStopsWhereItStandsUnlessAskedToComplete()
    {
        var t = new GameObject("Moved").Transform;
        int completions = 0;
        var a = t.DoLocalMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Seconds(0.5f);
        // A plain kill leaves the target at the half-way value 5 and does not run the completion
        // callback.
        a.Kill();
        Seconds(1f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(0, completions);
        Assert.False(a.IsActive());

        var b = t.DoLocalMoveX(20, 1f).OnComplete(() => completions++);
        Seconds(0.2f);
        // With complete set, the kill first writes the end value, 20, and runs the callback,
        // although just 0.2 of the second has passed.
        b.Kill(complete: true);
        Assert.Equal(20f, t.LocalPosition.X);
        Assert.Equal(1, completions);

        t.DoScale(3f, 1f);
        Assert.True(Tweens.IsTweening(t));
        // The return value is the number of tweens killed on this target.
        Assert.Equal(1, t.DoKill(complete: true));
        Assert.Equal(new Vector3(3), t.LocalScale);
    }

    [Fact]
    public void ACompletedTweenThatIsNotKilledWritesNothingMoreUntilRestarted()
    {
        var t = new GameObject("Landed").Transform;
        int completions = 0;
        // Without automatic killing the finished tween stays active, so it can be restarted, yet
        // it must not overwrite a position set by other code in the meantime.
        var move = t.DoLocalMove(new Vector3(0, 0, -1.5f), 0.3f).SetAutoKill(false).OnComplete(() => completions++);
        Seconds(0.5f);
        Assert.True(move.IsComplete());
        Assert.True(move.IsActive());

        t.LocalPosition = new Vector3(2, 3, 0);
        Seconds(1f);
        Assert.Equal(new Vector3(2, 3, 0), t.LocalPosition);
        Assert.Equal(1, completions);

        move.Restart();
        Seconds(0.5f);
        Assert.Equal(new Vector3(0, 0, -1.5f), t.LocalPosition);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void AFromTweenJumpsToItsValueAtOnceAndComesBack()
    {
        var t = new GameObject("Title").Transform;
        t.LocalPosition = new Vector3(0, 5, 0);
        // From swaps the ends: the tween starts at -5, written before any time passes, and runs
        // back to the 5 that was there. Half-way it is at 0.
        t.DoLocalMoveY(-5, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(-5f, t.LocalPosition.Y);
        Seconds(0.5f);
        Assert.Equal(0f, t.LocalPosition.Y, 3);
        Seconds(0.5f);
        Assert.Equal(5f, t.LocalPosition.Y);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheTimeScaleIsZero()
    {
        Time.TimeScale = 0;
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow unscaled time, so it reaches 0.5 while its twin
        // stays at 0.
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Seconds(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void DelaysLoopsAndYoyoShapeTheTimeline()
    {
        float value = 0;
        int steps = 0;
        // The delay applies once. The passes run from 0.5 to 1.5 upwards, to 2.5 downwards and to
        // 3.5 upwards again.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++);
        Seconds(0.5f);
        Assert.Equal(0f, value);
        Seconds(1.5f);
        // At 2 seconds the second pass is half-way back, with one pass completed. An odd number of
        // yoyo passes ends at the far value, 1.
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(1, steps);
        Seconds(2f);
        Assert.Equal(1f, value);
        Assert.Equal(3, steps);

        float endless = 0;
        var loop = Tweens.To(() => endless, v => endless = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        Seconds(10.3f);
        // Ten full passes are over and the eleventh is at 0.3; a loop count of -1 never completes.
        Assert.Equal(0.3f, endless, 2);
        Assert.True(loop.IsActive());
    }

    [Fact]
    public void ATweenDiesWithItsTargetButKeepsRunningWhileItIsInactive()
    {
        var go = new GameObject("Icon");
        var tween = go.Transform.DoLocalMoveY(10, 1f).SetEase(Ease.Linear);
        // Deactivating the object does not pause its tween, whereas destroying it ends the tween
        // by the next steps.
        go.SetActive(false);
        Seconds(0.5f);
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 3);

        EngineObject.Destroy(go);
        Seconds(0.2f);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void PunchesAndJumpsReturnToTheirRestingShape()
    {
        var t = new GameObject("Item").Transform;
        t.DoPunchScale(new Vector3(-0.05f, -0.1f, 0), 0.4f, 2, 1).SetEase(Ease.InOutBack);
        Seconds(0.1f);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        Seconds(0.4f);
        Assert.Equal(Vector3.One, t.LocalScale);

        t.DoJump(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        // Half-way along a single jump the item is at half the distance, 2, and at the full jump
        // height, also 2.
        Assert.Equal(new Vector3(2, 2, 0), t.Position);
        Seconds(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);

        t.DoRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Seconds(0.6f);
        // 0.6 of 720 degrees is 432, which is one full turn and 72 degrees.
        Assert.Equal(72f, EulerAngles.FromQuaternion(t.Rotation).Z, 1);
    }

    [Fact]
    public void InterfaceTweensReachAnchoredPositionsFadesAndFills()
    {
        Screen.SetSize(1080, 1920);
        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new UIObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        image.Type = ImageType.Filled;

        panel.RectTransform.DoAnchorPosY(-475, 1f);
        group.DoFade(0f, 1f).SetUpdate(true);
        image.DoFillAmount(0.25f, 1f);
        image.DoColor(Color.Red, 1f);
        Seconds(1f);

        Assert.Equal(new Vector2(0, -475), panel.RectTransform.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(Color.Red, image.Color);
    }
}
