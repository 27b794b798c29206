/*
 * Supplies painters for the fruit and puts them in a map under their model names; drawing happens
 * later, when a caller passes a Sketch. Most painters lay down a stalk, then the fruit's body,
 * then marks and shine, because later shapes cover earlier ones. LeafAt is the shared helper for
 * leaves, and the other methods are independent. Rotations and clips are opened with using, so
 * they end before the parts that must not be affected.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the fruit category.</summary>
public static class FruitPainters
{
    /// <summary>
    /// An existing entry with the same key is replaced; a renamed key also has to be renamed in the
    /// catalog.
    /// </summary>
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["apple"] = Apple;
        map["banana"] = Banana;
        map["cherries"] = Cherries;
        map["grapes"] = Grapes;
        map["lemon"] = Lemon;
        map["orange"] = Orange;
        map["strawberry"] = Strawberry;
        map["pear"] = Pear;
        map["watermelon"] = Watermelon;
        map["pineapple"] = Pineapple;
    }

    /// <summary>
    /// The leaf grows to the right from (x, y), 46 pixels long at size 1, and turns about that
    /// point, so the base stays attached to the stalk at any angle. Negative degrees lift the tip:
    /// Lemon's -150 sends it up and to the left.
    /// </summary>
    private static void LeafAt(Sketch s, float x, float y, float degrees, float size = 1f)
    {
        using (s.Rotated(degrees, x, y))
        using (var leaf = Paths.Blob(x, y, x + 22 * size, y - 16 * size, x + 46 * size, y, x + 22 * size, y + 12 * size))
            s.FillShaded(leaf, Leaf);
    }

    private static void Apple(Sketch s)
    {
        // The stalk is drawn before the body so that its foot ends behind the fruit.
        s.Line(128, 70, 136, 36, 8, C("#7a4a22"));
        LeafAt(s, 138, 50, -20);
        using (var body = Paths.Blob(128, 72, 172, 56, 214, 104, 196, 184, 158, 224, 128, 210, 98, 224, 60, 184, 42, 104, 84, 56))
            s.FillShaded(body, C("#e53935"));
        s.Gloss(88, 106, 16, 26, 20, 120);
    }

    private static void Banana(Sketch s)
    {
        using var banana = new SKPath();
        banana.MoveTo(196, 40);
        // The outer curve runs down to the tip, and the inner one returns to the top. The brown
        // stub then covers the short closing edge between (176, 48) and (196, 40).
        banana.CubicTo(222, 120, 170, 214, 56, 206);
        banana.CubicTo(40, 204, 36, 190, 52, 186);
        banana.CubicTo(140, 176, 178, 120, 176, 48);
        banana.Close();
        s.FillShaded(banana, C("#ffd93b"));
        s.Rect(172, 30, 26, 20, 5, C("#8a6a2a"));
        s.Dot(48, 196, 6, C("#6b4a1a"));
        using (var ridge = Paths.Curve(186, 70, 190, 150, 80, 192)) s.Mark(ridge, 4, C("#e5b520"));
    }

    private static void Cherries(Sketch s)
    {
        // Both stalks start at (140, 44), which is also close to where the leaf sits. They end
        // about 24 and 22 pixels inside the cherries, which are drawn later and hide the ends.
        using (var left = Paths.Curve(140, 44, 100, 90, 86, 150)) s.Stroke(left, 7, C("#5c8a2a"));
        using (var right = Paths.Curve(140, 44, 160, 100, 172, 160)) s.Stroke(right, 7, C("#5c8a2a"));
        LeafAt(s, 142, 44, -10, 1.2f);
        s.Circle(82, 170, 44, C("#b5123a"));
        s.Circle(176, 180, 42, C("#c8163f"));
        s.Gloss(66, 152, 12, 8, -30, 130);
        s.Gloss(162, 162, 12, 8, -30, 130);
    }

    private static void Grapes(Sketch s)
    {
        s.Line(128, 56, 136, 26, 7, C("#7a4a22"));
        LeafAt(s, 134, 40, -30, 1.2f);
        var grape = C("#7b3fa0");
        // Thirteen centres in rows of 3, 4, 3, 2 and 1. Within a row they lie about 40 apart, less
        // than the diameter of 44, so the grapes overlap.
        float[,] spots = { { 88, 80 }, { 128, 76 }, { 168, 80 }, { 70, 116 }, { 108, 114 }, { 148, 114 }, { 186, 116 }, { 90, 152 }, { 128, 150 }, { 166, 152 }, { 108, 188 }, { 148, 188 }, { 128, 222 } };
        // GetLength(0) counts the pairs, 13; Length would count the single numbers, 26, and run
        // past the end.
        for (int i = 0; i < spots.GetLength(0); i++)
        {
            s.Circle(spots[i, 0], spots[i, 1], 22, grape);
            s.Dot(spots[i, 0] - 8, spots[i, 1] - 8, 5, new SKColor(255, 255, 255, 120));
        }
    }

    private static void Lemon(Sketch s)
    {
        using (var body = Paths.Blob(30, 136, 56, 86, 128, 66, 200, 86, 226, 136, 200, 184, 128, 204, 56, 184))
            s.FillShaded(body, C("#ffe14d"));
        s.Dot(228, 136, 7, C("#c9a800"));
        LeafAt(s, 48, 96, -150, 1.1f);
        s.Gloss(92, 106, 30, 10, -12, 120);
    }

    private static void Orange(Sketch s)
    {
        s.Circle(128, 140, 86, C("#ff8c1a"));
        foreach (var (x, y) in new[] { (96f, 120f), (150f, 106f), (168f, 160f), (110f, 176f), (136f, 140f), (82f, 150f), (150f, 196f) })
            s.Dot(x, y, 3, C("#e06f00"));
        s.Rect(120, 48, 14, 16, 4, C("#7a4a22"));
        LeafAt(s, 132, 56, -25, 1.1f);
        s.Gloss(94, 100, 24, 12, -35, 120);
    }

    private static void Strawberry(Sketch s)
    {
        using (var berry = Paths.Blob(128, 228, 70, 170, 44, 104, 80, 72, 128, 80, 176, 72, 212, 104, 186, 170))
            s.FillShaded(berry, C("#e8233f"));
        foreach (var (x, y) in new[] { (92f, 110f), (128f, 118f), (164f, 110f), (104f, 146f), (150f, 146f), (128f, 176f), (80f, 138f), (176f, 138f), (116f, 204f), (140f, 204f) })
            using (s.Rotated(0, x, y)) s.Ellipse(x, y, 3, 5, C("#ffe58a"), false);
        // The leafy crown comes last so that it covers the berry's upper edge.
        s.Poly(C("#3fa34d"), 80, 78, 100, 52, 116, 70, 128, 40, 140, 70, 156, 52, 176, 78, 128, 92);
    }

    private static void Pear(Sketch s)
    {
        s.Line(130, 56, 140, 26, 7, C("#7a4a22"));
        LeafAt(s, 140, 38, -10);
        // The points mirror each other about x 128; a change to one side needs the same on the
        // other to keep the pear even.
        using (var pear = Paths.Blob(128, 54, 156, 70, 162, 116, 204, 164, 190, 216, 128, 232, 66, 216, 52, 164, 94, 116, 100, 70))
            s.FillShaded(pear, C("#a6cf45"));
        s.Gloss(88, 168, 14, 22, 10, 110);
    }

    private static void Watermelon(Sketch s)
    {
        using var rind = new SKPath();
        rind.MoveTo(24, 96);
        // The oval's centre is (128, 96), and the negative sweep goes from the left through the
        // bottom to the right. A positive one would give the upper half instead. Close draws the
        // flat cut at y 96.
        rind.ArcTo(new SKRect(24, -8, 232, 200), 180, -180, false);
        rind.Close();
        s.FillShaded(rind, C("#2e9e4a"));
        using var flesh = new SKPath();
        flesh.MoveTo(40, 96);
        // Same centre as the rind with a radius of 88 instead of 104, which leaves a rind 16
        // pixels thick.
        flesh.ArcTo(new SKRect(40, 8, 216, 184), 180, -180, false);
        flesh.Close();
        s.Fill(flesh, C("#ff4d5e"), false);
        s.MarkLine(36, 96, 220, 96, 10, C("#c6f0a0"));
        foreach (var (x, y) in new[] { (84f, 118f), (128f, 126f), (172f, 118f), (104f, 150f), (152f, 150f) })
            s.Ellipse(x, y, 5, 8, Ink, false);
    }

    private static void Pineapple(Sketch s)
    {
        // The blades turn about (128, 96), and the body, whose top is at y 84, hides their bases.
        foreach (var (x, deg) in new[] { (104f, -30f), (128f, 0f), (152f, 30f) })
            using (s.Rotated(deg, 128, 96))
            using (var blade = Paths.Blob(x - 12, 96, x, 18, x + 12, 96)) s.FillShaded(blade, C("#3fa34d"));
        // Kept open until the end of the method because the clip below uses it as well.
        var body = Paths.Oval(128, 160, 62, 76);
        s.FillShaded(body, C("#f5b731"));
        using (s.Clipped(body))
            for (float d = -160; d < 200; d += 28)
            {
                s.MarkLine(60 + d, 84, 200 + d, 240, 4, C("#c98a14"));
                s.MarkLine(200 - d, 84, 60 - d, 240, 4, C("#c98a14"));
            }
        // The lattice runs right up to the clip's edge, so the outline is drawn again over it.
        using (var rim = Paths.Oval(128, 160, 62, 76)) s.Mark(rim, Sketch.OutlineWidth, Sketch.OutlineOf(C("#f5b731")));
        body.Dispose();
    }
}
