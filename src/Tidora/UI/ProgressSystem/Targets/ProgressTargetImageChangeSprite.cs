using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows the progress as a row of images, the lit ones with the fill picture.</summary>
public sealed class ProgressTargetImageChangeSprite : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public Sprite? emptySprite;
    public Sprite? fillSprite;
    public List<Image> listImage = new();

    public override void UpdateTarget(Progressor progressor)
    {
        if (listImage.Count == 0) return;
        var lit = ProgressUtility.LitCount(ProgressUtility.GetTargetProgressValue(progressor, targetProgress), listImage.Count);
        for (int i = 0; i < listImage.Count; i++) listImage[i].Sprite = i < lit ? fillSprite : emptySprite;
    }
}
