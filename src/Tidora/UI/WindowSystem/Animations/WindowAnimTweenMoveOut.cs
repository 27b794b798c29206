/*
 * Slides up to four optional contents at once and appends the fade, so a transition lasts twice
 * the given duration: at 0.35 the moves fill 0 to 0.35 and the fade 0.35 to 0.7. Start records the
 * laid-out anchored positions as the open coordinates; the close coordinates are public fields.
 * Open puts the contents at the close coordinates before sliding them in, while Close slides them
 * from wherever they are.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Slides side, top and bottom contents in from their close coordinates, then fades the window in.</summary>
public sealed class WindowAnimTweenMoveOut : WindowAnimTween
{
    private CanvasGroup? canvasGroup;
    public RectTransform? leftContent, rightContent, topContent, bottomContent;
    public float leftContentCloseX, rightContentCloseX, topContentCloseY, bottomContentCloseY;
    private float _leftContentStartX, _rightContentStartX, _topContentStartY, _bottomContentStartY;

    public CanvasGroup? CanvasGroup { get => canvasGroup ??= OwnCanvasGroup(); set => canvasGroup = value; }

    protected override void Start()
    {
        // Open slides back to these values, so the contents must still be at their laid-out places
        // when this runs. A missing content yields 0, which Moves does not use.
        _leftContentStartX = leftContent?.AnchoredPosition.X ?? 0;
        _rightContentStartX = rightContent?.AnchoredPosition.X ?? 0;
        _topContentStartY = topContent?.AnchoredPosition.Y ?? 0;
        _bottomContentStartY = bottomContent?.AnchoredPosition.Y ?? 0;
    }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished)
    {
        // A move still running would otherwise fight the positions set below.
        StopTween();
        SetX(leftContent, leftContentCloseX);
        SetX(rightContent, rightContentCloseX);
        SetY(topContent, topContentCloseY);
        SetY(bottomContent, bottomContentCloseY);
        var moves = Moves(_leftContentStartX, _rightContentStartX, _topContentStartY, _bottomContentStartY, duration);
        Play(moves.Append(CanvasGroup!.DoFade(1, duration)), ignoreTimeScale, onFinished);
    }

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters)
    {
        StopTween();
        CanvasGroup!.Alpha = 1;
    }

    /// <summary>The fade after the moves goes to alpha 1 as authored; the window is hidden by its deactivation at the end.</summary>
    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished)
    {
        var moves = Moves(leftContentCloseX, rightContentCloseX, topContentCloseY, bottomContentCloseY, duration);
        Play(moves.Append(CanvasGroup!.DoFade(1, duration)), ignoreTimeScale, onFinished);
    }

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters)
    {
        StopTween();
        CanvasGroup!.Alpha = 0;
    }

    private Sequence Moves(float leftX, float rightX, float topY, float bottomY, float duration)
    {
        var sequence = Tweens.Sequence();
        if (leftContent is not null) sequence.Insert(0, leftContent.DoAnchorPosX(leftX, duration));
        if (rightContent is not null) sequence.Insert(0, rightContent.DoAnchorPosX(rightX, duration));
        if (topContent is not null) sequence.Insert(0, topContent.DoAnchorPosY(topY, duration));
        if (bottomContent is not null) sequence.Insert(0, bottomContent.DoAnchorPosY(bottomY, duration));
        // With no contents the sequence is empty and would let the fade start at once; the
        // interval pads it to the full duration, so the fade begins at the same time either way.
        if (sequence.Duration < duration) sequence.AppendInterval(duration - sequence.Duration);
        return sequence;
    }

    private static void SetX(RectTransform? rect, float x)
    {
        // Replaces only X and writes the position back, so Y keeps its value.
        if (rect is not null) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    private static void SetY(RectTransform? rect, float y)
    {
        if (rect is not null) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }
}
