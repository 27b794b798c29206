/*
 * Adds the food painters to a map keyed by model name, to be called later with the Sketch to draw
 * on. Each painter builds its dish from back to front, since a later shape covers an earlier one,
 * and many joins rely on a small overlap hidden that way. Positions are absolute, centred near
 * (128, 128), so parts that touch have to be moved together. The painters share no state and can
 * run in any order.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the food category.</summary>
public static class FoodPainters
{
    /// <summary>
    /// A key already in the map is overwritten, so a model name used by another category would lose
    /// its earlier painter.
    /// </summary>
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["burger"] = Burger;
        map["pizza_slice"] = PizzaSlice;
        map["hot_dog"] = HotDog;
        map["fries"] = Fries;
        map["taco"] = Taco;
        map["sushi"] = Sushi;
        map["fried_egg"] = FriedEgg;
        map["cheese_wedge"] = CheeseWedge;
        map["noodle_cup"] = NoodleCup;
        map["roast_chicken"] = RoastChicken;
    }

    private static void Burger(Sketch s)
    {
        // The layers are stacked from the bottom bun upwards, each overlapping the one before: the
        // patty ends at y 170, past the lower bun's top at 166.
        s.Rect(50, 166, 156, 40, 18, C("#e9a552"));
        s.Rect(42, 140, 172, 30, 14, C("#6b3a1e"));
        s.Poly(C("#ffc530"), 44, 138, 212, 138, 196, 158, 176, 144, 150, 162, 126, 144, 100, 160, 76, 144, 58, 158);
        using (var lettuce = Paths.Blob(40, 132, 70, 122, 100, 130, 128, 120, 156, 130, 186, 122, 216, 132, 200, 142, 128, 140, 56, 142))
            s.FillShaded(lettuce, C("#62c23d"));
        using var bun = new SKPath();
        bun.MoveTo(44, 128);
        // With control points at y 52 the curve peaks at y 71, three quarters of the way up from
        // 128. Seeds have to stay below that line.
        bun.CubicTo(44, 52, 212, 52, 212, 128);
        bun.Close();
        s.FillShaded(bun, C("#f2a544"));
        foreach (var (x, y) in new[] { (96f, 86f), (128f, 76f), (160f, 88f), (112f, 104f), (146f, 106f), (78f, 108f), (178f, 110f) })
            using (s.Rotated(x - 128, x, y)) s.Ellipse(x, y, 6, 3.5f, C("#fff3d6"), false);
        s.Gloss(92, 80, 26, 10);
    }

    private static void PizzaSlice(Sketch s)
    {
        s.Poly(C("#ffd65a"), 40, 64, 216, 64, 128, 230);
        // The crust covers y 40 to 76 and so hides the straight top edge of the cheese at y 64.
        s.Rect(30, 40, 196, 36, 18, C("#d98c3f"));
        foreach (var (x, y, r) in new[] { (96f, 100f, 16f), (156f, 104f, 15f), (124f, 148f, 14f), (128f, 196f, 9f) })
            s.Circle(x, y, r, C("#d2392b"));
        s.Dot(110, 122, 5, C("#3e9b35"));
        s.Dot(150, 140, 5, C("#3e9b35"));
        s.Gloss(80, 54, 22, 6, 0, 90);
    }

    private static void HotDog(Sketch s)
    {
        // The whole dish is laid out level and turned as one, so the coordinates inside are those
        // before rotation.
        using (s.Rotated(-18, 128, 128))
        {
            s.Rect(38, 128, 180, 50, 25, C("#eab062"));
            s.Rect(26, 108, 204, 34, 17, C("#c24a2b"));
            using var mustard = Paths.Curve(50, 124, 66, 112, 82, 124, 98, 136, 114, 124, 130, 112, 146, 124, 162, 136, 178, 124, 194, 112, 206, 124);
            s.Stroke(mustard, 7, C("#ffd21f"));
            // The second half of the bun is painted after the mustard and ends at y 124, so the
            // wave's upper crests at 112 lie beneath it.
            s.Rect(48, 98, 160, 26, 13, C("#f2bd74"));
            s.Gloss(70, 108, 18, 5, 0, 120);
        }
    }

    private static void Fries(Sketch s)
    {
        var fry = C("#ffd33d");
        float[] xs = { 76, 96, 116, 136, 156, 176 };
        // Runs parallel to xs: the loop counts by xs, so a fry added there needs a top here as
        // well.
        float[] tops = { 64, 44, 56, 38, 52, 70 };
        for (int i = 0; i < xs.Length; i++)
            using (s.Rotated((i - 2.5f) * 5, xs[i], 140)) s.Rect(xs[i] - 9, tops[i], 18, 110, 5, fry);
        s.Poly(C("#e0342f"), 52, 112, 204, 112, 186, 226, 70, 226);
        using var band = new SKPath();
        // The curve reaches only halfway to its control point, so the band sags to y 155.
        band.MoveTo(58, 140); band.QuadTo(128, 170, 198, 140);
        s.Mark(band, 7, C("#ffffff"));
        s.Circle(128, 186, 16, C("#ffd33d"));
    }

    private static void Taco(Sketch s)
    {
        // The filling goes first so that the shell in front hides its underside.
        using (var filling = Paths.Blob(50, 118, 76, 92, 104, 104, 128, 84, 154, 102, 182, 90, 206, 118, 128, 130))
            s.FillShaded(filling, C("#5fc13c"));
        s.Dot(96, 106, 8, C("#e23b3b"));
        s.Dot(150, 100, 8, C("#e23b3b"));
        s.Dot(124, 114, 7, C("#8b4a22"));
        using var shell = new SKPath();
        shell.MoveTo(36, 130);
        shell.CubicTo(36, 232, 220, 232, 220, 130);
        // This upper edge bows up to y 119 in the middle, halfway between its ends at 130 and the
        // control point at 108.
        shell.QuadTo(128, 108, 36, 130);
        shell.Close();
        s.FillShaded(shell, C("#f5b638"));
        foreach (var (x, y) in new[] { (88f, 168f), (128f, 184f), (168f, 166f), (108f, 200f), (150f, 202f) })
            s.Dot(x, y, 4, C("#d98f1e"));
        s.Gloss(76, 156, 14, 24, -40, 90);
    }

    private static void Sushi(Sketch s)
    {
        // Two equal ellipses and a rectangle form a cylinder: the rectangle runs from x 48 to 208,
        // which is 128 plus or minus the ellipses' radius of 80. Change these together.
        s.Ellipse(128, 186, 80, 30, C("#27343b"));
        s.Rect(48, 104, 160, 84, 10, C("#27343b"));
        s.Ellipse(128, 104, 80, 30, C("#fbfbf4"));
        s.Ellipse(128, 104, 42, 16, C("#ff8a55"));
        s.Dot(142, 100, 7, C("#7bc95a"));
        s.Rect(48, 130, 160, 12, 0, C("#3d5560"), false);
        s.Gloss(70, 150, 8, 22, 0, 70);
    }

    private static void FriedEgg(Sketch s)
    {
        using (var white = Paths.Blob(48, 120, 70, 62, 130, 48, 196, 70, 216, 128, 190, 196, 124, 212, 62, 188))
            s.FillShaded(white, C("#fcfcf6"));
        s.Circle(122, 126, 40, C("#ffac1c"));
        s.Gloss(108, 110, 14, 9, -30, 150);
    }

    private static void CheeseWedge(Sketch s)
    {
        // The first polygon is the full silhouette, and the top and front faces are laid over it.
        s.Poly(C("#ffd54a"), 36, 142, 196, 70, 220, 110, 220, 196, 36, 212);
        // The corner at (64, 150) dips below the front edge, which is near y 137 there; the front
        // face painted next covers the excess.
        s.Poly(C("#ffe788"), 36, 142, 196, 70, 220, 110, 64, 150);
        s.Poly(C("#f5b92a"), 36, 142, 220, 110, 220, 196, 36, 212);
        foreach (var (x, y, r) in new[] { (80f, 176f, 13f), (140f, 158f, 10f), (180f, 182f, 14f), (118f, 194f, 7f), (190f, 134f, 7f) })
            s.Circle(x, y, r, C("#d99a12"), false);
    }

    private static void NoodleCup(Sketch s)
    {
        // Noodles and chopsticks come before the cup, so their lower ends vanish behind it and the
        // rim, which spans y 74 to 92.
        using (var noodles = Paths.Curve(70, 82, 86, 58, 102, 82, 118, 58, 134, 82, 150, 58, 166, 82, 182, 58, 190, 82))
            s.Stroke(noodles, 8, C("#ffe07a"));
        s.Line(150, 92, 214, 28, 9, C("#c68a4c"));
        s.Line(166, 96, 226, 44, 9, C("#c68a4c"));
        s.Poly(C("#fbfbf4"), 52, 84, 204, 84, 184, 226, 72, 226);
        // The corners follow the cup's slanted walls, which lie near x 58 at y 124 and x 63 at y
        // 160.
        s.Poly(C("#e9463a"), false, 58, 124, 198, 124, 194, 160, 62, 160);
        s.Circle(128, 142, 14, C("#fbfbf4"), false);
        s.Rect(44, 74, 168, 18, 9, C("#e9463a"));
    }

    private static void RoastChicken(Sketch s)
    {
        s.Ellipse(128, 200, 100, 24, C("#e9eef2"));
        // The leg bones start inside the body's outline, and the body drawn later covers those
        // inner ends.
        s.Line(64, 118, 40, 86, 14, C("#c06a2a"));
        s.Line(192, 118, 216, 86, 14, C("#c06a2a"));
        s.Circle(36, 80, 9, White);
        s.Circle(220, 80, 9, White);
        using (var body = Paths.Blob(50, 170, 60, 116, 128, 92, 196, 116, 206, 170, 128, 196))
            s.FillShaded(body, C("#d27a34"));
        s.Gloss(96, 124, 30, 12, -15, 120);
        s.Dot(150, 140, 5, C("#6ab04c"));
        s.Dot(110, 160, 5, C("#6ab04c"));
    }
}
