using System.Numerics;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>One cell of the spin reel: a reward picture and amount that scrolls down and wraps to the top of the reel.</summary>
public sealed class SpinItem : Behaviour
{
    public Image? itemReward;
    public Label? textReward;
    public Image? line;
    public int idItem;
    public float bottomLimit = -600;
    public SpinRollController? spinRollController;

    public void InitAssetReward(SpinRow info, int amount)
    {
        if (itemReward is not null)
        {
            itemReward.Sprite = info.RewardIcon;
            itemReward.SetNativeSize();
            itemReward.RectTransform.SizeDelta /= 2;
        }
        if (textReward is not null) textReward.Text = "x" + amount;
    }

    /// <summary>One frame's fall; below the limit the cell goes on top of the reel.</summary>
    public void Spin()
    {
        var roll = spinRollController;
        if (roll is null) return;
        var t = Transform;
        t.LocalPosition -= new Vector3(0, roll.GetSpeed() * Time.DeltaTime, 0);
        if (t.LocalPosition.Y >= bottomLimit) return;
        t.LocalPosition = roll.GetLastItemLocalPosition() + roll.GetSpacingBetweenItems();
        roll.MoveFirstItemToTheBack();
    }

    public void SetIdItem(int id, SpinRollController spin)
    {
        idItem = id;
        spinRollController = spin;
    }

    public int GetId() => idItem;
}
