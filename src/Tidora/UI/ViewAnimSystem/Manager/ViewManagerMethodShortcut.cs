using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>Open and close by view name, for binding to interface controls.</summary>
public sealed class ViewManagerMethodShortcut : Behaviour
{
    public void OpenView(string viewName) => ViewManager.OpenView(viewName);

    public void CloseView(string viewName) => ViewManager.CloseView(viewName);
}
