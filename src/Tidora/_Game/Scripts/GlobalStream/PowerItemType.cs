namespace Tidora;

/// <summary>The in-level power items.</summary>
public enum PowerItemType
{
    Freeze = 0,
    Collect = 1,
    Shuffle = 2,
    Change = 3,
}
