/*
 * Tweens only the local Y of the window's own rectangle, between StartPosY and EndPosY. Awake puts
 * it at StartPosY, and a later Open or Close starts from the current height.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Moves the window's rectangle up to its open height and back down to its start height.</summary>
public sealed class WindowAnimTweenMoveUp : WindowAnimTween
{
    private RectTransform? rectTransform;
    public float StartPosY;
    public float EndPosY;

    /// <summary>
    /// Null when the object's transform is not a RectTransform; the uses below then throw.
    /// </summary>
    public RectTransform? RectTransform { get => rectTransform ??= Transform as RectTransform; set => rectTransform = value; }

    protected override void Awake()
    {
        var position = RectTransform!.LocalPosition;
        RectTransform.LocalPosition = position with { Y = StartPosY };
    }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(RectTransform!.DoLocalMoveY(EndPosY, duration), ignoreTimeScale, onFinished);

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters) => StopTween();

    /// <summary>
    /// The duration is not scaled to the distance left: closing from halfway still takes the full
    /// time.
    /// </summary>
    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished) =>
        Play(RectTransform!.DoLocalMoveY(StartPosY, duration), ignoreTimeScale, onFinished);

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters) => StopTween();
}
