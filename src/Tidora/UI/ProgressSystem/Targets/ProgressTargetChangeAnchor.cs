/*
 * Fills the parent rectangle in proportion to the progress: a switch turns the number into two
 * anchor corners, which are then applied with the size and position offsets cleared.
 */
using System.Numerics;
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows the progress by stretching a fill rectangle's anchors in one direction.</summary>
public sealed class ProgressTargetChangeAnchor : ProgressTarget
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public Direction direction = Direction.LeftToRight;
    public RectTransform? fillRectTransform;

    public override void UpdateTarget(Progressor progressor)
    {
        var p = ProgressUtility.GetTargetProgressValue(progressor, targetProgress);
        // Corners are fractions of the parent: RightToLeft at 0.25 gives (0.75, 0) to (1, 1), the
        // right quarter.
        var (min, max) = direction switch
        {
            Direction.LeftToRight => (Vector2.Zero, new Vector2(p, 1)),
            Direction.RightToLeft => (new Vector2(1 - p, 0), Vector2.One),
            Direction.BottomToTop => (Vector2.Zero, new Vector2(1, p)),
            Direction.TopToBottom => (new Vector2(0, 1 - p), Vector2.One),
            _ => Unknown(),
        };
        fillRectTransform!.AnchorMin = min;
        fillRectTransform.AnchorMax = max;
        // With no offsets the rectangle matches its anchors exactly; left-over ones would make the
        // bar the wrong length or shift it.
        fillRectTransform.SizeDelta = Vector2.Zero;
        fillRectTransform.AnchoredPosition = Vector2.Zero;
    }

    private (Vector2, Vector2) Unknown()
    {
        Log.Error("Not code for direction: " + direction);
        return (Vector2.Zero, Vector2.Zero);
    }
}
