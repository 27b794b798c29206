/*
 * Draws ten toys, each by a method that Register stores under a model name and ItemPictures runs
 * later. The painters stack opaque shapes from back to front, so limbs, ears, strings and flames
 * come before the bodies that hide their inner ends. Where a pattern has to follow a curved
 * outline, it is drawn oversized inside a clip scope. For the ball and the spinning top the rim is
 * drawn again after that scope, since the pattern covers the edge and the clip would halve the
 * line.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Pictures of the toys category.</summary>
public static class ToyPainters
{
    public static void Register(IDictionary<string, Action<Sketch>> map)
    {
        map["teddy_bear"] = TeddyBear;
        map["rubber_duck"] = RubberDuck;
        map["beach_ball"] = BeachBall;
        map["yo_yo"] = YoYo;
        map["toy_car"] = ToyCar;
        map["rocket"] = Rocket;
        map["robot"] = Robot;
        map["kite"] = Kite;
        map["spinning_top"] = SpinningTop;
        map["toy_train"] = ToyTrain;
    }

    private static void TeddyBear(Sketch s)
    {
        var fur = C("#b9793f");
        // The lower limbs are painted before the body and the ears before the head, so that only
        // their outer parts show.
        s.Circle(86, 172, 22, fur);
        s.Circle(170, 172, 22, fur);
        s.Ellipse(128, 176, 50, 52, fur);
        s.Ellipse(128, 184, 28, 30, C("#e6c29a"), false);
        s.Circle(84, 58, 20, fur);
        s.Circle(172, 58, 20, fur);
        s.Circle(128, 98, 54, fur);
        s.Ellipse(128, 116, 24, 18, C("#e6c29a"));
        s.Dot(128, 108, 7, Ink);
        s.Dot(106, 88, 6, Ink);
        s.Dot(150, 88, 6, Ink);
        // The outline passes through (128, 160) twice, which pinches the shape to a point in the
        // middle and gives the two halves of a bow.
        s.Poly(C("#e63946"), 100, 150, 128, 160, 156, 150, 156, 168, 128, 160, 100, 168);
    }

    private static void RubberDuck(Sketch s)
    {
        var yellow = C("#ffd21f");
        using (var body = Paths.Blob(40, 160, 70, 128, 140, 132, 204, 118, 220, 160, 190, 210, 80, 212))
            s.FillShaded(body, yellow);
        s.Circle(100, 96, 44, yellow);
        s.Poly(C("#ff8a1f"), 56, 96, 30, 108, 58, 120);
        // The small white dot sits slightly up and to the right of the eye's centre and must
        // follow the dark one, or it would be hidden.
        s.Dot(96, 86, 7, Ink);
        s.Dot(98, 84, 2, White);
        using (var wing = Paths.Blob(132, 156, 160, 140, 190, 150, 176, 176, 146, 178))
            s.FillShaded(wing, C("#f5b800"));
        s.Gloss(84, 74, 14, 7, -30, 140);
    }

    private static void BeachBall(Sketch s)
    {
        var ball = Paths.Oval(128, 132, 92, 92);
        using (s.Clipped(ball))
        {
            // White appears twice, at places 1 and 5, so that no two neighbouring wedges match,
            // the last and the first included.
            var colours = new[] { C("#e63946"), White, C("#2f80ed"), C("#ffd21f"), C("#3fbf4f"), White };
            for (int i = 0; i < 6; i++)
            {
                using var wedge = new SKPath();
                wedge.MoveTo(128, 132);
                // Each wedge spans 60 degrees, so six fill the circle; the first starts at -90,
                // the top, and the second at -30. Their radius is 108 against the ball's 92, and
                // the clip cuts off the rest.
                wedge.ArcTo(new SKRect(20, 24, 236, 240), i * 60 - 90, 60, false);
                wedge.Close();
                s.Fill(wedge, colours[i], false);
            }
        }
        using (var rim = Paths.Oval(128, 132, 92, 92)) s.Mark(rim, Sketch.OutlineWidth, C("#59303a"));
        // The cap covers the centre, where the points of all six wedges meet.
        s.Circle(128, 132, 14, White);
        s.Gloss(92, 90, 24, 12, -35, 120);
        ball.Dispose();
    }

    private static void YoYo(Sketch s)
    {
        using (var loop = new SKPath())
        {
            loop.AddCircle(176, 34, 12);
            s.Mark(loop, 5, C("#5a5f6b"));
        }
        // The string starts at (176, 46), the lowest point of the finger loop (centre y 34, radius
        // 12), and ends at (150, 120), well inside the disc of radius 78 that is painted over it.
        using (var str = Paths.Curve(176, 46, 190, 90, 150, 120))
            s.Mark(str, 5, C("#5a5f6b"));
        s.Circle(128, 148, 78, C("#8b3fd9"));
        s.Circle(128, 148, 56, C("#b57cf0"));
        s.Circle(128, 148, 16, White);
        s.Gloss(92, 110, 20, 10, -35, 120);
    }

    private static void ToyCar(Sketch s)
    {
        s.Poly(C("#8fd6ff"), 78, 110, 96, 66, 168, 66, 194, 110);
        s.Rect(26, 104, 204, 68, 24, C("#2f7ff0"));
        // A bar in the body's colour divides the cabin glass into two windows.
        s.Rect(128, 74, 6, 36, 0, C("#2f7ff0"), false);
        s.Rect(196, 120, 24, 14, 6, C("#ffe066"));
        s.Rect(34, 124, 18, 12, 6, C("#ff6b6b"));
        foreach (float x in new[] { 74f, 184f })
        {
            s.Circle(x, 176, 28, Ink);
            s.Circle(x, 176, 11, Steel);
        }
        s.Gloss(70, 116, 26, 6, 0, 120);
    }

    private static void Rocket(Sketch s)
    {
        // The flame and the fins come before the body, which covers their upper and inner parts
        // and makes them look attached.
        using (var flame = Paths.Blob(110, 196, 128, 246, 146, 196))
            s.FillShaded(flame, C("#ff9b1f"));
        s.Poly(C("#e63946"), 92, 150, 60, 206, 96, 196);
        s.Poly(C("#e63946"), 164, 150, 196, 206, 160, 196);
        using var body = new SKPath();
        body.MoveTo(128, 22);
        body.CubicTo(176, 60, 172, 150, 160, 200);
        body.LineTo(96, 200);
        // The left side mirrors the right about x 128: the control points 84 and 80 match 172 and
        // 176. Change both sides together to keep the rocket even.
        body.CubicTo(84, 150, 80, 60, 128, 22);
        body.Close();
        s.FillShaded(body, White);
        // The red rectangle is wider than the nose and ends at y 60; the clip limits it to the
        // body, so just the tip is coloured.
        using (s.Clipped(body)) s.Rect(60, 10, 140, 50, 0, C("#e63946"), false);
        s.Circle(128, 112, 20, C("#4fb3ff"));
        s.Dot(122, 106, 5, White);
    }

    private static void Robot(Sketch s)
    {
        s.Line(128, 46, 128, 24, 5, Steel);
        s.Circle(128, 22, 9, C("#ff6b35"));
        // The head starts at y 46, where the antenna's rod ends, so the two move together.
        s.Rect(60, 46, 136, 88, 18, C("#9fb4c7"));
        s.Rect(80, 66, 96, 48, 12, Ink);
        s.Dot(106, 90, 10, C("#5ef0ff"));
        s.Dot(150, 90, 10, C("#5ef0ff"));
        s.Rect(74, 142, 108, 76, 14, C("#9fb4c7"));
        s.Circle(108, 176, 10, C("#ff6b35"));
        s.Circle(148, 176, 10, C("#ffd21f"));
        s.Line(60, 154, 40, 196, 12, C("#7d92a6"));
        s.Line(196, 154, 216, 196, 12, C("#7d92a6"));
    }

    private static void Kite(Sketch s)
    {
        using (var tail = Paths.Curve(128, 206, 100, 226, 128, 236, 156, 246, 136, 252))
            s.Mark(tail, 4, Ink);
        s.Poly(C("#ffd21f"), false, 120, 226, 108, 218, 110, 234);
        s.Poly(C("#e63946"), 128, 20, 200, 100, 128, 206, 56, 100);
        // The two yellow triangles meet at (128, 100), where the spars cross. They fill the upper
        // right and lower left, and leave the red below them showing in the other two quarters.
        s.Poly(C("#ffd21f"), false, 128, 20, 200, 100, 128, 100);
        s.Poly(C("#ffd21f"), false, 128, 100, 128, 206, 56, 100);
        // The frame follows the triangles because they cover parts of the red shape's edge, and
        // the spars then hide the seams between the colours.
        using (var frame = Sketch.PolyPath(128, 20, 200, 100, 128, 206, 56, 100)) s.Mark(frame, Sketch.OutlineWidth, C("#5e1a1f"));
        s.MarkLine(128, 20, 128, 206, 4, C("#5e1a1f"));
        s.MarkLine(56, 100, 200, 100, 4, C("#5e1a1f"));
    }

    private static void SpinningTop(Sketch s)
    {
        s.Rect(118, 22, 20, 46, 8, C("#8b5a2b"));
        using var top = new SKPath();
        top.MoveTo(128, 232);
        top.CubicTo(80, 200, 30, 150, 48, 110);
        top.CubicTo(60, 72, 196, 72, 208, 110);
        top.CubicTo(226, 150, 176, 200, 128, 232);
        top.Close();
        s.FillShaded(top, C("#ff5fa2"));
        // Both bands run from x 30 to 230, and the clip trims them to the curved sides, so their
        // ends need no shaping of their own.
        using (s.Clipped(top))
        {
            s.Rect(30, 112, 200, 22, 0, C("#3fd0c9"), false);
            s.Rect(30, 150, 200, 18, 0, C("#ffd21f"), false);
        }
        using (var rim = new SKPath()) { rim.AddPath(top); s.Mark(rim, Sketch.OutlineWidth, C("#6b2246")); }
        s.Gloss(86, 104, 20, 8, -20, 120);
    }

    private static void ToyTrain(Sketch s)
    {
        s.Rect(60, 48, 30, 50, 6, Ink);
        s.Rect(40, 92, 110, 80, 10, C("#2e9e5b"));
        s.Rect(136, 62, 80, 110, 10, C("#2e9e5b"));
        s.Rect(150, 78, 52, 38, 8, C("#bfe8ff"));
        // The roof overhangs the cab by 10 on both sides: 126 to 226 over 136 to 216.
        s.Rect(126, 50, 100, 18, 8, C("#e63946"));
        s.Poly(C("#ffd21f"), 40, 150, 20, 190, 40, 190);
        // The wheels reach up to y 164 and the train's body down to 172, so they are painted last
        // to overlap its lower edge.
        foreach (float x in new[] { 70f, 124f, 184f })
        {
            s.Circle(x, 188, 24, C("#e63946"));
            s.Circle(x, 188, 8, C("#ffd21f"));
        }
    }
}
