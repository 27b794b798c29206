/*
 * Paints a tall scene in code for each background id, then cuts the small shop picture from that
 * same bitmap, so the two match. Make gets the ids from BackgroundIds and uses each one as an
 * index into BackgroundTheme.All, as part of the random seed and as the file name. Paint works
 * from back to front: gradient, blurred lights, optional stars, two hills. Pictures are saved as
 * the loop goes, so an id without a theme stops the run after earlier ids were handled.
 */
using System.Text.Json;
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;

namespace Tidora.Tools.ContentArt.Scenes;

/// <summary>Writes "Backgrounds/Backgrounds/{id}" (1080 x 1920) and its shop picture "Backgrounds/Ava/{id}" (256 x 256)
/// for every background row, each in its own theme (the theme of its id).</summary>
public static class BackgroundPictures
{
    public const int Width = 1080, Height = 1920, AvaSize = 256;

    public static void Make(string root)
    {
        foreach (int id in BackgroundIds(root))
        {
            if (id < 0 || id >= BackgroundTheme.All.Count)
                throw new InvalidOperationException($"background {id} has no theme: add one to BackgroundTheme.All for every row of the background table");
            var theme = BackgroundTheme.All[id];
            using var picture = PictureFile.Paint(Width, Height, canvas => Paint(canvas, theme, id));
            PictureFile.Save(picture, root, $"Backgrounds/Backgrounds/{id}");
            // Needs picture still open: it is disposed only at the end of this pass of the loop,
            // after ava.
            using var ava = PictureFile.Paint(AvaSize, AvaSize, canvas => PaintAva(canvas, picture));
            PictureFile.Save(ava, root, $"Backgrounds/Ava/{id}");
        }
    }

    /// <summary>
    /// Reads the ids in row order, without removing duplicates; a repeated id just redraws the same
    /// picture. With no table file the themes' own indices serve as ids, 0 to 7 for eight themes.
    /// </summary>
    public static IReadOnlyList<int> BackgroundIds(string root)
    {
        var file = Path.Combine(root, "DataTable", "BackgroundTable.json");
        if (!File.Exists(file)) return Enumerable.Range(0, BackgroundTheme.All.Count).ToList();
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("m_listRow").EnumerateArray().Select(r => r.GetProperty("id").GetInt32()).ToList();
    }

    private static void Paint(SKCanvas canvas, BackgroundTheme theme, int id)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                   new[] { theme.Top, theme.Bottom }, null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, Width, Height, paint);

        // A fixed seed per id gives the same picture on each run. Lights, stars and hill phases
        // draw from this one sequence, so adding or reordering a draw changes everything drawn
        // after it.
        var random = new Random(1000 + id);
        for (int i = 0; i < 26; i++)
        {
            float x = random.NextSingle() * Width, y = random.NextSingle() * Height * 0.8f;
            float r = 20 + random.NextSingle() * 90;
            byte alpha = (byte)(30 + random.Next(50));
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.25f);
            using var light = new SKPaint { IsAntialias = true, Color = theme.Lights.WithAlpha(alpha), MaskFilter = blur };
            canvas.DrawCircle(x, y, r, light);
        }
        if (theme.Stars)
            for (int i = 0; i < 70; i++)
            {
                float x = random.NextSingle() * Width, y = random.NextSingle() * Height * 0.7f, r = 4 + random.NextSingle() * 8;
                using var star = Paths.Star(x, y, r * 2, r * 0.6f, 4);
                using var paint = new SKPaint { IsAntialias = true, Color = theme.Lights.WithAlpha((byte)(120 + random.Next(120))) };
                canvas.DrawPath(star, paint);
            }
        // The back hill goes first so that the front one covers its foot: crests span y 1360 to
        // 1600 behind and 1550 to 1730 in front.
        Hill(canvas, theme.HillBack, 1480, 120, random.NextSingle() * 3);
        Hill(canvas, theme.HillFront, 1640, 90, random.NextSingle() * 3);
    }

    private static void Hill(SKCanvas canvas, SKColor colour, float baseY, float swing, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        // Width is a multiple of the step, 54 x 20 = 1080, so the last point lands exactly on the
        // right edge.
        for (int x = 0; x <= Width; x += 20)
            path.LineTo(x, baseY + swing * (float)Math.Sin(phase + x / (float)Width * Math.PI * 2.2));
        path.LineTo(Width, Height);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawPath(path, paint);
    }

    private static void PaintAva(SKCanvas canvas, SKBitmap picture)
    {
        var frame = new SKRect(8, 8, AvaSize - 8, AvaSize - 8);
        using var clip = new SKPath();
        clip.AddRoundRect(frame, 36, 36);
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var image = SKImage.FromBitmap(picture))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            float side = Width;
            // Takes a 1080 x 1080 square from y 624 to 1704, which holds the hill crests; being
            // square, it fills the 240 x 240 frame without distortion.
            var source = new SKRect(0, Height - side * 1.2f, side, Height - side * 0.2f);
            canvas.DrawImage(image, source, frame, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }
        // Drops the clip before the border is drawn, or the outer half of its 10-pixel stroke
        // would be cut away.
        canvas.Restore();
        using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = SKColors.White };
        canvas.DrawRoundRect(frame, 36, 36, border);
    }
}
