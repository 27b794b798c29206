/// <summary>The reward kinds of a golden-key chest; the value names are the pictures under "RewardIcons".</summary>
public enum GoldenKeyReward
{
    Gold = 0,
    Ticket = 1,
    InfinityLifeTime = 2,
    RandomPowerItem = 3,
    RandomBoostItem = 4,
}
