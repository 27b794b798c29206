using Engine;
using Orvane.WindowSystem;

namespace Tidora.Tests.UI.WindowSystem;

/// <summary>A booted engine with the window sorting database registered and a recorder of window phases.</summary>
public abstract class WindowFixture : IDisposable
{
    internal readonly UiHarness Harness = new(WindowSortingDatabase.Register);
    protected readonly List<string> Phases = new();

    /// <summary>A window on its own canvas with a fade animation (or none), that does nothing by itself.</summary>
    protected Window MakeWindow(string name = "Popup", bool animated = true, Transform? parent = null, bool sorted = false, int layer = 2)
    {
        var go = new UIObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        var window = go.AddComponent<Window>();
        window.firstAction.when = FirstAction.WhenType.Awake;
        if (animated) window.windowAnim = go.AddComponent<WindowAnimTweenFade>();
        window.sortingConfig.useWindowSorting = sorted;
        window.sortingConfig.windowSortingLayerId = layer;
        return window;
    }

    protected void Record(Window window, string label = "")
    {
        window.WindowEvents.OnOpen.AddListener(_ => Phases.Add(label + "open"));
        window.WindowEvents.OnOpened.AddListener(_ => Phases.Add(label + "opened"));
        window.WindowEvents.OnClose.AddListener(_ => Phases.Add(label + "close"));
        window.WindowEvents.OnClosed.AddListener(_ => Phases.Add(label + "closed"));
    }

    public void Dispose() => Harness.Dispose();
}
