/*
 * Paints a key and two sparkles onto a Sketch. Paint draws the key level inside a rotated scope,
 * then calls Sparkle for the stars.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>The golden key that hides among the items: amber, with its own shine.</summary>
public static class GoldenKeyPainter
{
    public static void Paint(Sketch s)
    {
        using (s.Rotated(-35, 128, 128))
        {
            s.Rect(112, 112, 120, 26, 10, Key);
            // The teeth start at y 134, 4 pixels inside the shaft, so they join it.
            s.Rect(176, 134, 18, 34, 4, Key);
            s.Rect(204, 134, 18, 26, 4, Key);
            using var bow = new SKPath();
            bow.AddCircle(80, 125, 50);
            bow.AddCircle(80, 125, 20);
            // Even-odd filling leaves the inner circle open. The shaft starts at x 112, beyond the
            // hole's edge at 100, so it does not show through.
            bow.FillType = SKPathFillType.EvenOdd;
            s.FillShaded(bow, Key);
            s.Gloss(62, 96, 18, 8, -30, 150);
            s.Gloss(150, 118, 26, 4, 0, 130);
        }
        // Placed outside the rotated scope, so these are plain picture coordinates.
        Sparkle(s, 196, 60, 22);
        Sparkle(s, 58, 196, 14);
    }

    public static void Sparkle(Sketch s, float cx, float cy, float r)
    {
        using var star = Paths.Star(cx, cy, r, r * 0.28f, 4);
        s.Fill(star, new SKColor(255, 248, 214), false);
    }
}
