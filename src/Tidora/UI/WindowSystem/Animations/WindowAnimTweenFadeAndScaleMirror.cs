/*
 * Runs a fade and a scale side by side, both inserted at time 0, so each takes the whole duration.
 * Open and Close set no starting pose: they tween from the alpha and scale the window has at that
 * moment, so a reversal carries on from midway. The immediate requests write the end pose
 * directly.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Fades the window and scales its content between a minimum and its normal scale, the close mirroring the open.</summary>
public sealed class WindowAnimTweenFadeAndScaleMirror : WindowAnimTween
{
    private CanvasGroup? canvasGroup;
    private RectTransform? content;
    public float minScale = 0.9f;
    public float normalScale = 1f;

    /// <summary>
    /// Found on first read and then cached; assigning null makes the next read search again.
    /// </summary>
    public CanvasGroup? CanvasGroup { get => canvasGroup ??= OwnCanvasGroup(); set => canvasGroup = value; }
    public RectTransform? Content { get => content ??= ChildContent("Content"); set => content = value; }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(Tweens.Sequence().Insert(0, CanvasGroup!.DoFade(1, duration)).Insert(0, Content!.DoScale(normalScale, duration)), ignoreTimeScale, onFinished);

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters)
    {
        // Stopped first, or a running tween would overwrite the pose set below.
        StopTween();
        CanvasGroup!.Alpha = 1;
        Content!.LocalScale = new(normalScale);
    }

    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(Tweens.Sequence().Insert(0, CanvasGroup!.DoFade(0, duration)).Insert(0, Content!.DoScale(minScale, duration)), ignoreTimeScale, onFinished);

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters)
    {
        StopTween();
        CanvasGroup!.Alpha = 0;
        Content!.LocalScale = new(minScale);
    }
}
