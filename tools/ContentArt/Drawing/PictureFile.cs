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

    /// <summary>The same picture dimmed, for what stands behind the front layer.</summary>
    public static SKBitmap Dimmed(SKBitmap source, float factor)
    {
        var dark = source.Copy();
        for (int y = 0; y < dark.Height; y++)
            for (int x = 0; x < dark.Width; x++)
            {
                var c = dark.GetPixel(x, y);
                dark.SetPixel(x, y, new SKColor((byte)(c.Red * factor), (byte)(c.Green * factor), (byte)(c.Blue * factor), c.Alpha));
            }
        return dark;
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
