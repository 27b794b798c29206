namespace Orvane.ViewAnimSystem;

/// <summary>Where a view is in its open and close life.</summary>
public enum ViewStatus
{
    Null = -1,
    Opening = 0,
    Opened = 1,
    Closing = 2,
    Closed = 3,
}
