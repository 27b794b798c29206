namespace Orvane.WindowSystem;

/// <summary>Where a window is in its open and close life.</summary>
public enum WindowState
{
    Null = -1,
    Opening = 0,
    Opened = 1,
    Closing = 2,
    Closed = 3,
}
