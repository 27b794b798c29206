/// <summary>The rewards of the daily cards; the value names are the pictures under "RewardIcons".</summary>
public enum TypeDailyReward
{
    Freeze = 0,
    Shuffle = 1,
    Collect = 2,
    Gold = 3,
    GoldenKey = 4,
    Life = 5,
    MagicWand = 6,
    ExtraTime = 7,
    DoubleStar = 8,
}
