/*
 * Draws ten sweets from ovals, blobs and stroked paths, each painter building its picture from the
 * back layer to the front. Register only puts the methods in the shared map; they run when
 * ItemPictures looks up an item's model name. Holes are made with even-odd paths, and patterns
 * that must stop at an edge are drawn inside a clip scope. Paths are disposed by their painter,
 * and a path used as a clip is kept until its scope has closed.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the sweets category.</summary>
public static class SweetPainters
{
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["lollipop"] = Lollipop;
        map["donut"] = Donut;
        map["cupcake"] = Cupcake;
        map["ice_cream"] = IceCream;
        map["wrapped_candy"] = WrappedCandy;
        map["chocolate_bar"] = ChocolateBar;
        map["cake_slice"] = CakeSlice;
        map["macaron"] = Macaron;
        map["candy_cane"] = CandyCane;
        map["gummy_bear"] = GummyBear;
    }

    private static void Lollipop(Sketch s)
    {
        s.Line(128, 150, 128, 240, 12, White);
        s.Circle(128, 92, 70, C("#ff5fa2"));
        using var swirl = new SKPath();
        swirl.MoveTo(128, 92);
        // The radius grows evenly with the angle, which gives a spiral with equal gaps. At step
        // 120 the angle is 19.2 radians, about three turns, and the radius 62.4; with half the
        // stroke of 10 added that is 67.4, still inside the candy's radius of 70. Neighbouring
        // turns lie about 20 apart.
        for (int i = 1; i <= 120; i++)
        {
            double a = i * 0.16, r = i * 0.52;
            swirl.LineTo(128 + (float)(r * Math.Cos(a)), 92 + (float)(r * Math.Sin(a)));
        }
        s.Mark(swirl, 10, White);
        s.Gloss(96, 60, 16, 8, -35, 110);
    }

    private static void Donut(Sketch s)
    {
        using var dough = new SKPath();
        dough.AddOval(new SKRect(28, 48, 228, 212));
        dough.AddOval(new SKRect(100, 106, 156, 154));
        dough.FillType = SKPathFillType.EvenOdd;
        s.FillShaded(dough, C("#dc9a52"));
        using var icing = new SKPath();
        using (var outer = Paths.Blob(40, 124, 60, 70, 128, 56, 196, 70, 216, 124, 206, 170, 170, 180, 128, 196, 86, 180, 50, 170))
            icing.AddPath(outer);
        // The hole in the icing is 4 larger on every side than the one in the dough (96 against
        // 100 at the left), so a rim of dough shows around it.
        icing.AddOval(new SKRect(96, 102, 160, 158));
        icing.FillType = SKPathFillType.EvenOdd;
        s.FillShaded(icing, C("#ff7fb5"));
        // White is turned into text so that it can stand among the hex strings; SKColor.Parse
        // below reads it back.
        var sprinkles = new[] { "#ffd21f", "#3fd0c9", White.ToString(), "#8b5cf6", "#3fbf4f" };
        // Each row holds a sprinkle's centre x, centre y and angle in degrees. The bar of 18 by 6
        // is placed half its size back from the centre and turned about that centre. There are
        // nine rows and five colours, so the sixth sprinkle starts the colours again.
        float[,] at = { { 70, 100, 30 }, { 96, 76, -20 }, { 150, 76, 40 }, { 184, 100, -30 }, { 188, 146, 60 }, { 150, 172, 10 }, { 100, 174, -50 }, { 66, 146, 20 }, { 128, 70, 80 } };
        for (int i = 0; i < at.GetLength(0); i++)
            using (s.Rotated(at[i, 2], at[i, 0], at[i, 1]))
                s.Rect(at[i, 0] - 9, at[i, 1] - 3, 18, 6, 3, SKColor.Parse(sprinkles[i % sprinkles.Length]), false);
    }

    private static void Cupcake(Sketch s)
    {
        s.Poly(C("#4aa3ff"), 58, 140, 198, 140, 180, 228, 76, 228);
        // Five pleats, at x 80 to 168. The lower end moves a tenth of the way towards the middle
        // at 128, so 80 ends at 84.8 and 168 at 164, following the taper of the cup.
        for (float x = 80; x < 190; x += 22) s.MarkLine(x, 144, x + (x - 128) * -0.1f, 224, 4, C("#2f7fd6"));
        using (var frosting = Paths.Blob(46, 138, 62, 100, 92, 80, 128, 54, 164, 80, 194, 100, 210, 138, 128, 152))
            s.FillShaded(frosting, C("#ffd0e6"));
        using (var swirl = Paths.Curve(70, 118, 128, 96, 186, 118)) s.Mark(swirl, 5, C("#ff9cc8"));
        s.Circle(128, 44, 16, C("#e0213f"));
        s.Line(130, 30, 142, 14, 4, C("#5c8a2a"), false);
    }

    private static void IceCream(Sketch s)
    {
        s.Poly(C("#e3a35a"), 76, 124, 180, 124, 128, 240);
        // The waffle lines start and end outside the cone, so the clip trims them to its triangle.
        // The second line of each pair is the first mirrored about x 128: 60 + d becomes 196 - d.
        using (s.Clipped(Sketch.PolyPath(76, 124, 180, 124, 128, 240)))
            for (float d = -60; d < 120; d += 22)
            {
                s.MarkLine(60 + d, 124, 120 + d, 240, 4, C("#b97a34"));
                s.MarkLine(196 - d, 124, 136 - d, 240, 4, C("#b97a34"));
            }
        s.Circle(128, 64, 44, C("#ff8fb8"));
        // The lower scoop is painted after the upper one and the cone, so it overlaps both where
        // they meet.
        s.Circle(128, 114, 54, C("#7fe0c0"));
        s.Gloss(100, 96, 14, 8, -30, 120);
        s.Gloss(108, 46, 10, 6, -30, 120);
    }

    private static void WrappedCandy(Sketch s)
    {
        using (s.Rotated(-20, 128, 128))
        {
            s.Poly(C("#ffb347"), 80, 128, 24, 90, 34, 128, 24, 166);
            s.Poly(C("#ffb347"), 176, 128, 232, 90, 222, 128, 232, 166);
            // This path is both the fill and the clip, so it is disposed only after the clip scope
            // has ended.
            var candy = Paths.Oval(128, 128, 58, 44);
            s.FillShaded(candy, C("#ff7a1a"));
            using (s.Clipped(candy))
                for (float x = 60; x < 200; x += 26) s.MarkLine(x, 80, x + 30, 180, 9, C("#fff0d8"));
            // The stripes run right up to the edge, so the rim is drawn after them, and outside
            // the clip, which would cut off the outer half of its width.
            using (var rim = Paths.Oval(128, 128, 58, 44)) s.Mark(rim, Sketch.OutlineWidth, Sketch.OutlineOf(C("#ff7a1a")));
            candy.Dispose();
        }
    }

    private static void ChocolateBar(Sketch s)
    {
        using (s.Rotated(-12, 128, 128))
        {
            s.Rect(60, 30, 136, 110, 8, C("#6b3a1e"));
            for (float x = 60 + 45; x < 196; x += 45) s.MarkLine(x, 34, x, 136, 4, C("#4a2612"));
            s.MarkLine(64, 84, 192, 84, 4, C("#4a2612"));
            // The wrapper begins at y 120 while the chocolate reaches 140, so it hides the bar's
            // lower end and the ends of the grooves.
            s.Rect(52, 120, 152, 112, 8, C("#d93636"));
            s.Poly(C("#f2c230"), false, 52, 120, 204, 120, 204, 140, 52, 152);
            s.Rect(88, 164, 80, 36, 18, C("#f2c230"));
        }
    }

    private static void CakeSlice(Sketch s)
    {
        s.Poly(C("#f7d9a8"), 30, 120, 200, 72, 226, 120, 226, 212, 30, 212);
        s.Poly(C("#fff6ec"), 30, 120, 200, 72, 226, 120);
        s.Rect(30, 150, 196, 14, 0, C("#ff7fa8"), false);
        s.Rect(30, 184, 196, 12, 0, C("#ff7fa8"), false);
        s.Poly(C("#f7d9a8"), 30, 120, 226, 120, 226, 212, 30, 212);
        // These bands lie within the front face (y 120 to 212) and must come after it, or it would
        // cover them.
        s.Rect(30, 146, 196, 14, 0, C("#ff7fa8"), false);
        s.Rect(30, 178, 196, 12, 0, C("#ff7fa8"), false);
        s.Circle(170, 82, 20, C("#e0213f"));
        s.Poly(C("#3fa34d"), 162, 64, 170, 54, 178, 64);
    }

    private static void Macaron(Sketch s)
    {
        s.Ellipse(128, 170, 92, 38, C("#b08de8"));
        using (var filling = Paths.Blob(40, 140, 80, 126, 128, 130, 176, 126, 216, 140, 176, 154, 128, 150, 80, 154))
            s.FillShaded(filling, C("#fff2d6"));
        // The upper shell comes last and reaches down to y 148, so it covers the top of the
        // filling, which starts near 126, and leaves a strip showing above the lower shell.
        s.Ellipse(128, 108, 92, 40, C("#c3a4f2"));
        s.Gloss(96, 94, 30, 8, -8, 120);
    }

    private static void CandyCane(Sketch s)
    {
        using var cane = new SKPath();
        cane.MoveTo(150, 236);
        cane.LineTo(150, 86);
        // The negative sweep goes from the right end of the oval over the top to the left end,
        // forming the hook; a positive one would bend it downwards.
        cane.ArcTo(new SKRect(70, 30, 150, 110), 0, -180, false);
        cane.LineTo(70, 100);
        s.Stroke(cane, 30, White);
        // The dashes use the same path and the same width of 30 as the white stroke, so the red
        // bands fill the cane from side to side and follow its bend. They start at the foot, with
        // 18 red and then 18 white.
        using var dash = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, Color = C("#e63946"),
            PathEffect = SKPathEffect.CreateDash(new[] { 18f, 18f }, 0),
        };
        s.Canvas.DrawPath(cane, dash);
    }

    private static void GummyBear(Sketch s)
    {
        // An alpha of 235 out of 255 lets a little of what lies behind show through where the body
        // parts overlap.
        var gum = new SKColor(0x6c, 0xd9, 0x3c, 235);
        s.Circle(80, 170, 24, gum);
        s.Circle(176, 170, 24, gum);
        s.Circle(96, 222, 22, gum);
        s.Circle(160, 222, 22, gum);
        s.Ellipse(128, 178, 52, 56, gum);
        s.Circle(90, 60, 20, gum);
        s.Circle(166, 60, 20, gum);
        s.Circle(128, 96, 48, gum);
        s.Dot(110, 90, 6, C("#2b6b1a"));
        s.Dot(146, 90, 6, C("#2b6b1a"));
        s.Gloss(104, 76, 14, 7, -30, 160);
        s.Gloss(106, 160, 10, 20, 0, 120);
    }
}
