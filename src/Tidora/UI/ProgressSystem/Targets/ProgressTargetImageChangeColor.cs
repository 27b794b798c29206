using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows the progress as a row of images, the lit ones in the fill colour.</summary>
public sealed class ProgressTargetImageChangeColor : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public Color emptyColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color fillColor = new(0, 1, 0, 1);
    public List<Image> listImage = new();

    public override void UpdateTarget(Progressor progressor)
    {
        if (listImage.Count == 0) return;
        var lit = ProgressUtility.LitCount(ProgressUtility.GetTargetProgressValue(progressor, targetProgress), listImage.Count);
        for (int i = 0; i < listImage.Count; i++) listImage[i].Color = i < lit ? fillColor : emptyColor;
    }
}
