using SkiaSharp;

namespace Tidora.Tools.ContentArt.Drawing;

/// <summary>Makes a transparent picture of a size, lets a painter draw it and writes it as PNG.</summary>
public static class PictureFile
{
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> painter)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        painter(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Draws a 256-unit painter scaled to the picture's size, with the soft drop shadow of the set.</summary>
    public static SKBitmap PaintWithShadow(int size, Action<Sketch> painter) => Paint(size, size, canvas =>
    {
        canvas.Scale(size / 256f);
        using var shadow = SKImageFilter.CreateDropShadow(0, 5, 3, 3, new SKColor(40, 24, 10, 90));
        using var layer = new SKPaint { ImageFilter = shadow };
        canvas.SaveLayer(layer);
        painter(new Sketch(canvas));
        canvas.Restore();
    });

    /// <summary>
    /// Draws a 256-unit painter scaled and moved so that what it paints fills a box of the picture: centred across,
    /// standing on a common floor line, as large as the box allows without changing its proportions.
    /// </summary>
    public static SKBitmap PaintFitted(int size, SKRect box, bool shadow, Action<Sketch> painter)
    {
        var bounds = PaintedBounds(painter);
        float scale = Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        float left = box.MidX - bounds.Width * scale / 2, top = box.Bottom - bounds.Height * scale;
        return Paint(size, size, canvas =>
        {
            canvas.Translate(left, top);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            if (!shadow)
            {
                painter(new Sketch(canvas));
                return;
            }
            using var drop = SKImageFilter.CreateDropShadow(0, 5 / scale, 3 / scale, 3 / scale, new SKColor(40, 24, 10, 90));
            using var layer = new SKPaint { ImageFilter = drop };
            canvas.SaveLayer(layer);
            painter(new Sketch(canvas));
            canvas.Restore();
        });
    }

    /// <summary>The rectangle, in painter units, of every pixel a painter covers.</summary>
    private static SKRect PaintedBounds(Action<Sketch> painter)
    {
        using var probe = Paint(256, 256, canvas => painter(new Sketch(canvas)));
        int minX = 256, minY = 256, maxX = -1, maxY = -1;
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                if (probe.GetPixel(x, y).Alpha < 8) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        return maxX < 0 ? new SKRect(0, 0, 256, 256) : new SKRect(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>
    /// The picture as it reads in the shade behind the front layer: its colours partly drained towards their own
    /// brightness and then darkened, so that it is plainly further back while a lemon stays yellow and an apple red.
    /// </summary>
    public static SKBitmap Shaded(SKBitmap source, float drain, float dim)
    {
        var back = source.Copy();
        for (int y = 0; y < back.Height; y++)
            for (int x = 0; x < back.Width; x++)
            {
                var c = back.GetPixel(x, y);
                if (c.Alpha == 0) continue;
                float grey = 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;
                byte Tone(byte channel) => (byte)Math.Clamp((channel + (grey - channel) * drain) * dim, 0, 255);
                back.SetPixel(x, y, new SKColor(Tone(c.Red), Tone(c.Green), Tone(c.Blue), c.Alpha));
            }
        return back;
    }

    public static void Save(SKBitmap bitmap, string root, string assetPath)
    {
        var file = Path.Combine(root, assetPath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
