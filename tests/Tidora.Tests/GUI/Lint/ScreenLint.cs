using System.Numerics;
using Engine;
using Orvane.UI;
using Orvane.WindowSystem;

namespace Tidora.Tests.GUI.Lint;

/// <summary>
/// Checks what a screen shows as the frame draws it: every text fits its rectangle (on one line unless the label wraps),
/// no button or text is covered by something drawn above it, everything lies inside the window, and every scroll list
/// can show its first and last element whole; a sliced picture's borders stay inside the picture (borders that cross
/// turn its middle band upside down).
/// </summary>
/// <remarks>
/// A popup's backdrop (a graphic of a popup's window that covers the whole window) is the boundary of what the popup may
/// cover: what lies under it belongs to the screens behind, which the popup may cover, except the buttons and texts of
/// another popup, which would show through its backdrop; and nothing of what lies under it may be drawn above it.
/// Full screens (the home hub's screens, the play screen) are not popups: the popups stand over them.
/// Particle effects are left out: they fly where they like and go.
/// </remarks>
internal static class ScreenLint
{
    /// <summary>Screen pixels two boxes may share before one counts as covering the other (anti-aliased edges, outlines).</summary>
    private const float Touch = 3f;

    /// <summary>Every fault of the screen as shown now, each naming the screen, the element and the rule.</summary>
    public static List<string> Check(string screen, Action step, Func<Window, bool> isFullScreen)
    {
        var faults = new List<string>();
        var drawn = DrawnElement.Snapshot();
        foreach (var element in drawn.Where(e => e.Visible && e.Graphic is not UIParticleSystem))
        {
            if (element.Graphic is Label label) CheckFits(screen, element, label, faults);
            if (element.Graphic is Image { Type: ImageType.Sliced, Sprite: { } sliced } && BordersCross(sliced))
                faults.Add($"{screen}: {element} slices its {sliced.Rect.Width:0}x{sliced.Rect.Height:0} picture with borders {sliced.Border} that cross");
            if (!IsCover(element) && !Inside(element.Shown)) faults.Add($"{screen}: {element} lies outside the {Screen.Width}x{Screen.Height} window");
        }
        var backdrops = drawn.Where(e => IsCover(e) && WindowOf(e.Graphic) is { } w && !isFullScreen(w)).ToList();
        CheckCovered(screen, drawn, backdrops, faults);
        CheckShowThrough(screen, drawn, backdrops, faults);
        CheckScrollLists(screen, step, faults);
        return faults;
    }

    private static void CheckFits(string screen, DrawnElement element, Label label, List<string> faults)
    {
        var rect = label.RectTransform.Rect;
        float lineHeight = label.Font.LineHeight(label.FontSize) * label.LineSpacing;
        if (!label.WordWrap)
        {
            if (label.Text.Contains('\n')) faults.Add($"{screen}: {element} breaks its one line");
            float width = label.PreferredSize.X;
            if (width > rect.Width + 1) faults.Add($"{screen}: {element} is {width:0} wide in a {rect.Width:0} rectangle");
            if (lineHeight > rect.Height + 1) faults.Add($"{screen}: {element} is {lineHeight:0} high in a {rect.Height:0} rectangle");
            return;
        }
        float height = label.Lines.Count * lineHeight;
        if (height > rect.Height + 1) faults.Add($"{screen}: {element} wraps to {label.Lines.Count} lines, {height:0} high in a {rect.Height:0} rectangle");
    }

    private static bool BordersCross(Sprite sprite) =>
        sprite.Border.X + sprite.Border.Z > sprite.Rect.Width || sprite.Border.Y + sprite.Border.W > sprite.Rect.Height;

    private static bool Inside(Rect r) => r.X >= -1 && r.Y >= -1 && r.XMax <= Screen.Width + 1 && r.YMax <= Screen.Height + 1;

    /// <summary>A graphic that covers the whole window: a background, a loading screen, a popup's backdrop.</summary>
    internal static bool IsCover(DrawnElement e) => e.Visible && e.Shown.X <= 1 && e.Shown.Y <= 1 && e.Shown.XMax >= Screen.Width - 1 && e.Shown.YMax >= Screen.Height - 1;

    private static Window? WindowOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Window>() is { } window) return window;
        return null;
    }

    /// <summary>Buttons (their face) and texts are what must stay uncovered.</summary>
    private static bool IsGuarded(DrawnElement e) => e.Visible && !IsCover(e) && (e.Graphic is Label || e.Graphic.GameObject.GetComponent<Button>() is not null);

    /// <summary>What may cover others: what shows, but not the backdrops and effects.</summary>
    private static bool Covers(DrawnElement e) => e.Visible && !IsCover(e) && e.Graphic is not UIParticleSystem;

    /// <summary>A see-through tint laid whole over an element dims it (a card that cannot be picked) rather than covering it.</summary>
    private static bool IsShade(DrawnElement above, DrawnElement under) =>
        above.Graphic.Color.A < 1 && above.Shown.X <= under.Shown.X && above.Shown.Y <= under.Shown.Y &&
        above.Shown.XMax >= under.Shown.XMax && above.Shown.YMax >= under.Shown.YMax;

    private static void CheckCovered(string screen, List<DrawnElement> drawn, List<DrawnElement> backdrops, List<string> faults)
    {
        var popups = backdrops.Select(b => WindowOf(b.Graphic)!).ToHashSet();
        foreach (var guarded in drawn.Where(IsGuarded))
        {
            var window = WindowOf(guarded.Graphic);
            bool inPopup = window is not null && popups.Contains(window);
            foreach (var above in drawn.Skip(guarded.Order + 1))
            {
                if (!Covers(above) || !above.Overlaps(guarded.Shown, Touch)) continue;
                if (above.Graphic.Transform.IsChildOf(guarded.Graphic.Transform) || IsShade(above, guarded)) continue;
                // Whatever covers the whole window hides what lies under it; only a popup's buttons and texts must not show through another popup.
                if (drawn.Any(c => c.Order > guarded.Order && c.Order < above.Order && IsCover(c) && !(inPopup && backdrops.Contains(c) && WindowOf(c.Graphic) != window))) continue;
                var between = backdrops.FirstOrDefault(b => b.Order > guarded.Order && b.Order < above.Order);
                var by = between is null ? "" : $" through the backdrop {between.Path}";
                faults.Add($"{screen}: {guarded} is covered by {above}{by}");
                break;
            }
        }
    }

    /// <summary>Nothing of a window (or, outside windows, a canvas) drawn under a popup's backdrop is drawn above it.</summary>
    private static void CheckShowThrough(string screen, List<DrawnElement> drawn, List<DrawnElement> backdrops, List<string> faults)
    {
        foreach (var backdrop in backdrops)
        {
            var popup = WindowOf(backdrop.Graphic)!;
            var beneath = drawn.Take(backdrop.Order).Select(Owner).ToHashSet();
            foreach (var above in drawn.Skip(backdrop.Order + 1).Where(Covers))
            {
                if (above.Graphic.Transform.IsChildOf(popup.Transform) || !beneath.Contains(Owner(above))) continue;
                faults.Add($"{screen}: {above} shows through the backdrop {backdrop.Path}");
            }
        }
    }

    private static Component Owner(DrawnElement e) => (Component?)WindowOf(e.Graphic) ?? e.Graphic.Canvas ?? (Component)e.Graphic;

    /// <summary>Scrolls each list to its start and its end and looks at its first and last element there; the list is put back.</summary>
    private static void CheckScrollLists(string screen, Action step, List<string> faults)
    {
        var lists = World.Current.AllRoots().SelectMany(r => r.GetComponentsInChildren<ScrollRect>(false)).Where(s => s.IsActiveAndEnabled && s.Content is not null).ToList();
        foreach (var list in lists)
        {
            var items = list.Content!.Children.Where(c => c.GameObject.ActiveSelf).ToList();
            if (items.Count == 0) continue;
            var rest = list.NormalizedPosition;
            // A vertical list starts at its top (1), a horizontal one at its left (0).
            var start = new Vector2(0, 1);
            var end = new Vector2(1, 0);
            CheckWhole(screen, list, items[0], "first", start, step, faults);
            CheckWhole(screen, list, items[^1], "last", end, step, faults);
            list.NormalizedPosition = rest;
            step();
        }
    }

    private static void CheckWhole(string screen, ScrollRect list, Transform item, string which, Vector2 position, Action step, List<string> faults)
    {
        list.NormalizedPosition = position;
        step();
        var drawn = DrawnElement.Snapshot();
        var view = drawn.FirstOrDefault(e => e.Graphic.Transform == (list.Viewport ?? list.RectTransformOf()));
        var viewBox = view?.Bounds ?? ScreenBox(list.Viewport ?? list.RectTransformOf(), drawn);
        var box = ScreenBox((RectTransform)item, drawn);
        string name = $"{screen}: the {which} element {item.GameObject.Name} of the list {list.GameObject.Name}";
        if (box.X < viewBox.X - 1 || box.XMax > viewBox.XMax + 1 || box.Y < viewBox.Y - 1 || box.YMax > viewBox.YMax + 1)
        {
            faults.Add($"{name} at [{box.X:0},{box.Y:0} {box.Width:0}x{box.Height:0}] does not fit the view [{viewBox.X:0},{viewBox.Y:0} {viewBox.Width:0}x{viewBox.Height:0}]");
            return;
        }
        var parts = drawn.Where(e => e.Visible && e.Graphic.Transform.IsChildOf(item)).ToList();
        if (parts.Count == 0) return;
        var cover = drawn.Where(c => c.Order > parts[0].Order && IsCover(c)).Select(c => c.Order).DefaultIfEmpty(int.MaxValue).Min();
        foreach (var above in drawn.Where(e => e.Order > parts[0].Order && e.Order < cover && Covers(e) && !e.Graphic.Transform.IsChildOf(list.Transform)))
        {
            if (parts.FirstOrDefault(p => p.Order < above.Order && above.Overlaps(p.Shown, Touch)) is not { } part) continue;
            faults.Add($"{name} is covered there: {part} by {above}");
            return;
        }
    }

    private static RectTransform RectTransformOf(this ScrollRect list) => (RectTransform)list.Transform;

    /// <summary>The screen box of a rectangle drawn or not, through the canvas its graphics draw on.</summary>
    private static Rect ScreenBox(RectTransform rect, List<DrawnElement> drawn)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = drawn.FirstOrDefault(e => e.Graphic.Transform.IsChildOf(rect) || rect.IsChildOf(e.Graphic.Transform))?.Graphic.Canvas?.RootCanvas
            ?? RectTransformUtility.CanvasOf(rect)?.RootCanvas;
        var points = corners.Select(c => canvas is null ? new Vector2(c.X, c.Y) : CanvasSpace.WorldToScreen(canvas, c)).ToArray();
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return Rect.FromMinMax(min, max);
    }
}
