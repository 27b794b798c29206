namespace Orvane.ViewAnimSystem;

/// <summary>A view's one-shot actions, one per phase, each emptied after its phase has fired.</summary>
public sealed class ViewAction
{
    public Action<ViewEventData>? OnOpen;
    public Action<ViewEventData>? OnOpened;
    public Action<ViewEventData>? OnClose;
    public Action<ViewEventData>? OnClosed;
}
