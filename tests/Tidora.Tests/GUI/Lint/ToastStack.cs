using Engine;
using Orvane.ToastSystem;

namespace Tidora.Tests.GUI.Lint;

/// <summary>
/// Shows a stack of three toasts over a screen as it stands and finds what they cover that the player must see: its
/// titles (a panel's header, a screen's title), its counters and, unless its middle is all buttons, its buttons. What
/// lies under the screen's topmost whole-window graphic (a popup's backdrop, a loading screen) is hidden already.
/// </summary>
internal static class ToastStack
{
    private const int Count = 3;
    /// <summary>Long enough for the newest to open and the older ones to move under it.</summary>
    private const float Settle = 0.6f;
    /// <summary>Screen pixels a toast may share with an element (anti-aliased edges).</summary>
    private const float Touch = 3f;

    private static readonly HashSet<Type> Counters = new()
    {
        typeof(CoinDisplay), typeof(HeartDisplay), typeof(ItemCount), typeof(StarCount), typeof(GoldenKeyDisplay),
        typeof(GoldenKeyProgressBar), typeof(PlayTimer), typeof(LevelText),
    };

    public static List<string> Check(string screen, Action<float> stepSeconds, bool buttonsMayBeCovered)
    {
        for (int i = 0; i < Count; i++) ToastMultiple.Show("No Ads Available!");
        stepSeconds(Settle);
        var host = ToastMultiple.Instance!.m_container!;
        var drawn = DrawnElement.Snapshot();
        var toasts = drawn.Where(e => e.Visible && e.Graphic is Image && e.Graphic.Transform.IsChildOf(host)).ToList();
        if (toasts.Count != Count) return new List<string> { $"{screen}: {toasts.Count} toasts show of {Count}" };
        int cover = drawn.Where(e => ScreenLint.IsCover(e) && !e.Graphic.Transform.IsChildOf(host)).Select(e => e.Order).DefaultIfEmpty(-1).Max();
        var guarded = drawn.Where(e => e.Visible && e.Order > cover && !e.Graphic.Transform.IsChildOf(host))
            .Select(e => (Element: e, Kind: Kind(e.Graphic))).Where(g => g.Kind is not null).ToList();
        if (guarded.Count == 0) return new List<string> { $"{screen}: shows no title, counter or button" };
        var faults = new List<string>();
        foreach (var (element, kind) in guarded.Where(g => !(buttonsMayBeCovered && g.Kind == "button")))
            if (toasts.FirstOrDefault(t => t.Overlaps(element.Shown, Touch)) is { } toast) faults.Add($"{screen}: a toast at {Box(toast)} covers the {kind} {element}");
        return faults;
    }

    private static string Box(DrawnElement e) => $"[{e.Shown.X:0},{e.Shown.Y:0} {e.Shown.Width:0}x{e.Shown.Height:0}]";

    private static string? Kind(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.Name is "Header" or "Title" or "IslandName" or "IslandTitle") return "title";
            if (go.Components.Any(c => Counters.Contains(c.GetType()))) return "counter";
            if (go.GetComponent<Selectable>() is { } button && button.IsActiveAndEnabled && button.IsInteractable()) return "button";
        }
        return null;
    }
}
