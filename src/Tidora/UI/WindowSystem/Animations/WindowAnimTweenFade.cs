/*
 * Supplies alpha tweens to the base class's Play, which replaces any running tween and reports the
 * end. The window object must carry a CanvasGroup unless one is assigned.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Fades the window's canvas group in and out.</summary>
public sealed class WindowAnimTweenFade : WindowAnimTween
{
    private CanvasGroup? canvasGroup;

    public CanvasGroup? CanvasGroup { get => canvasGroup ??= OwnCanvasGroup(); set => canvasGroup = value; }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(CanvasGroup!.DoFade(1, duration), ignoreTimeScale, onFinished);

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters)
    {
        // The running tween is stopped first, or it would go on overwriting the alpha set here and
        // later report its end.
        StopTween();
        CanvasGroup!.Alpha = 1;
    }

    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(CanvasGroup!.DoFade(0, duration), ignoreTimeScale, onFinished);

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters)
    {
        StopTween();
        CanvasGroup!.Alpha = 0;
    }
}
