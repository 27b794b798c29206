namespace Orvane.WindowSystem;

/// <summary>One sorting layer of windows.</summary>
public sealed class WindowSortingLayerData : SortingLayerData
{
    public WindowSortingLayerData(int id, string name, int spacingStart = 5) : base(id, name, spacingStart)
    {
    }
}
