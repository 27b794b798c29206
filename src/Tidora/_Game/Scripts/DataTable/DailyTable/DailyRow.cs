using System.Numerics;
using Engine;

namespace Tidora.DataTable;

/// <summary>One daily card: its reward, the amount range (x lowest, y highest) and its chance in percent.</summary>
public sealed class DailyRow
{
    public TypeDailyReward type = TypeDailyReward.Gold;
    public int id;
    public Vector2 amount;
    public double rate;

    public int ID => id;
    public TypeDailyReward Type => type;
    public Vector2 Amount => amount;
    public double Rate => rate;

    /// <summary>The reward's picture, loaded anew on each call.</summary>
    public Sprite? RewardIcon => RowPicture.Load("RewardIcons/" + type);
}
