/*
 * Writes the chosen progress, limited to 0 to 1, to an image, which is looked up on this object
 * when none is set.
 */
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows the progress as an image's fill amount.</summary>
public sealed class ProgressTargetImage : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public Image? image;

    public override void UpdateTarget(Progressor progressor)
    {
        image ??= GetComponent<Image>();
        image!.FillAmount = Math.Clamp(ProgressUtility.GetTargetProgressValue(progressor, targetProgress), 0f, 1f);
    }
}
