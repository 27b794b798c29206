/*
 * Provides the household painters and enters them in a map by model name, where callers find them
 * and supply the Sketch. The painters do not depend on one another; what matters is the order
 * inside each, since a later shape hides the ends of earlier ones. Tilted parts are drawn upright
 * inside a rotated scope, and that scope has to close before the upright parts follow. Coordinates
 * are absolute, and many objects are balanced about x 128.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the household category.</summary>
public static class HouseholdPainters
{
    /// <summary>
    /// The indexer replaces an earlier entry with the same key, so model names have to be unique
    /// across the categories that fill this map.
    /// </summary>
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["table_lamp"] = TableLamp;
        map["alarm_clock"] = AlarmClock;
        map["kettle"] = Kettle;
        map["potted_plant"] = PottedPlant;
        map["soap_pump"] = SoapPump;
        map["toothbrush"] = Toothbrush;
        map["umbrella"] = Umbrella;
        map["candle"] = Candle;
        map["light_bulb"] = LightBulb;
        map["armchair"] = Armchair;
    }

    private static void TableLamp(Sketch s)
    {
        // The stand runs from y 110 to 200; the foot and shade drawn after it cover its two ends.
        s.Rect(120, 110, 16, 90, 4, C("#8a6a4a"));
        s.Ellipse(128, 210, 56, 18, C("#fdf4e3"));
        s.Poly(C("#26a69a"), 82, 28, 174, 28, 214, 120, 42, 120);
        s.MarkLine(52, 108, 204, 108, 6, C("#1b7a71"));
        s.Gloss(92, 60, 10, 26, 22, 100);
    }

    private static void AlarmClock(Sketch s)
    {
        s.Line(80, 196, 62, 226, 10, Ink);
        s.Line(176, 196, 194, 226, 10, Ink);
        // Each bell is the upper half of a circle of radius 32, turned about its own centre, (68,
        // 68) here and (188, 68) for the other. The opposite angles of -35 and 35 tilt them
        // outwards.
        using (var left = new SKPath()) { left.AddArc(new SKRect(36, 36, 100, 100), 180, 180); left.Close(); using (s.Rotated(-35, 68, 68)) s.FillShaded(left, C("#ffd21f")); }
        using (var right = new SKPath()) { right.AddArc(new SKRect(156, 36, 220, 100), 180, 180); right.Close(); using (s.Rotated(35, 188, 68)) s.FillShaded(right, C("#ffd21f")); }
        // The case is painted over the legs and bells to hide where they join; the smaller white
        // face leaves a red ring 18 pixels wide.
        s.Circle(128, 140, 78, C("#e63946"));
        s.Circle(128, 140, 60, White);
        s.Line(128, 140, 128, 100, 6, Ink, false);
        s.Line(128, 140, 156, 152, 6, Ink, false);
        s.Dot(128, 140, 7, C("#e63946"));
    }

    private static void Kettle(Sketch s)
    {
        // Handle and spout go first so that the body covers the places where they meet it.
        using (var handle = Paths.Curve(70, 96, 80, 30, 128, 30, 176, 30, 186, 96)) s.Stroke(handle, 14, Ink);
        s.Poly(C("#ff7f50"), 188, 150, 240, 96, 246, 108, 200, 182);
        using var body = new SKPath();
        body.MoveTo(84, 84); body.LineTo(172, 84);
        body.CubicTo(214, 130, 214, 228, 172, 228);
        body.LineTo(84, 228);
        body.CubicTo(42, 228, 42, 130, 84, 84);
        body.Close();
        s.FillShaded(body, C("#ff7f50"));
        s.Rect(100, 70, 56, 20, 8, C("#ff9a73"));
        s.Dot(128, 66, 9, Ink);
        s.Gloss(80, 150, 10, 36, 0, 120);
    }

    private static void PottedPlant(Sketch s)
    {
        // Every leaf is drawn pointing straight up from (128, 136) and then turned, so len is its
        // height and deg its lean. The last two entries lie flattest and are painted in front of
        // the others.
        foreach (var (deg, len) in new[] { (-50f, 90f), (-20f, 110f), (10f, 116f), (40f, 96f), (-80f, 70f), (70f, 74f) })
            using (s.Rotated(deg, 128, 136))
            using (var leaf = Paths.Blob(128, 136, 110, 136 - len * 0.5f, 128, 136 - len, 146, 136 - len * 0.5f))
                s.FillShaded(leaf, C("#3fa34d"));
        // The pot and its rim come after the leaves and hide the point from which they all grow.
        s.Poly(C("#c8643b"), 66, 134, 190, 134, 172, 230, 84, 230);
        s.Rect(56, 124, 144, 26, 8, C("#d9774c"));
    }

    private static void SoapPump(Sketch s)
    {
        s.Rect(120, 48, 16, 40, 4, White);
        s.Rect(112, 40, 80, 16, 8, White);
        s.Rect(182, 40, 14, 30, 6, White);
        s.Rect(106, 86, 44, 22, 6, White);
        // The bottle starts at y 104 and overlaps the collar, which ends at 108.
        s.Rect(64, 104, 128, 124, 30, C("#c084fc"));
        s.Circle(128, 168, 26, C("#f3e8ff"));
        foreach (var (x, y, r) in new[] { (96f, 132f, 8f), (160f, 200f, 6f), (148f, 128f, 5f) }) s.Circle(x, y, r, new SKColor(255, 255, 255, 170), false);
        s.Gloss(84, 140, 7, 26, 0, 110);
    }

    private static void Toothbrush(Sketch s)
    {
        using (s.Rotated(-40, 128, 128))
        {
            s.Rect(14, 116, 176, 26, 13, C("#3b82f6"));
            s.Rect(60, 118, 40, 22, 10, C("#93c5fd"), false);
            s.Rect(172, 116, 64, 22, 8, C("#3b82f6"));
            // Six bristles at x 178 to 228 alternate in colour: 178 % 20 is 18, so the first is
            // light blue, and 188 % 20 is 8, so the next is white. The last ends at 236, level
            // with the head's edge.
            for (float x = 178; x < 234; x += 10) s.Rect(x, 84, 8, 34, 3, x % 20 < 10 ? White : C("#7dd3fc"));
            using (var paste = Paths.Blob(174, 80, 196, 62, 214, 72, 232, 62, 236, 82, 206, 88)) s.FillShaded(paste, C("#f1fbff"));
            s.MarkLine(186, 76, 226, 70, 5, C("#4fd1c5"));
        }
    }

    private static void Umbrella(Sketch s)
    {
        using (var hook = Paths.Curve(128, 120, 128, 226, 128, 226, 112, 240, 100, 222)) s.Stroke(hook, 8, C("#6b4a2a"));
        using var canopy = new SKPath();
        canopy.MoveTo(22, 130);
        canopy.CubicTo(22, 40, 234, 40, 234, 130);
        // Walks the hem from right to left in five scallops of 42.4 pixels, a fifth of the width
        // of 212. The first goes from x 234 to 191.6 and the last ends at 22, where the outline
        // began.
        for (int i = 4; i >= 0; i--)
        {
            float x = 22 + i * 42.4f;
            canopy.QuadTo(x + 21, 114, x, 130);
        }
        canopy.Close();
        s.FillShaded(canopy, C("#ec4899"));
        // The pale panels reach down to y 140, past the hem at 130, so the clip trims them to the
        // scalloped edge.
        using (s.Clipped(canopy))
            foreach (float x in new[] { 64f, 150f })
                s.Poly(C("#ffc0dc"), false, 128, 54, x, 140, x + 42, 140);
        s.Line(128, 40, 128, 54, 6, C("#6b4a2a"), false);
    }

    private static void Candle(Sketch s)
    {
        s.Ellipse(128, 216, 76, 18, C("#d4a24c"));
        s.Rect(90, 90, 76, 126, 10, C("#fff4dc"));
        // The melted wax is laid over the candle's top edge, with its longest runs reaching down
        // to y 140 and 150.
        using (var drip = Paths.Blob(90, 96, 166, 96, 166, 120, 150, 124, 140, 140, 130, 122, 110, 122, 100, 150, 90, 124))
            s.FillShaded(drip, C("#fffaf0"));
        s.MarkLine(128, 90, 128, 72, 4, Ink);
        // The flame is drawn after the wick and covers its upper end; the paler core stays inside
        // it, y 42 to 72 against 16 to 78.
        using (var flame = Paths.Blob(128, 16, 148, 54, 128, 78, 108, 54)) s.FillShaded(flame, C("#ffb21f"));
        using (var core = Paths.Blob(128, 42, 136, 60, 128, 72, 120, 60)) s.Fill(core, C("#fff3a0"), false);
    }

    private static void LightBulb(Sketch s)
    {
        // The halo is painted straight onto the canvas with a see-through paint, and before the
        // bulb so that it lies behind the glass.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 236, 120, 70) })
            s.Canvas.DrawCircle(128, 96, 90, glow);
        using var bulb = new SKPath();
        bulb.MoveTo(100, 168);
        bulb.CubicTo(100, 140, 58, 126, 58, 90);
        bulb.CubicTo(58, 20, 198, 20, 198, 90);
        bulb.CubicTo(198, 126, 156, 140, 156, 168);
        bulb.Close();
        s.FillShaded(bulb, C("#fff08a"));
        using (var wire = Paths.Curve(110, 160, 114, 110, 128, 120, 142, 110, 146, 160)) s.Mark(wire, 4, C("#d49a00"));
        // The three base parts are stacked edge to edge at y 184 and 202, and the first overlaps
        // the bulb's foot by 2 pixels. A change in one height moves the others.
        s.Rect(98, 166, 60, 18, 6, C("#9aa5b1"));
        s.Rect(102, 184, 52, 18, 6, C("#7b8794"));
        s.Rect(112, 202, 32, 16, 8, Ink);
        s.Gloss(92, 70, 12, 20, 20, 140);
    }

    private static void Armchair(Sketch s)
    {
        // The cushion, front and buttons take their shades from this colour, so changing it
        // recolours the whole chair apart from the feet.
        var velvet = C("#e0982c");
        s.Rect(50, 40, 156, 120, 34, velvet);
        s.Rect(60, 140, 136, 40, 14, Sketch.Tint(velvet, 0.2f));
        // The arms come after the back and the cushion to cover their side edges, and mirror each
        // other about x 128.
        s.Rect(20, 106, 48, 104, 22, velvet);
        s.Rect(188, 106, 48, 104, 22, velvet);
        s.Rect(52, 176, 152, 34, 10, Sketch.Shade(velvet, 0.85f));
        // The feet begin 4 pixels above the front panel's lower edge, so no gap opens between
        // them.
        s.Rect(52, 206, 16, 26, 4, C("#6b4a2a"));
        s.Rect(188, 206, 16, 26, 4, C("#6b4a2a"));
        foreach (float x in new[] { 96f, 128f, 160f }) s.Dot(x, 90, 5, Sketch.Shade(velvet, 0.7f));
    }
}
