namespace Orvane.WindowSystem;

/// <summary>A window's canvas sorting settings: whether it sorts and on which sorting layer.</summary>
public sealed class WindowSortingConfig
{
    public bool useWindowSorting;
    public int windowSortingLayerId;

    public bool UseWindowSorting { get => useWindowSorting; set => useWindowSorting = value; }
    public int WindowSortingLayerId { get => windowSortingLayerId; set => windowSortingLayerId = value; }
}
