using System.Numerics;

namespace Engine;

/// <summary>Grows a rectangle on screen point by point: the pixels a drawing may touch.</summary>
internal struct ScreenArea
{
    /// <summary>Pixels added on every side: rasterised edges and filtered pictures reach a little past the exact shape.</summary>
    private const float Margin = 2f;

    private Vector2 min, max;
    private bool any;

    /// <summary>Every pixel of the window: for a drawing whose place cannot be told.</summary>
    public static readonly Rect Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    public void Add(Vector2 point)
    {
        min = any ? Vector2.Min(min, point) : point;
        max = any ? Vector2.Max(max, point) : point;
        any = true;
    }

    public readonly Rect ToRect() => any
        ? Rect.FromMinMax(min - new Vector2(Margin), max + new Vector2(Margin))
        : new Rect(0, 0, 0, 0);
}
