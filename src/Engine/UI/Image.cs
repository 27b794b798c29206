/*
 * Paint turns the image's rectangle and sprite into quads or triangles for an IPainter, choosing
 * one path by Type and FillMethod. The helpers work in the rectangle's own space or in a 0 to 1
 * unit square over it, and pass corners through the ScreenMapping just before drawing. Positions
 * and texture coordinates are cut by the same shares, so a partial fill uncovers the picture
 * instead of squeezing it. Nothing is cached between paints, so property changes show at the next
 * one.
 */
using System.Numerics;

namespace Engine;

/// <summary>An interface picture: a sprite (or a plain colour) drawn simple, 9-sliced or filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Segments in a full turn, 7.5 degrees each; smaller arcs use a proportional number.
    /// </summary>
    private const int RadialSegments = 48;
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>
    /// Clamped so that a fill can't reach outside the rectangle or past its sweep.
    /// </summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool PreserveAspect { get; set; }
    /// <summary>Scales the 9-slice borders down (above 1) or up (below 1).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// One sprite pixel is one unit at 100 pixels per unit; 64 pixels at 200 give 32.
    /// </summary>
    public override Vector2 PreferredSize => Sprite is { } s ? s.Rect.Size * (100f / s.PixelsPerUnit) : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Without a sprite PreferredSize is zero, and going on would collapse the rectangle.
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, PreferredSize.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, PreferredSize.Y);
    }

    internal override void Paint(IPainter painter, in ScreenMapping map, Color color)
    {
        if (color.A <= 0) return;
        var rect = RectTransform.Rect;
        var uvMin = Sprite?.UvMin ?? Vector2.Zero;
        var uvMax = Sprite?.UvMax ?? Vector2.One;
        var texture = Sprite?.Texture;
        switch (Type)
        {
            // A sliced image with no sprite or no border fails this guard and is drawn by the
            // default case, where PreserveAspect applies too.
            case ImageType.Sliced when Sprite is { } s && s.Border != Vector4.Zero:
                PaintSliced(painter, map, rect, s, color);
                break;
            case ImageType.Filled when FillMethod is FillMethod.Horizontal or FillMethod.Vertical:
                PaintLinearFill(painter, map, rect, texture, uvMin, uvMax, color);
                break;
            // Takes the radial methods, since the case above has already caught horizontal and
            // vertical; their order matters.
            case ImageType.Filled:
                PaintRadialFill(painter, map, rect, texture, uvMin, uvMax, color);
                break;
            default:
                if (PreserveAspect && Sprite is not null) rect = FitAspect(rect, Sprite.Rect.Size);
                PaintRect(painter, map, rect, texture, uvMin, uvMax, color);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        // The smaller ratio keeps both sides inside: a 50x50 sprite in 200x100 gets scale 2 and
        // becomes a centred 100x100.
        float scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var fitted = size * scale;
        return new Rect(rect.Center - fitted / 2, fitted);
    }

    private static void PaintRect(IPainter painter, in ScreenMapping map, Rect r, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) =>
        painter.Quad(map.Map(r.X, r.Y), map.Map(r.X, r.YMax), map.Map(r.XMax, r.YMax), map.Map(r.XMax, r.Y), texture, uvMin, uvMax, color);

    private void PaintSliced(IPainter painter, in ScreenMapping map, Rect rect, Sprite sprite, Color color)
    {
        var b = sprite.Border;
        // Units per border pixel: at 100 pixels per unit and a multiplier of 2, a 20-pixel border
        // is 10 wide.
        float unit = 100f / sprite.PixelsPerUnit / PixelsPerUnitMultiplier;
        // Borders shrink together when the rectangle is smaller than both of them.
        float sx = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, (b.X + b.Z) * unit));
        // Borders of 30 and 30 in a height of 40 give 0.67, so each becomes 20. The small floor
        // avoids dividing by zero when this axis has no border.
        float sy = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, (b.Y + b.W) * unit));
        Span<float> xs = stackalloc float[] { rect.X, rect.X + b.X * unit * sx, rect.XMax - b.Z * unit * sx, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + b.Y * unit * sy, rect.YMax - b.W * unit * sy, rect.YMax };
        var sr = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Texture cuts use the unscaled border, so a shrunken border still shows its whole strip
        // of the sprite. They must stay in step with xs and ys, which share their indices.
        Span<float> us = stackalloc float[] { sr.X / tw, (sr.X + b.X) / tw, (sr.XMax - b.Z) / tw, sr.XMax / tw };
        Span<float> vs = stackalloc float[] { sr.Y / th, (sr.Y + b.Y) / th, (sr.YMax - b.W) / th, sr.YMax / th };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Skips cells with no area, such as the column of a zero border or a middle
                // squeezed out by shrunken borders.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                painter.Quad(map.Map(xs[i], ys[j]), map.Map(xs[i], ys[j + 1]), map.Map(xs[i + 1], ys[j + 1]), map.Map(xs[i + 1], ys[j]),
                    sprite.Texture, new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
    }

    private void PaintLinearFill(IPainter painter, in ScreenMapping map, Rect r, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (FillAmount <= 0) return;
        var min = new Vector2(0, 0);
        var max = new Vector2(1, 1);
        int axis = FillMethod == FillMethod.Horizontal ? 0 : 1;
        // min and max are shares of the rectangle: a horizontal fill of 0.25 covers 0 to 0.25 from
        // origin 0, and 0.75 to 1 from any other origin.
        if (FillOrigin == 0) max = axis == 0 ? new Vector2(FillAmount, 1) : new Vector2(1, FillAmount);
        else min = axis == 0 ? new Vector2(1 - FillAmount, 0) : new Vector2(0, 1 - FillAmount);
        var part = new Rect(r.Min + r.Size * min, r.Size * (max - min));
        var size = uvMax - uvMin;
        PaintRect(painter, map, part, texture, uvMin + size * min, uvMin + size * max, color);
    }

    private void PaintRadialFill(IPainter painter, in ScreenMapping map, Rect r, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (FillAmount <= 0) return;
        float sweep = FillMethod switch { FillMethod.Radial90 => MathF.PI / 2, FillMethod.Radial180 => MathF.PI, _ => MathF.PI * 2 };
        // The fan's centre: the rectangle's centre for a full turn, the origin's edge or corner otherwise.
        var center = FillMethod switch
        {
            FillMethod.Radial90 => FillOrigin switch { 0 => new Vector2(0, 0), 1 => new Vector2(0, 1), 2 => new Vector2(1, 1), _ => new Vector2(1, 0) },
            FillMethod.Radial180 => FillOrigin switch { 0 => new Vector2(0.5f, 0), 1 => new Vector2(0, 0.5f), 2 => new Vector2(0.5f, 1), _ => new Vector2(1, 0.5f) },
            _ => new Vector2(0.5f, 0.5f),
        };
        // Radial 360 starts at its origin's edge; the partial fans sweep their range inside the square, clockwise from its far end.
        float rangeStart = FillMethod switch
        {
            FillMethod.Radial360 => FillOrigin switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI },
            FillMethod.Radial180 => FillOrigin switch { 0 => 0, 1 => -MathF.PI / 2, 2 => MathF.PI, _ => MathF.PI / 2 },
            _ => FillOrigin switch { 0 => 0, 1 => -MathF.PI / 2, 2 => -MathF.PI, _ => MathF.PI / 2 },
        };
        // Angles grow counter-clockwise because y points up, so clockwise steps are negative.
        float direction = FillClockwise ? -1f : 1f;
        float start = FillMethod != FillMethod.Radial360 && FillClockwise ? rangeStart + sweep : rangeStart;
        float total = sweep * FillAmount;
        // Rounded up so that a small fill still gets a triangle: Radial90 at 0.3 needs 3.6 and
        // gets 4.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * total / (MathF.PI * 2)));
        // A local function can't capture an in parameter, so Local uses this copy.
        var mapping = map;
        var previous = EdgePoint(center, start);
        for (int i = 1; i <= segments; i++)
        {
            // Computed from the start each time, so rounding errors don't add up. Angles are
            // measured in the unit square and stretch with a rectangle that isn't square.
            var next = EdgePoint(center, start + direction * total * i / segments);
            painter.Triangle(Local(r, center), Local(r, previous), Local(r, next),
                Uv(uvMin, uvMax, center), Uv(uvMin, uvMax, previous), Uv(uvMin, uvMax, next), texture, color);
            previous = next;
        }

        Vector2 Local(Rect rect, Vector2 unit) => mapping.Map(rect.X + rect.Width * unit.X, rect.Y + rect.Height * unit.Y);
    }

    private static Vector2 Uv(Vector2 uvMin, Vector2 uvMax, Vector2 unit) => uvMin + (uvMax - uvMin) * unit;

    /// <summary>Where a ray from the centre at an angle leaves the unit square.</summary>
    private static Vector2 EdgePoint(Vector2 center, float angle)
    {
        // Each test below finds the distance to a side the ray heads for, and the smallest wins:
        // from the centre at angle 0, t is 0.5 and the point is (1, 0.5).
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - center.X) / d.X);
        // The threshold matters for centres on an edge: from (0, 0) straight up, the cosine may
        // come out as a tiny negative, and without it t would be 0 and the point would fall back
        // onto the centre.
        if (d.X < -1e-6f) t = MathF.Min(t, -center.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - center.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, -center.Y / d.Y);
        // The clamp removes rounding overshoot, which would otherwise sample outside the sprite's
        // part of the texture.
        return Vector2.Clamp(center + d * t, Vector2.Zero, Vector2.One);
    }
}
