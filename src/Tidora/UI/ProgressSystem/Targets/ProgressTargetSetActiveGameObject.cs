/*
 * Turns the chosen progress into a count through ProgressUtility and activates the listed objects
 * whose index is below it, deactivating the rest, so the list's order is the order in which they
 * light up.
 */
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows the progress as a row of objects, the lit ones active.</summary>
public sealed class ProgressTargetSetActiveGameObject : ProgressTarget
{
    public TargetProgress targetProgress = TargetProgress.AnimateProgress;
    public List<GameObject> listGameObject = new();

    public override void UpdateTarget(Progressor progressor)
    {
        if (listGameObject.Count == 0) return;
        var lit = ProgressUtility.LitCount(ProgressUtility.GetTargetProgressValue(progressor, targetProgress), listGameObject.Count);
        for (int i = 0; i < listGameObject.Count; i++) listGameObject[i].SetActive(i < lit);
    }
}
