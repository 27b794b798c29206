using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Writes "ItemRenders/{id}_light" and "_dark" for every item row and the golden key, and the contact sheet.</summary>
public static class ItemPictures
{
    public const int Size = 256;
    public const float DarkFactor = 0.5f;
    private const int SheetCell = 96;

    public static void Make(ItemCatalog catalog, string root, string? sheetPath)
    {
        var painters = ItemPainters.All();
        var lights = new Dictionary<int, SKBitmap>();
        foreach (var item in catalog.Items)
        {
            if (!painters.TryGetValue(item.ModelName, out var painter))
                throw new InvalidOperationException($"No painter for item {item.Id} ({item.ModelName})");
            lights[item.Id] = SaveBoth(root, item.Id, painter);
        }
        SaveBoth(root, -2, GoldenKeyPainter.Paint).Dispose();
        if (sheetPath != null) SaveSheet(catalog, lights, sheetPath);
        foreach (var bitmap in lights.Values) bitmap.Dispose();
    }

    public static SKBitmap PaintItem(Action<Sketch> painter) => PictureFile.PaintWithShadow(Size, painter);

    private static SKBitmap SaveBoth(string root, int id, Action<Sketch> painter)
    {
        var light = PaintItem(painter);
        using var dark = PictureFile.Dimmed(light, DarkFactor);
        PictureFile.Save(light, root, $"ItemRenders/{id}_light");
        PictureFile.Save(dark, root, $"ItemRenders/{id}_dark");
        return light;
    }

    /// <summary>One row per category at the size items have on the board, to check that they are told apart.</summary>
    private static void SaveSheet(ItemCatalog catalog, Dictionary<int, SKBitmap> lights, string sheetPath)
    {
        int columns = catalog.Categories.Max(c => catalog.Items.Count(i => i.CategoryId == c.Id));
        int width = columns * SheetCell, height = catalog.Categories.Count * SheetCell;
        using var sheet = PictureFile.Paint(width, height, canvas =>
        {
            canvas.Clear(new SKColor(246, 232, 208));
            using var sampling = new SKPaint { IsAntialias = true };
            for (int row = 0; row < catalog.Categories.Count; row++)
            {
                var items = catalog.Items.Where(i => i.CategoryId == catalog.Categories[row].Id).ToList();
                for (int col = 0; col < items.Count; col++)
                {
                    using var image = SKImage.FromBitmap(lights[items[col].Id]);
                    canvas.DrawImage(image, new SKRect(col * SheetCell, row * SheetCell, (col + 1) * SheetCell, (row + 1) * SheetCell),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                }
            }
        });
        var folder = Path.GetDirectoryName(Path.GetFullPath(sheetPath))!;
        PictureFile.Save(sheet, folder, Path.GetFileNameWithoutExtension(sheetPath));
    }
}
