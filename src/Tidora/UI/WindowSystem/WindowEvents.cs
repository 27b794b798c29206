namespace Orvane.WindowSystem;

/// <summary>A window's persistent events, one per phase.</summary>
public sealed class WindowEvents
{
    public WindowPersistentEvent OnOpen { get; } = new();
    public WindowPersistentEvent OnOpened { get; } = new();
    public WindowPersistentEvent OnClose { get; } = new();
    public WindowPersistentEvent OnClosed { get; } = new();
}
