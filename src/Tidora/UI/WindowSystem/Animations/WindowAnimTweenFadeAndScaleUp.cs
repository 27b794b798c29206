/*
 * Scales the content upwards in both halves of a full cycle, by default 0.9 to 1 on opening and 1
 * to 1.1 on closing, with the fade alongside. Since a close ends at another scale than the next
 * opening starts from, a fresh transition is posed through SetPose first. PreWindowState, which
 * Window sets before calling, tells a fresh transition from a reversal.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Fades the window in while its content grows to normal size, and out while it keeps growing past it.</summary>
public sealed class WindowAnimTweenFadeAndScaleUp : WindowAnimTween
{
    private CanvasGroup? canvasGroup;
    private RectTransform? content;
    public float minScale = 0.9f;
    public float normalScale = 1f;
    public float maxScale = 1.1f;

    public CanvasGroup? CanvasGroup { get => canvasGroup ??= OwnCanvasGroup(); set => canvasGroup = value; }
    public RectTransform? Content { get => content ??= ChildContent("Content"); set => content = value; }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished)
    {
        StopTween();
        // Reopening out of Closing keeps the current pose: caught at scale 1.05, the content
        // shrinks back to 1 instead of jumping to 0.9.
        if (window.PreWindowState is WindowState.Closed or WindowState.Null) SetPose(0, minScale);
        Play(Tweens.Sequence().Insert(0, CanvasGroup!.DoFade(1, duration)).Insert(0, Content!.DoScale(normalScale, duration)), ignoreTimeScale, onFinished);
    }

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters)
    {
        StopTween();
        SetPose(1, normalScale);
    }

    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished)
    {
        StopTween();
        if (window.PreWindowState is WindowState.Opened or WindowState.Null) SetPose(1, normalScale);
        Play(Tweens.Sequence().Insert(0, CanvasGroup!.DoFade(0, duration)).Insert(0, Content!.DoScale(maxScale, duration)), ignoreTimeScale, onFinished);
    }

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters)
    {
        StopTween();
        // Scale 0 matches neither minScale nor maxScale, but the next Open out of Closed poses the
        // content at minScale anyway.
        SetPose(0, 0);
    }

    private void SetPose(float alpha, float scale)
    {
        CanvasGroup!.Alpha = alpha;
        Content!.LocalScale = new(scale);
    }
}
