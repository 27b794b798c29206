/*
 * Makes one badge picture per category in the catalog. Make picks an item to stand for the
 * category, then paints two discs and, over them, that item with the painter registered under its
 * ModelName.
 */
using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Writes "CategoryThumbnail/{name}": the category's special item on a round badge of the category's colour.</summary>
public static class CategoryThumbnails
{
    public const int Size = 256;

    private static readonly string[] BadgeColours = { "#ffb35c", "#6cc0ff", "#ff7f9c", "#6fd08c", "#9fb0c4", "#b5e05a", "#ff9ed2", "#5fd0c4" };

    public static void Make(ItemCatalog catalog, string root)
    {
        var painters = ItemPainters.All();
        foreach (var category in catalog.Categories)
        {
            var items = catalog.Items.Where(i => i.CategoryId == category.Id).ToList();
            // An item of type 2 is preferred, otherwise the first in catalog order; a category
            // without items makes items[0] throw.
            var face = items.FirstOrDefault(i => i.ItemType == 2) ?? items[0];
            // Colours repeat after eight ids: id 9 gives 9 % 8 = 1, the second colour. Ids must
            // not be negative.
            var colour = SKColor.Parse(BadgeColours[category.Id % BadgeColours.Length]);
            using var picture = PictureFile.PaintWithShadow(Size, s =>
            {
                s.Circle(128, 128, 118, colour);
                s.Circle(128, 128, 100, Sketch.Tint(colour, 0.45f), false);
                // Scaling about the centre shrinks the 256-pixel item area to about 184 pixels,
                // from 36 to 220.
                using (s.Scaled(0.72f, 128, 128)) painters[face.ModelName](s);
            });
            PictureFile.Save(picture, root, $"CategoryThumbnail/{category.Name}");
        }
    }
}
