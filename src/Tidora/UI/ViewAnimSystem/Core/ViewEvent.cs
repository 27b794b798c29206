namespace Orvane.ViewAnimSystem;

/// <summary>A view's persistent events, one per phase.</summary>
public sealed class ViewEvent
{
    public ViewPersistentEvent OnOpen { get; } = new();
    public ViewPersistentEvent OnOpened { get; } = new();
    public ViewPersistentEvent OnClose { get; } = new();
    public ViewPersistentEvent OnClosed { get; } = new();
}
