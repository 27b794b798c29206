/*
 * Drives the scale through curves whose values are progress between the two scales, and which
 * leave the 0 to 1 range to overshoot. closeCurve is openCurve reversed in time and value, so a
 * full close retraces the opening. canvasGroup is not looked up; while it is null, only the scale
 * changes.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Pops the window's content open past its size and back, and shrinks it away after a small swell; the canvas group fades along when there is one.</summary>
public sealed class WindowAnimTweenPingPong : WindowAnimTween
{
    public const float ClosedScale = 0.22146f;

    private RectTransform? content;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// Opening from 0.22146, the peak of 1.144847 gives 0.22146 + 0.77854 * 1.144847, about 1.113;
    /// the 0.95 key then dips to about 0.961 before the scale settles at 1.
    /// </summary>
    public AnimationCurve openCurve = new(new Keyframe(0, 0), new Keyframe(0.5714f, 1.144847f), new Keyframe(0.8f, 0.95f), new Keyframe(1, 1));
    public AnimationCurve closeCurve = new(new Keyframe(0, 0), new Keyframe(0.2f, 0.05f), new Keyframe(0.4286f, -0.144847f), new Keyframe(1, 1));

    public RectTransform? Content { get => content ??= ChildContent("Content"); set => content = value; }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(Both(1, openCurve, 1, duration), ignoreTimeScale, onFinished);

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters) => SetPose(1, 1);

    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(Both(ClosedScale, closeCurve, 0, duration), ignoreTimeScale, onFinished);

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters) => SetPose(ClosedScale, 0);

    private Sequence Both(float scale, AnimationCurve curve, float alpha, float duration)
    {
        var sequence = Tweens.Sequence().Insert(0, Content!.DoScale(scale, duration).SetEase(curve));
        // Eased apart from the scale, as openCurve would carry alpha past 1.
        if (canvasGroup is not null) sequence.Insert(0, canvasGroup.DoFade(alpha, duration).SetEase(Ease.InOutSine));
        return sequence;
    }

    private void SetPose(float scale, float alpha)
    {
        StopTween();
        Content!.LocalScale = new(scale);
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
    }
}
