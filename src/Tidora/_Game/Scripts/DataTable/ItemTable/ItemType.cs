namespace Tidora.DataTable;

/// <summary>How a collection item is owned: from the start, won after levels, or granted when its category is complete.</summary>
public enum ItemType
{
    Default = 0,
    Unlockable = 1,
    Special = 2,
}
