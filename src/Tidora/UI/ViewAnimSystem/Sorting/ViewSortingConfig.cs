namespace Orvane.ViewAnimSystem;

/// <summary>A view's canvas sorting settings: whether it sorts and on which sorting layer.</summary>
public sealed class ViewSortingConfig
{
    public bool useViewSorting;
    public int viewSortingLayerId;

    public bool UseViewSorting { get => useViewSorting; set => useViewSorting = value; }
    public int ViewSortingLayerId { get => viewSortingLayerId; set => viewSortingLayerId = value; }
}
