using Engine;

namespace Orvane.WindowSystem;

/// <summary>Registers a window placed in a scene under a chosen name when it is created.</summary>
public sealed class AddToWindowManagerRuntime : Behaviour
{
    public string windowName = "";
    public Window? window;

    protected override void Awake()
    {
        if (window is not null) WindowManager.RegisterWindow(windowName, window);
    }
}
