/*
 * Tiles pictures read back from disk onto one PNG contact sheet, row by row in the order given,
 * using PictureFile to make the bitmap and to write it.
 */
using SkiaSharp;

namespace Tidora.Tools.ContentArt.Drawing;

/// <summary>Tiles written pictures on one sheet for a person to review; not shipped.</summary>
public static class ReviewSheet
{
    public static void Save(IEnumerable<string> files, string sheetPath, int cell = 112, int columns = 10)
    {
        var list = files.ToList();
        // Rounds up: 21 files in 10 columns give 30 / 10 = 3 rows. An empty list gives 0, which
        // the Math.Max below raises to one blank row.
        int rows = (list.Count + columns - 1) / columns;
        using var sheet = PictureFile.Paint(columns * cell, Math.Max(1, rows) * cell, canvas =>
        {
            canvas.Clear(new SKColor(200, 190, 175));
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < list.Count; i++)
            {
                using var bitmap = SKBitmap.Decode(list[i]);
                using var image = SKImage.FromBitmap(bitmap);
                // Leaves 4 pixels free on each side.
                float scale = Math.Min((cell - 8f) / bitmap.Width, (cell - 8f) / bitmap.Height);
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                float x = i % columns * cell + (cell - w) / 2, y = i / columns * cell + (cell - h) / 2;
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            }
        });
        var folder = Path.GetDirectoryName(Path.GetFullPath(sheetPath))!;
        // PictureFile.Save appends ".png" itself, so the extension is dropped here.
        PictureFile.Save(sheet, folder, Path.GetFileNameWithoutExtension(sheetPath));
    }
}
