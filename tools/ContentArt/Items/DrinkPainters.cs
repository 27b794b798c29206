/*
 * Registers a painter method under each drink's model name and holds the methods themselves. A
 * painter runs only when someone looks it up in the map and passes it a Sketch. The coordinates
 * are absolute and laid out around (128, 128), the middle of a 256-pixel square. No state is kept
 * between calls, and depth comes purely from order, so straws and handles are drawn before the
 * vessel that hides their ends.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the drinks category.</summary>
public static class DrinkPainters
{
    /// <summary>
    /// The keys must match the catalog's model names, by which CategoryThumbnails finds a painter.
    /// Assigning through the indexer means a key that is already present is replaced without an
    /// exception.
    /// </summary>
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["soda_can"] = SodaCan;
        map["milk_carton"] = MilkCarton;
        map["water_bottle"] = WaterBottle;
        map["juice_box"] = JuiceBox;
        map["coffee_cup"] = CoffeeCup;
        map["tea_cup"] = TeaCup;
        map["lemonade_glass"] = LemonadeGlass;
        map["milkshake"] = Milkshake;
        map["cola_bottle"] = ColaBottle;
        map["bubble_tea"] = BubbleTea;
    }

    private static void SodaCan(Sketch s)
    {
        // The body spans x 74 to 182 and y 52 to 222; the wave stops 2 pixels short of either
        // side.
        s.Rect(74, 52, 108, 170, 22, C("#e33131"));
        using (var wave = Paths.Curve(76, 150, 110, 118, 128, 140, 148, 162, 180, 128))
            s.Mark(wave, 16, White);
        s.Ellipse(128, 56, 50, 12, Steel);
        s.Rect(118, 48, 22, 8, 4, C("#8a96a3"), false);
        s.Rect(78, 208, 100, 14, 7, Steel, false);
        s.Gloss(94, 110, 8, 34, 0, 110);
    }

    private static void MilkCarton(Sketch s)
    {
        s.Rect(70, 96, 116, 130, 8, White);
        s.Poly(C("#eef3f7"), 70, 96, 128, 50, 186, 96);
        // The cap reaches down to y 54, so it overlaps the roof's peak at y 50 and leaves no gap.
        s.Rect(112, 32, 32, 22, 4, White);
        s.Rect(70, 170, 116, 56, 8, C("#3b82f6"));
        using (var drop = Paths.Heart(128, 130, 40)) s.Fill(drop, C("#3b82f6"), false);
        s.Circle(128, 126, 12, White, false);
    }

    private static void WaterBottle(Sketch s)
    {
        // The outline runs clockwise from the neck and mirrors itself about x 128. The walls stand
        // at x 78 and 178, which is why the label is exactly 100 wide.
        using var body = new SKPath();
        body.MoveTo(104, 62); body.LineTo(152, 62);
        body.CubicTo(152, 86, 178, 88, 178, 116);
        body.LineTo(178, 214); body.QuadTo(178, 228, 164, 228);
        body.LineTo(92, 228); body.QuadTo(78, 228, 78, 214);
        body.LineTo(78, 116);
        body.CubicTo(78, 88, 104, 86, 104, 62);
        body.Close();
        s.FillShaded(body, C("#9fdcff"));
        s.Rect(78, 136, 100, 44, 4, C("#1f6fd6"));
        // Draws three ridges, at y 196, 206 and 216, between the label's end at 180 and the base
        // at 228.
        for (float y = 196; y < 224; y += 10) s.MarkLine(82, y, 174, y, 3, C("#6fc3f2"));
        s.Rect(100, 34, 56, 30, 8, C("#1f6fd6"));
        s.Gloss(96, 110, 6, 20, 0, 140);
    }

    private static void JuiceBox(Sketch s)
    {
        // The straw comes first so that the box's top face covers its lower end.
        using (var straw = Paths.Curve(150, 60, 152, 30, 176, 24))
            s.Stroke(straw, 8, C("#ff5fa2"));
        s.Rect(76, 60, 104, 166, 10, C("#ff9a1f"));
        // The top and side faces are the front's edges shifted by 20 right and 16 up. They share
        // the corner points (180, 60) and (200, 44), so moving one face means moving the others.
        s.Poly(C("#ffb04d"), 76, 60, 96, 44, 200, 44, 180, 60);
        s.Poly(C("#e6800f"), 180, 60, 200, 44, 200, 210, 180, 226);
        s.Circle(128, 146, 32, C("#ffcf3a"));
        for (int i = 0; i < 6; i++)
        {
            // Six spokes stand 60 degrees apart: i = 0 ends at (154, 146) and i = 3 at (102, 146).
            // Their length of 26 keeps them inside the slice's radius of 32.
            double a = i * Math.PI / 3;
            s.MarkLine(128, 146, 128 + 26 * (float)Math.Cos(a), 146 + 26 * (float)Math.Sin(a), 3, C("#fff3b0"));
        }
        s.Rect(84, 196, 88, 16, 8, C("#3fbf4f"), false);
    }

    private static void CoffeeCup(Sketch s)
    {
        s.Poly(White, 78, 74, 178, 74, 164, 228, 92, 228);
        // The sleeve follows the taper of the cup: at y 122 the wall is near x 82 and the sleeve
        // starts at 84; at y 182 they are near 88 and 90.
        s.Poly(C("#b07a45"), 84, 122, 172, 122, 166, 182, 90, 182);
        s.Circle(128, 152, 14, C("#7a4e25"), false);
        s.Rect(68, 58, 120, 22, 8, C("#4a3426"));
        s.Rect(86, 44, 84, 18, 8, C("#5b4131"));
    }

    private static void TeaCup(Sketch s)
    {
        s.Ellipse(128, 204, 96, 20, C("#e8f6f4"));
        using var handle = new SKPath();
        // The handle is a full ring; the cup painted over it hides the left part.
        handle.AddCircle(192, 140, 22);
        s.Stroke(handle, 10, C("#24a893"));
        using var cup = new SKPath();
        cup.MoveTo(52, 106); cup.LineTo(204, 106);
        cup.CubicTo(204, 170, 176, 198, 128, 198);
        cup.CubicTo(80, 198, 52, 170, 52, 106);
        cup.Close();
        s.FillShaded(cup, C("#2bb3a0"));
        // The tea's half-width of 76 is half the cup's opening (52 to 204), so the surface meets
        // both rims.
        s.Ellipse(128, 106, 76, 14, C("#b4763a"));
        s.Dot(128, 152, 12, White);
        foreach (float x in new[] { 104f, 132f, 160f })
            using (var steam = Paths.Curve(x, 86, x - 12, 70, x, 56, x + 12, 42, x, 28))
                s.Mark(steam, 6, C("#d5dde3"));
    }

    private static void LemonadeGlass(Sketch s)
    {
        s.Line(150, 80, 178, 24, 9, C("#ff4f6d"));
        s.Poly(C("#e9f7ff"), 72, 60, 184, 60, 172, 226, 84, 226);
        s.Poly(C("#ffe95a"), false, 77, 96, 179, 96, 171, 220, 85, 220);
        s.Dot(110, 130, 7, C("#fff8c2"));
        s.Dot(140, 170, 6, C("#fff8c2"));
        s.Dot(120, 196, 5, C("#fff8c2"));
        using (var lemon = new SKPath())
        {
            // Sweeping 180 degrees clockwise from the left gives the upper half of the circle;
            // Close adds the flat edge at y 66, just below the rim at 60.
            lemon.AddArc(new SKRect(58, 36, 118, 96), 180, 180);
            lemon.Close();
            s.FillShaded(lemon, C("#ffd21f"));
        }
        s.Gloss(90, 140, 5, 30, 0, 130);
    }

    private static void Milkshake(Sketch s)
    {
        s.Line(146, 60, 176, 18, 10, C("#e6f0ff"));
        // Cream and cherry go before the glass, whose top edge at y 84 cuts off the cream's lower
        // bulge.
        using (var cream = Paths.Blob(72, 82, 90, 56, 128, 44, 166, 56, 184, 82, 128, 92))
            s.FillShaded(cream, White);
        s.Circle(128, 40, 14, C("#e0213f"));
        s.Poly(C("#ff92bd"), 70, 84, 186, 84, 166, 200, 90, 200);
        s.Rect(104, 200, 48, 14, 3, C("#ff92bd"));
        s.Ellipse(128, 220, 44, 10, C("#ff92bd"));
        s.Gloss(96, 120, 6, 24, -8, 130);
    }

    private static void ColaBottle(Sketch s)
    {
        using var bottle = new SKPath();
        bottle.MoveTo(112, 50); bottle.LineTo(144, 50);
        bottle.CubicTo(146, 90, 170, 98, 166, 130);
        bottle.CubicTo(162, 152, 152, 158, 162, 180);
        bottle.CubicTo(172, 204, 166, 228, 146, 228);
        bottle.LineTo(110, 228);
        bottle.CubicTo(90, 228, 84, 204, 94, 180);
        bottle.CubicTo(104, 158, 94, 152, 90, 130);
        bottle.CubicTo(86, 98, 110, 90, 112, 50);
        bottle.Close();
        s.FillShaded(bottle, C("#5b2a17"));
        // The label is wider than the bottle and takes its curved sides from the clip. The clip
        // must end with this statement, or the cap above the bottle would be cut away.
        using (s.Clipped(bottle)) s.Rect(60, 128, 140, 34, 0, C("#e23232"), false);
        s.MarkLine(100, 145, 156, 145, 4, White);
        s.Rect(108, 34, 40, 20, 5, C("#e23232"));
        s.Gloss(104, 190, 5, 18, 0, 120);
    }

    private static void BubbleTea(Sketch s)
    {
        s.Line(140, 70, 160, 14, 16, C("#8b5cf6"));
        s.Poly(C("#f1ddc4"), 68, 70, 188, 70, 172, 228, 84, 228);
        foreach (var (x, y) in new[] { (100f, 210f), (124f, 214f), (148f, 210f), (112f, 192f), (136f, 194f), (158f, 192f), (96f, 188f) })
            s.Dot(x, y, 9, C("#2f1d14"));
        using (var lid = new SKPath())
        {
            // The dome is the upper half of the oval, so its flat edge lies at y 70, level with
            // the cup's top. The bar drawn next, y 64 to 78, hides that seam.
            lid.AddArc(new SKRect(64, 34, 192, 106), 180, 180);
            lid.Close();
            s.FillShaded(lid, C("#f4f0fb"));
        }
        s.Rect(60, 64, 136, 14, 7, C("#c9b8f2"));
        s.Gloss(94, 110, 6, 20, 0, 120);
    }
}
