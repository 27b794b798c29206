/*
 * Draws ten stationery items as layered vector shapes and offers each under its model name.
 * Register stores the methods as delegates without running them; ItemPictures later finds one by
 * an item's model name and runs it twice, once for the light picture and once for the dark. A
 * painter therefore has to give the same drawing on each run, and these keep no state between
 * calls. Inside a painter the order of calls is the stacking order: later shapes cover earlier
 * ones.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the stationery category.</summary>
public static class StationeryPainters
{
    /// <summary>
    /// Assigning through the indexer means that a name already in the map is replaced silently, not
    /// rejected. An item whose model name has no entry in the finished map stops ItemPictures with
    /// an exception.
    /// </summary>
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["pencil"] = Pencil;
        map["ruler"] = Ruler;
        map["eraser"] = Eraser;
        map["scissors"] = Scissors;
        map["glue_bottle"] = GlueBottle;
        map["notebook"] = Notebook;
        map["paint_palette"] = PaintPalette;
        map["stapler"] = Stapler;
        map["paper_clip"] = PaperClip;
        map["fountain_pen"] = FountainPen;
    }

    private static void Pencil(Sketch s)
    {
        // The pencil is laid out level, eraser at the left and point at the right, and the scope
        // turns the whole of it about (128, 128), so the coordinates inside stay simple.
        using (s.Rotated(-45, 128, 128))
        {
            s.Poly(C("#f2c48d"), 196, 108, 240, 128, 196, 148);
            s.Poly(Ink, 226, 122, 240, 128, 226, 134);
            s.Rect(48, 108, 150, 40, 4, C("#ffc61a"));
            s.Rect(48, 108, 150, 13, 0, C("#ffd95c"), false);
            s.Rect(30, 108, 24, 40, 4, Steel);
            s.Rect(10, 108, 24, 40, 10, C("#ff8fa3"));
        }
    }

    private static void Ruler(Sketch s)
    {
        using (s.Rotated(-30, 128, 128))
        {
            s.Rect(16, 96, 224, 64, 8, C("#7fd0ff"));
            // Thirteen marks run from x 32 to x 224 in steps of 16, which leaves 16 free at both
            // ends of the ruler (16 to 240). Even marks are 24 long and odd ones 14.
            for (int i = 0; i < 13; i++)
            {
                float x = 32 + i * 16, len = i % 2 == 0 ? 24 : 14;
                s.MarkLine(x, 100, x, 100 + len, 4, C("#1c5d8a"));
            }
            s.Gloss(60, 148, 30, 4, 0, 110);
        }
    }

    private static void Eraser(Sketch s)
    {
        using (s.Rotated(-18, 128, 128))
        {
            // The block's depth is a shift of (30, -26): the front corner (196, 110) goes to (226,
            // 84) at the back. The top, the side and the top of the blue sleeve share this shift,
            // so change them together.
            s.Poly(C("#ff9fb6"), 40, 110, 70, 84, 226, 84, 196, 110);
            s.Rect(40, 110, 156, 64, 8, C("#ff7f9f"));
            s.Poly(C("#e2607f"), 196, 110, 226, 84, 226, 148, 196, 174);
            s.Rect(112, 110, 84, 64, 0, C("#3b6fe0"), false);
            s.Poly(C("#5b8bf0"), false, 112, 110, 142, 84, 226, 84, 196, 110);
        }
    }

    private static void Scissors(Sketch s)
    {
        using (s.Rotated(-90, 128, 128))
        {
            s.Poly(Steel, 120, 118, 236, 70, 244, 80, 134, 136);
            // The second blade is the first mirrored about y 128 (70 becomes 186, 118 becomes
            // 138), and the two finger rings at 88 and 168 keep to the same axis.
            s.Poly(Steel, 120, 138, 236, 186, 244, 176, 134, 120);
            s.Dot(128, 128, 7, C("#5f6b78"));
            foreach (float y in new[] { 88f, 168f })
            {
                using var ring = new SKPath();
                ring.AddOval(new SKRect(20, y - 30, 96, y + 30));
                ring.AddOval(new SKRect(38, y - 14, 78, y + 14));
                // A point inside both ovals is crossed twice and counts as outside under the
                // even-odd rule, so the inner oval is left open as the finger hole.
                ring.FillType = SKPathFillType.EvenOdd;
                s.FillShaded(ring, C("#e63946"));
            }
        }
    }

    private static void GlueBottle(Sketch s)
    {
        s.Poly(C("#ff8c1a"), 110, 72, 128, 22, 146, 72);
        s.Rect(98, 66, 60, 26, 6, C("#ff8c1a"));
        s.Rect(70, 90, 116, 138, 22, White);
        s.Rect(80, 128, 96, 60, 10, C("#2f80ed"));
        using (var drop = Paths.Blob(128, 138, 142, 162, 128, 176, 114, 162)) s.Fill(drop, White, false);
        s.Gloss(86, 120, 6, 18, 0, 90);
    }

    private static void Notebook(Sketch s)
    {
        s.Rect(72, 34, 140, 190, 10, C("#f3f3ea"));
        s.Rect(60, 28, 140, 190, 10, C("#34b36a"));
        s.Rect(98, 70, 80, 36, 6, White);
        s.MarkLine(108, 82, 168, 82, 4, C("#9bb0a4"));
        s.MarkLine(108, 94, 152, 94, 4, C("#9bb0a4"));
        // Seven rings, at y 48 to 192 in steps of 24. Each arc starts at the bottom of its oval
        // and sweeps 180 degrees round the left side to the top, with its ends at x 60, the
        // cover's left edge.
        for (float y = 48; y < 210; y += 24)
        {
            using var ring = new SKPath();
            ring.AddArc(new SKRect(48, y - 8, 72, y + 8), 90, 180);
            s.Mark(ring, 6, C("#5f6b78"));
        }
    }

    private static void PaintPalette(Sketch s)
    {
        using var board = new SKPath();
        // AddPath copies the outline into the board, so the blob can be disposed at once.
        using (var shape = Paths.Blob(36, 130, 70, 56, 150, 40, 218, 86, 222, 160, 176, 214, 110, 218, 110, 180, 70, 196))
            board.AddPath(shape);
        board.AddCircle(92, 160, 16, SKPathDirection.CounterClockwise);
        board.FillType = SKPathFillType.EvenOdd;
        s.FillShaded(board, C("#e8bd84"));
        // Each dab is one blob shape placed by its centre: it reaches from 15 left to 16 right and
        // from 14 above to 15 below, so a dab is moved by changing only its x and y.
        foreach (var (x, y, hex) in new[] { (88f, 96f, "#e63946"), (136f, 74f, "#ffd21f"), (182f, 100f, "#2f80ed"), (190f, 152f, "#3fbf4f"), (150f, 188f, "#9b5cf6") })
            using (var blob = Paths.Blob(x - 15, y, x - 4, y - 14, x + 14, y - 10, x + 16, y + 6, x, y + 15)) s.FillShaded(blob, C(hex));
    }

    private static void Stapler(Sketch s)
    {
        s.Rect(28, 176, 200, 32, 14, C("#6b7684"));
        s.Rect(54, 148, 30, 32, 8, C("#4b5563"));
        using var top = new SKPath();
        top.MoveTo(40, 150);
        top.LineTo(40, 112);
        top.CubicTo(40, 92, 70, 86, 110, 90);
        top.LineTo(214, 118);
        top.CubicTo(232, 124, 232, 150, 212, 150);
        top.Close();
        s.FillShaded(top, C("#14b8a6"));
        s.Gloss(90, 102, 34, 6, 8, 110);
    }

    private static void PaperClip(Sketch s)
    {
        using (s.Rotated(-30, 128, 128))
        {
            // The clip is one open contour, so the stroke runs unbroken. Passing false to ArcTo
            // joins each arc to the line before it instead of starting anew; the second arc, for
            // instance, has its centre at y 196 and begins exactly at (148, 196), where the line
            // ended.
            using var clip = new SKPath();
            clip.MoveTo(100, 170);
            clip.LineTo(100, 70);
            clip.ArcTo(new SKRect(100, 44, 148, 92), 180, 180, false);
            clip.LineTo(148, 196);
            clip.ArcTo(new SKRect(76, 164, 148, 228), 0, 180, false);
            clip.LineTo(76, 56);
            clip.ArcTo(new SKRect(76, 20, 172, 116), 180, 180, false);
            clip.LineTo(172, 180);
            s.Stroke(clip, 12, C("#a855f7"));
        }
    }

    /// <summary>A fountain pen standing in its ink bottle, so that it does not read as one more diagonal stick.</summary>
    private static void FountainPen(Sketch s)
    {
        using (s.Rotated(28, 128, 128))
        {
            s.Rect(116, 18, 30, 120, 12, C("#9b1b30"));
            s.Rect(124, 30, 6, 56, 3, C("#f2b705"), false);
            s.Rect(112, 100, 38, 12, 4, C("#f2b705"));
        }
        // The rotation has ended here, so the bottle stands upright, and being painted after the
        // pen it hides the pen's lower end.
        s.Rect(104, 96, 48, 28, 6, C("#2b3a67"));
        s.Rect(64, 118, 128, 108, 26, C("#bfe3ff"));
        s.Rect(72, 160, 112, 58, 20, C("#1e3a8a"), false);
        s.Rect(86, 136, 84, 34, 8, C("#fff4dc"));
        s.MarkLine(98, 153, 158, 153, 4, C("#1e3a8a"));
        s.Gloss(84, 150, 6, 22, 0, 130);
    }
}
