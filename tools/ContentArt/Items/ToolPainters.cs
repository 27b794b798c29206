/*
 * Draws ten tools, most of them laid out straight and then tilted as a whole by a transform scope.
 * Register fills the shared map with the methods, and ItemPictures runs the one that matches an
 * item's model name. Parts are painted from back to front, so handles, cases and heads hide the
 * raw ends of whatever they join; moving a call changes which part lies on top. Paths and paints
 * made here are released by the using that declares them.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the tools category.</summary>
public static class ToolPainters
{
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["hammer"] = Hammer;
        map["wrench"] = Wrench;
        map["screwdriver"] = Screwdriver;
        map["saw"] = Saw;
        map["pliers"] = Pliers;
        map["paint_roller"] = PaintRoller;
        map["tape_measure"] = TapeMeasure;
        map["drill"] = Drill;
        map["flashlight"] = Flashlight;
        map["toolbox"] = Toolbox;
    }

    private static void Hammer(Sketch s)
    {
        // The innermost scope acts on the shapes first: they are turned, then shrunk to 0.84 about
        // (128, 128), then moved down by 18. The pivot therefore ends at (128, 146). Changing the
        // order of the scopes would change the offset.
        using (s.Moved(0, 18))
        using (s.Scaled(0.84f, 128, 128))
        using (s.Rotated(-40, 128, 128))
        {
            s.Rect(116, 90, 26, 150, 10, C("#c98a4b"));
            s.Rect(116, 190, 26, 50, 10, C("#e0463a"));
            s.Rect(56, 50, 128, 48, 10, C("#7b8794"));
            s.Poly(C("#7b8794"), 184, 54, 232, 34, 222, 70, 184, 94);
        }
    }

    private static void Wrench(Sketch s)
    {
        using (s.Rotated(45, 128, 128))
        {
            s.Rect(112, 64, 32, 170, 14, C("#b8c2cc"));
            s.Rect(112, 170, 32, 64, 14, C("#e8553a"));
            using var head = new SKPath();
            head.AddCircle(128, 56, 42);
            // The notch starts at y 6, above the top of the head at 14, and ends at 60, so cutting
            // it out leaves jaws open at the top instead of a closed hole.
            using var notch = Paths.RoundRect(114, 6, 28, 54, 6);
            using var open = head.Op(notch, SKPathOp.Difference);
            s.FillShaded(open, C("#b8c2cc"));
        }
    }

    private static void Screwdriver(Sketch s)
    {
        using (s.Rotated(-35, 128, 128))
        {
            s.Rect(122, 22, 12, 110, 4, Steel);
            s.Poly(Steel, 118, 22, 138, 22, 132, 8, 124, 8);
            s.Rect(104, 128, 48, 110, 20, C("#c43ad9"));
            // Three grooves, at x 114, 126 and 138; the limit of 150 is itself excluded.
            for (float x = 114; x < 150; x += 12) s.MarkLine(x, 146, x, 220, 4, C("#e38af0"));
        }
    }

    private static void Saw(Sketch s)
    {
        using (s.Rotated(-20, 128, 128))
        {
            // The outline is a flat list of x and y pairs, so numbers must be added two at a time.
            // It starts along the back of the blade and goes down the far end.
            var blade = new List<float> { 80, 100, 236, 116, 236, 150 };
            // Going from right to left, each of the nine steps adds a tooth tip at y 164 and a gap
            // at 152. The first step gives (220, 164) and (212, 152), the last (92, 164) and (84,
            // 152).
            for (float x = 228; x > 84; x -= 16) { blade.Add(x - 8); blade.Add(164); blade.Add(x - 16); blade.Add(152); }
            blade.Add(80); blade.Add(160);
            s.Poly(C("#cfd8e0"), blade.ToArray());
            using var handle = new SKPath();
            // The handle reaches x 96 while the blade starts at 80, so it covers the blade's left
            // end; the inner rounded rectangle becomes the grip hole under the even-odd rule.
            handle.AddRoundRect(new SKRect(18, 82, 96, 178), 22, 22);
            handle.AddRoundRect(new SKRect(38, 106, 74, 154), 12, 12, SKPathDirection.CounterClockwise);
            handle.FillType = SKPathFillType.EvenOdd;
            s.FillShaded(handle, C("#f28c28"));
        }
    }

    private static void Pliers(Sketch s)
    {
        using (s.Rotated(-90, 128, 128))
        {
            s.Poly(C("#9aa5b1"), 128, 112, 234, 120, 234, 132, 128, 146);
            s.Poly(C("#9aa5b1"), 128, 110, 234, 124, 234, 136, 128, 144);
            s.Dot(132, 128, 12, C("#5f6b78"));
            using (var upper = Paths.Curve(120, 116, 80, 90, 20, 82)) s.Stroke(upper, 22, C("#2563eb"));
            // The lower handle mirrors the upper one about y 128 (116 becomes 140, 82 becomes
            // 174), so a change to one needs the matching change in the other.
            using (var lower = Paths.Curve(120, 140, 80, 166, 20, 174)) s.Stroke(lower, 22, C("#2563eb"));
        }
    }

    private static void PaintRoller(Sketch s)
    {
        // The wire is painted first because the grip, from y 146, has to cover its end at 150; its
        // other end meets the roller's right edge at x 200.
        using (var frame = Paths.Curve(200, 76, 226, 76, 226, 104, 226, 130, 128, 130, 128, 150))
            s.Stroke(frame, 8, Steel);
        s.Rect(116, 146, 24, 88, 10, C("#30323a"));
        s.Rect(28, 42, 172, 68, 22, C("#ff5d7a"));
        s.Rect(28, 42, 172, 22, 14, C("#ff8fa3"), false);
        s.Gloss(70, 56, 30, 5, 0, 110);
    }

    private static void TapeMeasure(Sketch s)
    {
        s.Rect(152, 170, 84, 24, 3, C("#fff1a8"));
        for (float x = 162; x < 230; x += 12) s.MarkLine(x, 172, x, 182, 3, Ink);
        s.Rect(228, 164, 10, 34, 3, C("#7b8794"));
        // The case reaches x 176 and so covers the start of the tape and the ticks at 162 and 174,
        // leaving four of the six in view. That makes the tape seem to come out of it.
        s.Rect(36, 72, 140, 140, 38, C("#ffc300"));
        s.Circle(106, 142, 36, C("#30323a"));
        s.Circle(106, 142, 12, C("#ffc300"));
        s.Rect(54, 200, 100, 12, 6, C("#30323a"), false);
    }

    private static void Drill(Sketch s)
    {
        s.Rect(186, 82, 56, 14, 5, Steel);
        s.Rect(40, 58, 152, 62, 24, C("#22a35a"));
        s.Rect(170, 68, 26, 42, 8, C("#30323a"));
        s.Poly(C("#30323a"), 76, 116, 120, 116, 110, 210, 64, 210);
        s.Rect(50, 200, 80, 30, 8, C("#22a35a"));
        s.Rect(112, 126, 18, 28, 6, C("#ffd21f"));
        s.Gloss(80, 72, 30, 6, 0, 110);
    }

    private static void Flashlight(Sketch s)
    {
        using (s.Rotated(-30, 128, 128))
        {
            // The beam is painted first, so the lamp head covers its narrow end at x 176. It goes
            // straight to the canvas with its own paint, whose alpha of 150 out of 255 keeps it
            // see-through.
            using var beam = Sketch.PolyPath(176, 104, 252, 70, 252, 186, 176, 152);
            using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 236, 120, 150) })
                s.Canvas.DrawPath(beam, shine);
            s.Rect(40, 108, 110, 40, 12, C("#3c4250"));
            s.Poly(C("#4d5566"), 146, 102, 182, 86, 182, 170, 146, 154);
            s.Rect(178, 86, 12, 84, 4, C("#ffe066"));
            s.Rect(84, 116, 26, 24, 6, C("#ff7b25"));
        }
    }

    private static void Toolbox(Sketch s)
    {
        using (var handle = new SKPath())
        {
            handle.MoveTo(88, 86); handle.LineTo(88, 56); handle.LineTo(168, 56); handle.LineTo(168, 86);
            s.Stroke(handle, 12, C("#4b5563"));
        }
        // The lid starts at y 84 and covers the feet of the handle, which end at 86. The dark seam
        // (118 to 130) then hides the joint between lid and box, and the latch goes over the seam.
        s.Rect(28, 84, 200, 44, 10, C("#dc2626"));
        s.Rect(28, 124, 200, 96, 10, C("#dc2626"));
        s.Rect(28, 118, 200, 12, 0, C("#9b1b1b"), false);
        s.Rect(110, 112, 36, 28, 6, C("#ffd21f"));
        s.Gloss(70, 96, 30, 6, 0, 120);
    }
}
