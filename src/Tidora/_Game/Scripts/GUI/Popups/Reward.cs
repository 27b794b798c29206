namespace Tidora;

/// <summary>A reward as plain data: its kind and amount.</summary>
public sealed record Reward(Reward.Type type, float amount)
{
    public enum Type
    {
        Gold,
        Ticket,
        InfinityLifeTime,
        PowerItemCollect,
        PowerItemShuffle,
        PowerItemFreeze,
        BoostItemExtraTime,
        BoostItemDoubleStar,
        BoostItemMagicWand,
        GoldenKey,
    }
}
