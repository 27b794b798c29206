namespace Orvane.WindowSystem;

/// <summary>A window's one-shot actions, one per phase, each emptied after its phase has fired.</summary>
public sealed class WindowEventsOnce
{
    public Action<WindowEventData>? OnOpen;
    public Action<WindowEventData>? OnOpened;
    public Action<WindowEventData>? OnClose;
    public Action<WindowEventData>? OnClosed;
}
