using System.Numerics;
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Moves a rectangle between two anchored positions with the progress (interface rectangles have no depth here, so z is not used).</summary>
public sealed class ProgressTargetTwoAnchoredPosition : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public RectTransform? targetMove;
    public Vector3 anchoredPositionA;
    public Vector3 anchoredPositionB;

    public override void UpdateTarget(Progressor progressor)
    {
        var q = Math.Clamp(ProgressUtility.GetTargetProgressValue(progressor, targetProgress), 0f, 1f);
        var at = anchoredPositionA + q * (anchoredPositionB - anchoredPositionA);
        targetMove!.AnchoredPosition = new Vector2(at.X, at.Y);
    }
}
