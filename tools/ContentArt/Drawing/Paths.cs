/*
 * Builds outlines as new SKPath objects in canvas coordinates, where y grows downward, and leaves
 * each one for the caller to dispose. RoundStar works on the outline from Star; the other methods
 * stand alone. Only Curve returns an open path.
 */
using SkiaSharp;

namespace Tidora.Tools.ContentArt.Drawing;

/// <summary>Outlines shared by several pictures: stars, hearts, rounded boxes and smooth closed curves.</summary>
public static class Paths
{
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turnDegrees = 0)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // The -90 puts the first tip straight up. Five points give ten corners 36 degrees
            // apart: an outer one at -90, an inner one at -54, and so on.
            double a = (turnDegrees - 90 + i * 180.0 / points) * Math.PI / 180;
            float x = cx + r * (float)Math.Cos(a), y = cy + r * (float)Math.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }

    /// <summary>A star whose points are rounded by joining its corners with round strokes.</summary>
    public static SKPath RoundStar(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var sharp = Star(cx, cy, outer, inner, points);
        // Half the stroke falls outside the outline, so with outer 100 the width is 16 and the
        // tips reach 108.
        using var paint = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = outer * 0.16f, StrokeJoin = SKStrokeJoin.Round };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        // Merges the overlapping stroke and fill into one outline; if that fails, the unmerged
        // path is returned instead.
        var simple = result.Simplify();
        if (simple == null) return result;
        result.Dispose();
        return simple;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        // With size 100 the bottom tip lies 47.5 below the centre and the notch 22.5 above. The
        // two curves mirror each other, so change their control points in pairs.
        float s = size / 2;
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.5f, cy + s * 0.05f, cx - s * 1.05f, cy - s * 1.15f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 1.05f, cy - s * 1.15f, cx + s * 1.5f, cy + s * 0.05f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Blob(params float[] xy)
    {
        int n = xy.Length / 2;
        // Wraps the index around the closed curve: with four points, P(-1) is point 3 and P(5) is
        // point 1.
        SKPoint P(int i) => new(xy[(i + n) % n * 2], xy[(i + n) % n * 2 + 1]);
        var p = new SKPath();
        p.MoveTo(P(0));
        for (int i = 0; i < n; i++)
        {
            SKPoint p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
            // Both handles at a point follow the line between its neighbours, so segments meet
            // without a corner; neighbours 60 apart give handles 10 long.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>An open smooth curve through the points, for stems, strings and tails.</summary>
    public static SKPath Curve(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        if (xy.Length == 6) { p.QuadTo(xy[2], xy[3], xy[4], xy[5]); return p; }
        // Four numbers make a segment: a control point that pulls the curve toward it, then an end
        // point. Ten numbers give two segments; an incomplete remainder is ignored.
        for (int i = 2; i + 3 < xy.Length; i += 4) p.QuadTo(xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
        return p;
    }
}
