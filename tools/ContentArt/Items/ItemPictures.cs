using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>
/// Writes "ItemRenders/{id}_light" and "_dark" for every item row and the golden key, and the contact sheet. Every item
/// fills the same box of its picture, so that each fills its slot on the board alike; the light one (the front layer)
/// in full colour with its soft drop shadow, the dark one (the layers behind) smaller, without a shadow, drained and darkened.
/// </summary>
public static class ItemPictures
{
    public const int Size = 256;
    /// <summary>Where an item's painting goes: the width of one slot (the picture is wider than a slot), nearly all the height, standing on a floor line.</summary>
    private static readonly SKRect ItemBox = new(34, 6, 222, 250);
    /// <summary>Behind the front an item stands at two thirds of its size on the same floor line.</summary>
    private static readonly SKRect BackBox = new(67, 91, 189, 250);
    private const float BackDrain = 0.3f;
    /// <summary>Half as bright: in the shade of the front layer a back item is never taken for a front one, while keeping its hue.</summary>
    private const float BackDim = 0.5f;
    private const int SheetCell = 96;

    public static void Make(ItemCatalog catalog, string root, string? sheetPath)
    {
        var painters = ItemPainters.All();
        var pictures = new Dictionary<int, (SKBitmap Light, SKBitmap Dark)>();
        foreach (var item in catalog.Items)
        {
            if (!painters.TryGetValue(item.ModelName, out var painter))
                throw new InvalidOperationException($"No painter for item {item.Id} ({item.ModelName})");
            pictures[item.Id] = SaveBoth(root, item.Id, painter);
        }
        var key = SaveBoth(root, -2, GoldenKeyPainter.Paint);
        if (sheetPath != null) SaveSheet(catalog, pictures, key, sheetPath);
        foreach (var (light, dark) in pictures.Values.Append(key))
        {
            light.Dispose();
            dark.Dispose();
        }
    }

    private static (SKBitmap, SKBitmap) SaveBoth(string root, int id, Action<Sketch> painter)
    {
        var light = PictureFile.PaintFitted(Size, ItemBox, true, painter);
        using var flat = PictureFile.PaintFitted(Size, BackBox, false, painter);
        var dark = PictureFile.Shaded(flat, BackDrain, BackDim);
        PictureFile.Save(light, root, $"ItemRenders/{id}_light");
        PictureFile.Save(dark, root, $"ItemRenders/{id}_dark");
        return (light, dark);
    }

    /// <summary>
    /// One row per category (the golden key last) at the size items have on the board, each item light and then dark
    /// on the shelf's colour: to check that items are told apart and that every dark one is still the same item.
    /// </summary>
    private static void SaveSheet(ItemCatalog catalog, Dictionary<int, (SKBitmap Light, SKBitmap Dark)> pictures, (SKBitmap, SKBitmap) key, string sheetPath)
    {
        var rows = catalog.Categories.Select(c => catalog.Items.Where(i => i.CategoryId == c.Id).Select(i => pictures[i.Id]).ToList()).ToList();
        rows.Add(new List<(SKBitmap Light, SKBitmap Dark)> { key });
        int columns = rows.Max(r => r.Count) * 2;
        using var sheet = PictureFile.Paint(columns * SheetCell, rows.Count * SheetCell, canvas =>
        {
            canvas.Clear(new SKColor(243, 220, 184));
            using var sampling = new SKPaint { IsAntialias = true };
            using var divider = new SKPaint { Color = new SKColor(200, 170, 130), StrokeWidth = 1 };
            for (int row = 0; row < rows.Count; row++)
                for (int col = 0; col < rows[row].Count; col++)
                {
                    var (light, dark) = rows[row][col];
                    Draw(canvas, light, col * 2, row, sampling);
                    Draw(canvas, dark, col * 2 + 1, row, sampling);
                    canvas.DrawLine((col * 2 + 2) * SheetCell, row * SheetCell, (col * 2 + 2) * SheetCell, (row + 1) * SheetCell, divider);
                }
        });
        var folder = Path.GetDirectoryName(Path.GetFullPath(sheetPath))!;
        PictureFile.Save(sheet, folder, Path.GetFileNameWithoutExtension(sheetPath));
    }

    private static void Draw(SKCanvas canvas, SKBitmap picture, int col, int row, SKPaint paint)
    {
        using var image = SKImage.FromBitmap(picture);
        canvas.DrawImage(image, new SKRect(col * SheetCell, row * SheetCell, (col + 1) * SheetCell, (row + 1) * SheetCell),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
