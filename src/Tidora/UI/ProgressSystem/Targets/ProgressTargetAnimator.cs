/*
 * Copies the chosen progress into the animator on each redraw. An animator set beforehand is kept;
 * otherwise the one on this object is looked up and remembered.
 */
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Hands the progress to an animator's float parameter.</summary>
public sealed class ProgressTargetAnimator : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public Animator? animator;
    public string parameterName = "progress";

    public override void UpdateTarget(Progressor progressor)
    {
        animator ??= GetComponent<Animator>();
        animator!.SetFloat(parameterName, ProgressUtility.GetTargetProgressValue(progressor, targetProgress));
    }
}
