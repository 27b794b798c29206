/// <summary>The rewards of the spin wheel; the value names are the pictures under "RewardIcons".</summary>
public enum TypeSpinReward
{
    DoubleStar = 0,
    Life = 1,
    Freeze = 2,
    GoldenKey = 3,
    MagicWand = 4,
    Gold = 5,
    ExtraTime = 6,
    Collect = 7,
    Shuffle = 8,
}
