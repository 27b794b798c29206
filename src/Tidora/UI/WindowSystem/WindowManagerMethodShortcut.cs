using Engine;

namespace Orvane.WindowSystem;

/// <summary>Open and close by window name, for binding to interface controls.</summary>
public sealed class WindowManagerMethodShortcut : Behaviour
{
    public void OpenWindow(string windowName) => WindowManager.OpenWindow(windowName);

    public void CloseWindow(string windowName) => WindowManager.CloseWindow(windowName);
}
