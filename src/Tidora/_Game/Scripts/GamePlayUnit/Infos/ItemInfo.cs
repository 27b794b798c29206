namespace Tidora;

/// <summary>The identity of one dealt entry: an item-table id, <see cref="Blank"/> for an empty place or <see cref="GoldenKey"/>.</summary>
public sealed class ItemInfo
{
    public const int Blank = -1;
    public const int GoldenKey = -2;

    public int ItemId;

    public ItemInfo(int itemId) => ItemId = itemId;

    public bool IsBlank => ItemId == Blank;
    public bool IsGoldenKey => ItemId == GoldenKey;

    public override string ToString() => ItemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
