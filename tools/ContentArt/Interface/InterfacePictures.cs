/*
 * Paints a fixed list of pictures and stores them below a root folder. Make is the entry point: it
 * gives Save a relative path, a pixel size and a painter callback, and Save has PictureFile paint
 * a bitmap with it and write the result. Button, Panel and Bar take their size from the canvas,
 * whereas Shelf and Glow hold coordinates for one size and Sparkle is passed its own. Later shapes
 * cover earlier ones, so the order of calls inside a painter decides what lies in front.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Interface;

/// <summary>Writes the stretchable interface pieces (buttons, panels, bars, the shelf frame) and the white particle
/// sprites that particle systems tint. Each 9-slice picture keeps its corners inside <see cref="SliceBorder"/> pixels.</summary>
public static class InterfacePictures
{
    public const int SliceBorder = 48;

    /// <summary>
    /// Each key becomes a file name under UI/Buttons, so renaming a key renames the picture that is
    /// written.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SKColor> Buttons = new Dictionary<string, SKColor>
    {
        ["green"] = Primary, ["blue"] = Secondary, ["red"] = Close, ["grey"] = Disabled, ["yellow"] = Star,
    };

    public static void Make(string root)
    {
        foreach (var (name, colour) in Buttons)
            Save(root, $"UI/Buttons/{name}", 192, 128, c => Button(c, colour));
        Save(root, "UI/Panels/panel", 192, 192, c => Panel(c, C("#fff7ea"), C("#e9c99a"), 36, true));
        Save(root, "UI/Panels/inner", 128, 128, c => Panel(c, C("#f6e6cc"), C("#e2c59b"), 28, false));
        Save(root, "UI/Panels/header", 192, 128, c => Button(c, C("#ff9a3c")));
        Save(root, "UI/Bars/back", 128, 48, c => Bar(c, C("#6b4a2a").WithAlpha(150)));
        Save(root, "UI/Bars/fill", 128, 48, c => Bar(c, Primary));
        Save(root, "Board/shelf", 192, 128, Shelf);
        Save(root, "Particles/sparkle", 64, 64, c => Sparkle(c, 64));
        Save(root, "Particles/star", 64, 64, c => { using var p = Paths.RoundStar(32, 34, 28, 13); Fill(c, p, SKColors.White); });
        Save(root, "Particles/confetti", 32, 20, c => { using var p = Paths.RoundRect(2, 2, 28, 16, 4); Fill(c, p, SKColors.White); });
        Save(root, "Particles/circle", 32, 32, c => { using var p = Paths.Oval(16, 16, 14, 14); Fill(c, p, SKColors.White); });
        Save(root, "Particles/glow", 128, 128, Glow);
    }

    /// <summary>
    /// The bitmap is disposed here once it is stored, so a painter must not hold on to its canvas.
    /// </summary>
    private static void Save(string root, string path, int w, int h, Action<SKCanvas> painter)
    {
        using var bitmap = PictureFile.Paint(w, h, painter);
        PictureFile.Save(bitmap, root, path);
    }

    /// <summary>
    /// Disposes only its own paint; the path still belongs to the caller, which is why callers wrap
    /// theirs in a using.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPath path, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A raised pill: a darker lip below, the face above with a light band across its top.</summary>
    private static void Button(SKCanvas canvas, SKColor colour)
    {
        // The clip bounds equal the whole picture only while nothing has narrowed the clip, so the
        // size is read before any drawing.
        var w = canvas.DeviceClipBounds.Width;
        var h = canvas.DeviceClipBounds.Height;
        // At 192 by 128 the lip spans y 12 to 124 and the face y 4 to 112, which leaves 12 pixels
        // of lip in view below. Corners end 40 pixels in from the left (4 + 36), inside
        // SliceBorder.
        using (var lip = Paths.RoundRect(4, 12, w - 8, h - 16, 36)) Fill(canvas, lip, Sketch.Shade(colour, 0.7f));
        // The gradient ends at h - 16, exactly the bottom of the face (4 + h - 20), so the pure
        // colour is reached at its lower edge.
        using (var face = Paths.RoundRect(4, 4, w - 8, h - 20, 36))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, h - 16),
                   new[] { Sketch.Tint(colour, 0.2f), colour }, null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            canvas.DrawPath(face, paint);
        using (var band = Paths.RoundRect(20, 12, w - 40, 18, 9)) Fill(canvas, band, SKColors.White.WithAlpha(70));
    }

    private static void Panel(SKCanvas canvas, SKColor face, SKColor rim, float radius, bool shadow)
    {
        var w = canvas.DeviceClipBounds.Width;
        var h = canvas.DeviceClipBounds.Height;
        // The shadow has the same size as the body but sits 10 pixels lower: y 16 to 188 against 6
        // to 178 in a 192-pixel panel. The larger inset below leaves room for its blur.
        if (shadow)
            using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5))
            using (var soft = new SKPaint { IsAntialias = true, Color = new SKColor(60, 30, 10, 80), MaskFilter = blur })
                canvas.DrawRoundRect(new SKRect(10, 16, w - 10, h - 4), radius, radius, soft);
        float inset = shadow ? 10 : 4;
        using (var body = Paths.RoundRect(inset, inset - 4, w - inset * 2, h - inset * 2, radius)) Fill(canvas, body, face);
        // A stroke is centred on its path, so the path runs 3 pixels inside the body, half the
        // width of 6, and the radius shrinks by 3 to match. The rim then ends flush with the
        // body's edge.
        using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = rim };
        canvas.DrawRoundRect(new SKRect(inset + 3, inset - 1, w - inset - 3, h - inset - 7), radius - 3, radius - 3, border);
    }

    private static void Bar(SKCanvas canvas, SKColor colour)
    {
        var w = canvas.DeviceClipBounds.Width;
        var h = canvas.DeviceClipBounds.Height;
        // The radius is half the bar's height, so the ends are half circles: 22 for a bar of 44 in
        // a 48-pixel picture.
        using (var bar = Paths.RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2f)) Fill(canvas, bar, colour);
        using (var band = Paths.RoundRect(12, 8, w - 24, 10, 5)) Fill(canvas, band, SKColors.White.WithAlpha(60));
    }

    /// <summary>The light wooden frame of a box, with planks and a soft shadow under its floor; the frame is narrow at the sides so that three items fit inside it.</summary>
    private static void Shelf(SKCanvas canvas)
    {
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4))
        using (var soft = new SKPaint { IsAntialias = true, Color = new SKColor(60, 30, 10, 90), MaskFilter = blur })
            canvas.DrawRoundRect(new SKRect(6, 14, 186, 126), 20, 20, soft);
        using var frame = new SKPath();
        // Even-odd filling turns the inner rectangle into a hole, leaving wood 8 pixels wide at
        // the sides, 14 at the top and 22 at the bottom. The back wall then fills exactly that
        // hole.
        frame.AddRoundRect(new SKRect(4, 4, 188, 120), 20, 20);
        frame.AddRoundRect(new SKRect(12, 18, 180, 98), 8, 8, SKPathDirection.CounterClockwise);
        frame.FillType = SKPathFillType.EvenOdd;
        Fill(canvas, frame, Wood);
        using (var back = Paths.RoundRect(12, 18, 168, 80, 8)) Fill(canvas, back, C("#f3dcb8"));
        // Drawn after the back wall so that it hides the wall's lowest 4 pixels (y 94 to 98).
        using (var floor = Paths.RoundRect(10, 94, 172, 12, 4)) Fill(canvas, floor, Sketch.Shade(Wood, 0.85f));
        using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Sketch.Shade(Wood, 0.8f) };
        // The grain lines run down the middle of the side posts: x 8 lies between 4 and 12, x 184
        // between 180 and 188.
        canvas.DrawLine(8, 60, 8, 84, grain);
        canvas.DrawLine(184, 40, 184, 70, grain);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Sketch.Shade(Wood, 0.6f) };
        canvas.DrawRoundRect(new SKRect(6, 6, 186, 118), 18, 18, rim);
    }

    private static void Sparkle(SKCanvas canvas, int size)
    {
        // For size 64 the centre is 32, the glow reaches 19.2 pixels and the star gets radii of
        // 30.4 and 5.12, so its thin points stand out beyond the glow.
        float c = size / 2f;
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(c, c), c * 0.6f,
                   new[] { SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = glow })
            canvas.DrawCircle(c, c, c * 0.6f, paint);
        using var star = Paths.Star(c, c, c * 0.95f, c * 0.16f, 4);
        Fill(canvas, star, SKColors.White);
    }

    private static void Glow(SKCanvas canvas)
    {
        // The gradient is fully transparent at radius 62, before the circle ends at 64, so no hard
        // edge shows.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62,
            new[] { SKColors.White, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(64, 64, 64, paint);
    }
}
