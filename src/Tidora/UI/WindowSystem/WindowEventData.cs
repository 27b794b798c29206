namespace Orvane.WindowSystem;

/// <summary>What a window's phase notification carries: the window that fires and the request's parameters.</summary>
public sealed class WindowEventData
{
    public Window window;
    public Dictionary<object, object>? parameters;

    public WindowEventData(Window window, Dictionary<object, object>? parameters)
    {
        this.window = window;
        this.parameters = parameters;
    }

    public static WindowEventData CloneEventData(WindowEventData eventData, Window newWindow) => new(newWindow, eventData.parameters);
}
