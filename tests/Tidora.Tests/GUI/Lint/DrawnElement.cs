using System.Numerics;
using Engine;

namespace Tidora.Tests.GUI.Lint;

/// <summary>One graphic as the frame draws it: its place in the drawing order, its box on the screen (clipped by its masks) and whether any of it shows.</summary>
internal sealed record DrawnElement(int Order, Graphic Graphic, Rect Bounds, Rect Shown, bool Visible)
{
    /// <summary>Every graphic of the enabled canvases, back to front, as the draw list orders them.</summary>
    public static List<DrawnElement> Snapshot()
    {
        var list = Presentation.Current.DrawList;
        list.Build();
        var drawn = new List<DrawnElement>();
        foreach (var batch in list.Batches)
        {
            foreach (var entry in batch.Entries)
            {
                var graphic = entry.Graphic;
                var rect = graphic.RectTransform;
                var bounds = ScreenMapping.For(rect, batch.Root).Bounds(Extent(graphic));
                var shown = entry.Clip >= 0 ? bounds.Intersect(list.Clips[entry.Clip]) : bounds;
                bool visible = !entry.Hidden && entry.Alpha * graphic.Color.A > 0.02f && shown.Width > 1 && shown.Height > 1 && Paints(graphic);
                drawn.Add(new DrawnElement(drawn.Count, graphic, bounds, shown, visible));
            }
        }
        return drawn;
    }

    /// <summary>A label's extent is its laid-out text, an image's its rectangle.</summary>
    private static Rect Extent(Graphic graphic)
    {
        var rect = graphic.RectTransform.Rect;
        if (graphic is not Label label || label.Text.Length == 0) return rect;
        var lines = label.Lines;
        float lineHeight = label.Font.LineHeight(label.FontSize) * label.LineSpacing;
        float block = lines.Count * lineHeight;
        float widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + block / 2, _ => rect.Y + block };
        float left = column switch { 0 => rect.X, 1 => rect.Center.X - widest / 2, _ => rect.XMax - widest };
        return new Rect(left, top - block, widest, block);
    }

    private static bool Paints(Graphic graphic) => graphic switch
    {
        Label label => label.Text.Trim().Length > 0,
        Image { Type: ImageType.Filled, FillAmount: <= 0 } => false,
        _ => true,
    };

    /// <summary>The element's path from its scene root, for messages.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var t = Graphic.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
            names.Reverse();
            return string.Join("/", names);
        }
    }

    public bool Overlaps(Rect other, float margin) =>
        MathF.Min(Shown.XMax, other.XMax) - MathF.Max(Shown.X, other.X) > margin &&
        MathF.Min(Shown.YMax, other.YMax) - MathF.Max(Shown.Y, other.Y) > margin;

    public override string ToString() =>
        $"#{Order} {Graphic.GetType().Name} {Path} [{Shown.X:0},{Shown.Y:0} {Shown.Width:0}x{Shown.Height:0}]{(Visible ? "" : " (unseen)")}" +
        (Graphic is Label l ? $" '{l.Text}'" : "");

    public static Vector2 Window => new(Screen.Width, Screen.Height);
}
