using Engine;

namespace Tidora.DataTable;

/// <summary>One slot of the spin wheel: its reward, amount and chance in percent.</summary>
public sealed class SpinRow
{
    public TypeSpinReward type;
    public int id;
    public int amount;
    public double rate;

    public int ID => id;
    public TypeSpinReward Type => type;
    public int Amount => amount;
    public double Rate => rate;

    /// <summary>The reward's picture, loaded anew on each call.</summary>
    public Sprite? RewardIcon => RowPicture.Load("RewardIcons/" + type);
}
