using SkiaSharp;

namespace Tidora.Tools.ContentArt.Drawing;

/// <summary>The shared pen of every picture: flat fills with one outline width, glossy highlights and
/// round-capped strokes, so that items and icons drawn by different painters look like one set.</summary>
public sealed class Sketch
{
    public const float OutlineWidth = 5f;

    public Sketch(SKCanvas canvas) => Canvas = canvas;

    public SKCanvas Canvas { get; }

    /// <summary>The outline colour of a fill: the same hue, much darker.</summary>
    public static SKColor OutlineOf(SKColor fill) => Shade(fill, 0.42f);

    public static SKColor Shade(SKColor c, float factor) =>
        new((byte)Math.Clamp(c.Red * factor, 0, 255), (byte)Math.Clamp(c.Green * factor, 0, 255),
            (byte)Math.Clamp(c.Blue * factor, 0, 255), c.Alpha);

    public static SKColor Tint(SKColor c, float towardsWhite) =>
        new((byte)(c.Red + (255 - c.Red) * towardsWhite), (byte)(c.Green + (255 - c.Green) * towardsWhite),
            (byte)(c.Blue + (255 - c.Blue) * towardsWhite), c.Alpha);

    public void Fill(SKPath path, SKColor fill, bool outline = true)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = fill, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
        if (!outline) return;
        using var stroke = new SKPaint
        {
            IsAntialias = true, Color = OutlineOf(fill), Style = SKPaintStyle.Stroke,
            StrokeWidth = OutlineWidth, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawPath(path, stroke);
    }

    /// <summary>A fill with a vertical gradient from a lighter top to the colour itself, outlined.</summary>
    public void FillShaded(SKPath path, SKColor fill)
    {
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            new[] { Tint(fill, 0.25f), fill, Shade(fill, 0.85f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
        using var stroke = new SKPaint
        {
            IsAntialias = true, Color = OutlineOf(fill), Style = SKPaintStyle.Stroke,
            StrokeWidth = OutlineWidth, StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(path, stroke);
    }

    public void Rect(float x, float y, float w, float h, float radius, SKColor fill, bool outline = true)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        FillShaded(path, fill, outline);
    }

    public void Circle(float cx, float cy, float r, SKColor fill, bool outline = true) =>
        Ellipse(cx, cy, r, r, fill, outline);

    public void Ellipse(float cx, float cy, float rx, float ry, SKColor fill, bool outline = true)
    {
        using var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        FillShaded(path, fill, outline);
    }

    /// <summary>A closed polygon through the given x, y pairs.</summary>
    public void Poly(SKColor fill, params float[] xy) => Poly(fill, true, xy);

    public void Poly(SKColor fill, bool outline, params float[] xy)
    {
        using var path = PolyPath(xy);
        FillShaded(path, fill, outline);
    }

    public static SKPath PolyPath(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path;
    }

    /// <summary>A round-capped stroke drawn with its own outline, for handles, stems and straws.</summary>
    public void Stroke(SKPath path, float width, SKColor colour, bool outline = true)
    {
        if (outline)
        {
            using var under = StrokePaint(OutlineOf(colour), width + OutlineWidth * 2);
            Canvas.DrawPath(path, under);
        }
        using var paint = StrokePaint(colour, width);
        Canvas.DrawPath(path, paint);
    }

    public void Line(float x1, float y1, float x2, float y2, float width, SKColor colour, bool outline = true)
    {
        using var path = new SKPath();
        path.MoveTo(x1, y1);
        path.LineTo(x2, y2);
        Stroke(path, width, colour, outline);
    }

    /// <summary>A plain stroke without outline: stripes, seams and markings inside a shape.</summary>
    public void Mark(SKPath path, float width, SKColor colour)
    {
        using var paint = StrokePaint(colour, width);
        Canvas.DrawPath(path, paint);
    }

    public void MarkLine(float x1, float y1, float x2, float y2, float width, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(x1, y1);
        path.LineTo(x2, y2);
        Mark(path, width, colour);
    }

    /// <summary>The soft white shine on the upper left of a shape.</summary>
    public void Gloss(float cx, float cy, float rx, float ry, float degrees = -30, byte alpha = 110)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) };
        Canvas.Save();
        Canvas.RotateDegrees(degrees, cx, cy);
        Canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
        Canvas.Restore();
    }

    public void Dot(float cx, float cy, float r, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        Canvas.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>Turns everything drawn until disposal about a point.</summary>
    public IDisposable Rotated(float degrees, float cx, float cy)
    {
        Canvas.Save();
        Canvas.RotateDegrees(degrees, cx, cy);
        return new Restore(Canvas);
    }

    /// <summary>Shifts everything drawn until disposal.</summary>
    public IDisposable Moved(float dx, float dy)
    {
        Canvas.Save();
        Canvas.Translate(dx, dy);
        return new Restore(Canvas);
    }

    /// <summary>Scales everything drawn until disposal about a point.</summary>
    public IDisposable Scaled(float scale, float cx, float cy)
    {
        Canvas.Save();
        Canvas.Scale(scale, scale, cx, cy);
        return new Restore(Canvas);
    }

    /// <summary>Limits drawing to a path until disposal, for stripes and patterns inside a shape.</summary>
    public IDisposable Clipped(SKPath path)
    {
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        return new Restore(Canvas);
    }

    private void FillShaded(SKPath path, SKColor fill, bool outline)
    {
        if (outline) FillShaded(path, fill);
        else Fill(path, fill, false);
    }

    private static SKPaint StrokePaint(SKColor colour, float width) => new()
    {
        IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private sealed class Restore(SKCanvas canvas) : IDisposable
    {
        public void Dispose() => canvas.Restore();
    }
}
