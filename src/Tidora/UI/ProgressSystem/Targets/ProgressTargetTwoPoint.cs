using System.Numerics;
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Moves an object between the current world positions of two points with the progress.</summary>
public sealed class ProgressTargetTwoPoint : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public Transform? targetMove;
    public Transform? pointA;
    public Transform? pointB;

    public override void UpdateTarget(Progressor progressor)
    {
        var q = Math.Clamp(ProgressUtility.GetTargetProgressValue(progressor, targetProgress), 0f, 1f);
        targetMove!.Position = Vector3.Lerp(pointA!.Position, pointB!.Position, q);
    }
}
