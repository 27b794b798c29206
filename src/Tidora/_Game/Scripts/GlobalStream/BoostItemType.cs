namespace Tidora;

/// <summary>The boosts chosen before a level.</summary>
public enum BoostItemType
{
    DoubleStar = 0,
    ExtraTime = 1,
    MagicWand = 2,
}
