/*
 * Draws the icon set as vector shapes on a Sketch, one painter per icon, in a square of 256 units
 * that the caller scales to pixels. All is the way in: it maps icon names to painters, and
 * IconPictures turns the entries into files. The painters keep no state between calls and work
 * from back to front, so the order of calls inside one decides which shape covers which. Small
 * helpers such as CoinAt, Round, Speaker and Off hold what several icons share, and colours come
 * from Palette or from C with a hex string.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using Tidora.Tools.ContentArt.Items;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Icons;

/// <summary>The icons of currencies, boosters and interface actions, each drawn in the 256-unit square.</summary>
public static class IconPainters
{
    /// <summary>
    /// The keys are case-sensitive and do double duty: IconPictures uses them as file names, and
    /// its RewardIcons table looks painters up by them. Renaming one renames the picture, and a
    /// reward entry still holding the old key would throw on lookup.
    /// </summary>
    public static IReadOnlyDictionary<string, Action<Sketch>> All() => new Dictionary<string, Action<Sketch>>(StringComparer.Ordinal)
    {
        ["coin"] = Coin,
        ["coins"] = Coins,
        ["star"] = Star,
        ["doubleStar"] = DoubleStar,
        ["heart"] = Heart,
        ["infinityHeart"] = InfinityHeart,
        ["key"] = GoldenKeyPainter.Paint,
        ["timer"] = s => Stopwatch(s, false),
        ["extraTime"] = s => Stopwatch(s, true),
        ["lock"] = Lock,
        ["freeze"] = Freeze,
        ["collect"] = Collect,
        ["shuffle"] = Shuffle,
        ["change"] = Change,
        ["magicWand"] = MagicWand,
        ["ticket"] = Ticket,
        ["close"] = CloseIcon,
        ["pause"] = Pause,
        ["play"] = Play,
        ["settings"] = Settings,
        ["home"] = Home,
        ["check"] = Check,
        ["plus"] = Plus,
        ["arrow"] = Arrow,
        ["sound"] = s => Sound(s, Secondary),
        ["soundOff"] = s => Off(s, Sound),
        ["music"] = s => Music(s, Secondary),
        ["musicOff"] = s => Off(s, Music),
        ["vibration"] = s => Vibration(s, Secondary, Ink, C("#7fd0ff")),
        ["vibrationOff"] = s => Off(s, (sketch, grey) => Vibration(sketch, grey, Sketch.Shade(grey, 0.7f), Sketch.Tint(grey, 0.5f))),
        ["ad"] = Ad,
        ["gift"] = Gift,
        ["book"] = Book,
        ["wheel"] = Wheel,
        ["chest"] = Chest,
        ["piggy"] = Piggy,
        ["hand"] = Hand,
    };

    public static void Coin(Sketch s) => CoinAt(s, 128, 128, 100);

    /// <summary>
    /// Sizes and offsets follow from r, so the single coin (100) and the one beside the stack (64)
    /// look alike; at 64 the inner disc has radius 47.36. Only the outline stays at
    /// Sketch.OutlineWidth, and so looks heavier on a small coin.
    /// </summary>
    private static void CoinAt(Sketch s, float cx, float cy, float r)
    {
        // Palette must be spelled out here: within this class plain Coin means the method, which
        // hides the colour imported by using static. The same holds for Star and Heart.
        s.Circle(cx, cy, r, Palette.Coin);
        s.Circle(cx, cy, r * 0.74f, Sketch.Shade(Palette.Coin, 0.9f));
        using (var star = Paths.RoundStar(cx, cy + r * 0.04f, r * 0.46f, r * 0.22f)) s.Fill(star, C("#ffe27a"), false);
        s.Gloss(cx - r * 0.4f, cy - r * 0.45f, r * 0.3f, r * 0.12f, -40, 140);
    }

    private static void Coins(Sketch s)
    {
        // Runs from the bottom coin to the top one, so that each covers the back of the one below.
        foreach (float y in new[] { 200f, 178f, 156f })
        {
            s.Ellipse(92, y, 64, 22, Palette.Coin);
            // The side of the coin, 14 units high and as wide as the ellipses (92 ± 64 gives 28 to
            // 156). It has no outline, as one would draw lines across the coin's face and foot.
            s.Rect(28, y - 14, 128, 14, 0, Palette.Coin, false);
            s.Ellipse(92, y - 14, 64, 22, C("#ffd35c"));
        }
        CoinAt(s, 170, 104, 64);
    }

    private static void Star(Sketch s)
    {
        using var star = Paths.RoundStar(128, 136, 110, 52);
        s.FillShaded(star, Palette.Star);
        s.Gloss(96, 100, 20, 10, -30, 140);
    }

    private static void DoubleStar(Sketch s)
    {
        // The rear star goes first and a little darker, so that the two stay apart where they
        // overlap.
        using (var back = Paths.RoundStar(160, 112, 80, 38)) s.FillShaded(back, Sketch.Shade(Palette.Star, 0.9f));
        using (var front = Paths.RoundStar(100, 150, 88, 42)) s.FillShaded(front, Palette.Star);
        s.Gloss(78, 124, 16, 8, -30, 140);
    }

    private static void Heart(Sketch s)
    {
        using var heart = Paths.Heart(128, 136, 200);
        s.FillShaded(heart, Palette.Heart);
        s.Gloss(82, 88, 24, 14, -35, 140);
    }

    private static void InfinityHeart(Sketch s)
    {
        Heart(s);
        using var infinity = new SKPath();
        // A figure of eight that starts, crosses and ends at (128, 138): two curves for the right
        // loop, two for the left. The control points on either side of the crossing, (150, 170)
        // and (106, 106), lie on one line through it, so the stroke passes without a kink; move
        // them together.
        infinity.MoveTo(128, 138);
        infinity.CubicTo(150, 106, 188, 110, 188, 138);
        infinity.CubicTo(188, 166, 150, 170, 128, 138);
        infinity.CubicTo(106, 106, 68, 110, 68, 138);
        infinity.CubicTo(68, 166, 106, 170, 128, 138);
        s.Mark(infinity, 14, White);
    }

    private static void Stopwatch(Sketch s, bool withPlus)
    {
        s.Rect(112, 18, 32, 26, 6, Secondary);
        // The side button is an upright box turned 40 degrees clockwise. Its inner end lies 84
        // units from the pivot, so the case of radius 96 drawn next covers it.
        using (s.Rotated(40, 128, 140)) s.Rect(120, 32, 16, 24, 4, Secondary);
        s.Circle(128, 142, 96, Secondary);
        s.Circle(128, 142, 76, White);
        s.Line(128, 142, 128, 86, 10, Ink, false);
        s.Line(128, 142, 166, 160, 10, Ink, false);
        s.Dot(128, 142, 10, Close);
        if (!withPlus) return;
        s.Circle(196, 196, 46, Primary);
        s.MarkLine(196, 172, 196, 220, 14, White);
        s.MarkLine(172, 196, 220, 196, 14, White);
    }

    private static void Lock(Sketch s)
    {
        using (var shackle = new SKPath())
        {
            shackle.MoveTo(80, 120);
            shackle.LineTo(80, 84);
            // The top half of a circle of radius 48 about (128, 74), from the left over the top to
            // the right. Passing false joins it to the line before instead of starting a new
            // contour. The legs end at 120, below the body's top edge at 110, so the body drawn
            // later hides their round caps.
            shackle.ArcTo(new SKRect(80, 26, 176, 122), 180, 180, false);
            shackle.LineTo(176, 120);
            s.Stroke(shackle, 22, Steel);
        }
        s.Rect(44, 110, 168, 126, 26, C("#f2a516"));
        s.Circle(128, 160, 18, C("#7a4a0a"), false);
        s.Rect(120, 166, 16, 36, 6, C("#7a4a0a"), false);
        s.Gloss(82, 128, 26, 8, 0, 120);
    }

    private static void Freeze(Sketch s)
    {
        s.Circle(128, 128, 108, Palette.Ice);
        // One arm of the snowflake is drawn upright and repeated every 60 degrees. Each turn is
        // undone at the end of its pass; otherwise the angles would add up.
        for (int i = 0; i < 6; i++)
            using (s.Rotated(i * 60, 128, 128))
            {
                s.MarkLine(128, 128, 128, 40, 14, White);
                s.MarkLine(128, 70, 106, 52, 10, White);
                s.MarkLine(128, 70, 150, 52, 10, White);
            }
        s.Dot(128, 128, 16, White);
    }

    private static void Collect(Sketch s)
    {
        using (var magnet = new SKPath())
        {
            magnet.MoveTo(62, 50);
            magnet.LineTo(62, 130);
            // The negative sweep runs from the left through the bottom to the right and makes a U;
            // a positive one would arch over the top.
            magnet.ArcTo(new SKRect(62, 64, 194, 196), 180, -180, false);
            magnet.LineTo(194, 50);
            s.Stroke(magnet, 44, Close);
        }
        // The steel tips are as wide as the magnet's stroke (62 ± 22 gives 40 to 84) and cover its
        // round caps, so they must come after it.
        s.Rect(40, 30, 44, 40, 6, Steel);
        s.Rect(172, 30, 44, 40, 6, Steel);
        s.MarkLine(36, 224, 60, 204, 8, Palette.Star);
        s.MarkLine(220, 224, 196, 204, 8, Palette.Star);
    }

    private static void Shuffle(Sketch s)
    {
        var orange = C("#ff9428");
        using (var one = Paths.Curve(32, 80, 128, 80, 160, 176)) s.Stroke(one, 22, orange);
        using (var two = Paths.Curve(32, 176, 128, 176, 160, 80)) s.Stroke(two, 22, orange);
        // Each head's back edge is centred on the last point given to a curve, (160, 80) or (160,
        // 176), and is drawn over the stroke there.
        s.Poly(orange, 160, 52, 224, 80, 160, 108);
        s.Poly(orange, 160, 148, 224, 176, 160, 204);
    }

    private static void Change(Sketch s)
    {
        var purple = Palette.Magic;
        // The two arcs are half a turn apart, from 200 to 340 and from 20 to 160 degrees, which
        // leaves gaps of 40 degrees for the heads. The second head is the first with every
        // coordinate taken from 256, so (196, 60) becomes (60, 196); change both together.
        using (var top = new SKPath()) { top.AddArc(new SKRect(48, 48, 208, 208), 200, 140); s.Stroke(top, 22, purple); }
        using (var bottom = new SKPath()) { bottom.AddArc(new SKRect(48, 48, 208, 208), 20, 140); s.Stroke(bottom, 22, purple); }
        s.Poly(purple, 196, 60, 228, 118, 168, 112);
        s.Poly(purple, 60, 196, 28, 138, 88, 144);
        using (var star = Paths.Star(128, 128, 34, 12, 4)) s.Fill(star, Palette.Star, false);
    }

    private static void MagicWand(Sketch s)
    {
        s.Line(50, 210, 164, 96, 22, Ink);
        // Repaints the last stretch of the stick at the same width without an outline, so the dark
        // outline of the line before still frames the white tip.
        s.Line(140, 120, 164, 96, 22, White, false);
        using (var star = Paths.RoundStar(178, 80, 56, 26)) s.FillShaded(star, Palette.Magic);
        GoldenKeyPainter.Sparkle(s, 92, 70, 22);
        GoldenKeyPainter.Sparkle(s, 214, 168, 18);
        using (var small = Paths.Star(70, 120, 14, 5, 4)) s.Fill(small, Palette.Star, false);
    }

    private static void Ticket(Sketch s)
    {
        using (s.Rotated(-18, 128, 128))
        {
            // The notches are cut out of the path rather than painted over, so they stay
            // transparent and the outline follows them. Op returns a new path each time, which is
            // why the steps in between are disposed too.
            using (var left = Paths.Oval(24, 128, 20, 20))
            using (var right = Paths.Oval(232, 128, 20, 20))
            using (var body = Paths.RoundRect(24, 70, 208, 116, 16))
            using (var less = body.Op(left, SKPathOp.Difference))
            using (var shape = less.Op(right, SKPathOp.Difference))
                s.FillShaded(shape, C("#ff5fa2"));
            // Sketch has no dashed stroke, so the tear line goes straight to the canvas; it still
            // turns with the ticket, because the rotation is set on that same canvas.
            using (var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = C("#ffd0e6"), PathEffect = SKPathEffect.CreateDash(new[] { 12f, 10f }, 0) })
                s.Canvas.DrawLine(170, 78, 170, 178, dash);
            using (var star = Paths.RoundStar(100, 128, 34, 16)) s.Fill(star, Palette.Star, false);
        }
    }

    private static void Round(Sketch s, SKColor colour) => s.Circle(128, 128, 108, colour);

    /// <summary>
    /// A method called plain Close would hide the imported colour Close that several painters here
    /// use.
    /// </summary>
    private static void CloseIcon(Sketch s)
    {
        Round(s, Close);
        s.MarkLine(88, 88, 168, 168, 26, White);
        s.MarkLine(168, 88, 88, 168, 26, White);
    }

    private static void Pause(Sketch s)
    {
        Round(s, Secondary);
        s.Rect(90, 78, 28, 100, 8, White, false);
        s.Rect(138, 78, 28, 100, 8, White, false);
    }

    private static void Play(Sketch s)
    {
        Round(s, Primary);
        // The corners average to (128, 128), so the triangle's weight sits in the middle of the
        // disc although its box is centred at 142.
        using var tri = Paths.Blob(100, 76, 184, 128, 100, 180);
        s.Fill(tri, White, false);
    }

    private static void Settings(Sketch s)
    {
        var gear = new SKPath();
        for (int i = 0; i < 8; i++)
            using (var tooth = Paths.RoundRect(110, 20, 36, 50, 8))
            {
                // Each tooth is made at the top and then turned into place about the centre, 45
                // degrees further each time.
                var m = SKMatrix.CreateRotationDegrees(i * 45, 128, 128);
                tooth.Transform(m);
                gear.AddPath(tooth);
            }
        gear.AddCircle(128, 128, 84);
        // Teeth and disc overlap (a tooth reaches down to 70, the disc starts at 44), and without
        // merging, the outline would also run along the edges inside the gear. Simplify gives null
        // on failure; merged is then gear itself, so gear must not be disposed before the hole is
        // cut.
        using var merged = gear.Simplify() ?? gear;
        using var hole = Paths.Oval(128, 128, 32, 32);
        using var ring = merged.Op(hole, SKPathOp.Difference);
        s.FillShaded(ring, C("#8a96a8"));
        gear.Dispose();
    }

    private static void Home(Sketch s)
    {
        s.Poly(Close, 128, 26, 236, 124, 20, 124);
        s.Rect(48, 116, 160, 112, 10, C("#ffe2b8"));
        s.Rect(104, 156, 48, 72, 8, C("#b0703a"));
        s.Rect(164, 40, 24, 50, 4, Close);
    }

    private static void Check(Sketch s)
    {
        Round(s, Primary);
        using var tick = new SKPath();
        tick.MoveTo(78, 132); tick.LineTo(112, 166); tick.LineTo(180, 92);
        s.Mark(tick, 26, White);
    }

    private static void Plus(Sketch s)
    {
        Round(s, Primary);
        s.MarkLine(128, 74, 128, 182, 28, White);
        s.MarkLine(74, 128, 182, 128, 28, White);
    }

    private static void Arrow(Sketch s)
    {
        // The shaft ends at 160, 20 units inside the head, which hides its rounded end.
        s.Rect(30, 100, 130, 56, 20, Secondary);
        s.Poly(Secondary, 140, 44, 232, 128, 140, 212);
    }

    private static void Speaker(Sketch s, SKColor colour)
    {
        s.Rect(40, 96, 52, 64, 8, colour);
        s.Poly(colour, 84, 100, 146, 52, 146, 204, 84, 156);
    }

    private static void Sound(Sketch s, SKColor colour)
    {
        Speaker(s, colour);
        // Both waves are centred on the speaker's mouth at (146, 128) and open 50 degrees above
        // and below the horizontal.
        foreach (float r in new[] { 30f, 58f })
            using (var wave = new SKPath()) { wave.AddArc(new SKRect(146 - r, 128 - r, 146 + r, 128 + r), -50, 100); s.Mark(wave, 12, colour); }
    }

    private static void Music(Sketch s, SKColor colour)
    {
        s.Rect(96, 40, 120, 30, 8, colour);
        s.Rect(96, 40, 20, 150, 6, colour);
        s.Rect(196, 40, 20, 130, 6, colour);
        s.Ellipse(84, 192, 34, 26, colour);
        s.Ellipse(184, 172, 34, 26, colour);
    }

    /// <summary>
    /// Takes three colours so that the switched-off version can pass three shades of one grey and
    /// keep body and screen distinct.
    /// </summary>
    private static void Vibration(Sketch s, SKColor waves, SKColor body, SKColor screen)
    {
        s.Rect(86, 34, 84, 188, 18, body);
        s.Rect(98, 54, 60, 140, 8, screen, false);
        foreach (float x in new[] { 58f, 198f })
        {
            // Mirrors the wave: for x = 58 it bends to 44 and then 72, for x = 198 to 212 and then
            // 184, each pair adding up to 256.
            float d = x < 128 ? -1 : 1;
            using var wave = Paths.Curve(x, 80, x + 14 * d, 104, x, 128, x - 14 * d, 152, x, 176);
            s.Mark(wave, 10, waves);
        }
    }

    /// <summary>A switched-off setting: its icon drained to the disabled grey and struck through in the closing red.</summary>
    private static void Off(Sketch s, Action<Sketch, SKColor> icon)
    {
        // The grey is the only colour handed over, so an icon used here must take all its colours
        // from its argument; a fixed one would stay bright. The bar comes last to lie on top.
        icon(s, Disabled);
        s.Line(44, 44, 212, 212, 22, Close);
    }

    private static void Ad(Sketch s)
    {
        s.Rect(24, 58, 208, 140, 24, Primary);
        using var tri = Paths.Blob(108, 94, 164, 128, 108, 162);
        s.Fill(tri, White, false);
    }

    private static void Gift(Sketch s)
    {
        s.Rect(38, 110, 180, 120, 10, Close);
        s.Rect(28, 82, 200, 40, 10, C("#ff6b6f"));
        // The ribbon starts at the lid's top edge and ends at the box's bottom edge, 82 + 148 =
        // 230, so it must change with them.
        s.Rect(114, 82, 28, 148, 0, Palette.Star, false);
        using (var bowL = Paths.Blob(128, 82, 84, 40, 78, 78)) s.FillShaded(bowL, Palette.Star);
        using (var bowR = Paths.Blob(128, 82, 172, 40, 178, 78)) s.FillShaded(bowR, Palette.Star);
    }

    private static void Book(Sketch s)
    {
        // The pages are a block of the cover's size, 8 units further right and down, so only a
        // strip shows at two edges.
        s.Rect(40, 36, 176, 196, 14, C("#f3f3ea"));
        s.Rect(32, 28, 176, 196, 14, C("#8a5cf0"));
        s.Rect(32, 28, 30, 196, 10, C("#6a3fd0"));
        using (var star = Paths.RoundStar(134, 126, 46, 22)) s.Fill(star, Palette.Star, false);
    }

    private static void Wheel(Sketch s)
    {
        var colours = new[] { Close, Palette.Star, Primary, Secondary, Palette.Magic, C("#ff9428") };
        for (int i = 0; i < 6; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(128, 136);
            // With false, the arc is joined to the centre by a straight line, and Close adds the
            // other side of the wedge. Angles count clockwise from the right, so i = 2 covers 120
            // to 180 degrees.
            wedge.ArcTo(new SKRect(28, 36, 228, 236), i * 60, 60, false);
            wedge.Close();
            s.Fill(wedge, colours[i], false);
        }
        // The white rim hides the outer edges of the unoutlined wedges and has to share their
        // centre and radius.
        using (var rim = Paths.Oval(128, 136, 100, 100)) s.Mark(rim, 12, White);
        s.Circle(128, 136, 18, White);
        s.Poly(Close, 110, 18, 146, 18, 128, 52);
    }

    private static void Chest(Sketch s)
    {
        s.Rect(32, 118, 192, 108, 12, C("#b0703a"));
        using (var lid = new SKPath())
        {
            lid.MoveTo(32, 126); lid.LineTo(32, 96);
            lid.CubicTo(32, 36, 224, 36, 224, 96);
            lid.LineTo(224, 126);
            lid.Close();
            s.FillShaded(lid, C("#c9843f"));
        }
        // This band, from 118 to 134, hides the seam where the lid reaches down to 126 over the
        // box.
        s.Rect(32, 118, 192, 16, 0, Palette.Key, false);
        s.Rect(112, 110, 32, 44, 6, Palette.Key);
        s.Rect(58, 50, 16, 176, 0, Palette.Key, false);
        s.Rect(182, 50, 16, 176, 0, Palette.Key, false);
    }

    private static void Piggy(Sketch s)
    {
        var pink = C("#ff9ec4");
        // Legs and ear come before the body, which covers the ends that join it.
        s.Rect(64, 186, 26, 40, 8, pink);
        s.Rect(166, 186, 26, 40, 8, pink);
        s.Poly(pink, 80, 70, 100, 30, 118, 70);
        s.Ellipse(128, 138, 100, 80, pink);
        s.Ellipse(216, 140, 26, 30, C("#ff85b3"));
        s.Dot(210, 132, 5, C("#b3476f"));
        s.Dot(222, 148, 5, C("#b3476f"));
        s.Dot(170, 110, 8, Ink);
        s.Rect(104, 64, 48, 12, 6, C("#b3476f"), false);
        s.Gloss(84, 104, 26, 12, -20, 110);
    }

    /// <summary>The tutorial's pointing hand; the fingertip is at the top, a little left of the middle (about 104, 24).</summary>
    private static void Hand(Sketch s)
    {
        // Drawn a little smaller about the fingertip, so that the cuff's shadow ends inside the picture: the window
        // repeats a picture at its edges, and a shadow cut at the bottom showed as a line above the finger.
        using var smaller = s.Scaled(0.92f, 104, 20);
        var skin = C("#ffd9b8");
        // The fingers come before the palm so that its fill hides their lower ends; the thumb lies
        // over the palm, and the cuff closes the wrist. With the scaling above, the cuff's lower
        // edge moves from 252 to 20 + 232 * 0.92 = 233.4, which leaves room for the shadow.
        s.Rect(86, 20, 38, 130, 19, skin);
        s.Rect(120, 96, 34, 70, 17, skin);
        s.Rect(148, 106, 32, 64, 16, skin);
        s.Rect(174, 118, 30, 58, 15, skin);
        using (var palm = Paths.Blob(78, 140, 120, 126, 204, 150, 200, 210, 160, 240, 104, 236, 78, 196))
            s.FillShaded(palm, skin);
        using (s.Rotated(-35, 84, 170)) s.Rect(40, 156, 70, 30, 15, skin);
        s.Rect(90, 226, 104, 26, 8, Secondary);
        s.Gloss(100, 50, 6, 20, 0, 120);
    }
}
