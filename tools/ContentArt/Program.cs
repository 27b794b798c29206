using Tidora.Tools.ContentArt.Drawing;
using Tidora.Tools.ContentArt.Icons;
using Tidora.Tools.ContentArt.Interface;
using Tidora.Tools.ContentArt.Items;
using Tidora.Tools.ContentArt.Scenes;

// Draws every shipped picture into the Resources folder given as the first argument;
// an optional second argument names the contact sheet of all items to write for review.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ContentArt <Resources folder> [contact-sheet.png]");
    return 2;
}
var root = Path.GetFullPath(args[0]);
var catalog = ItemCatalog.Load(root);
ItemPictures.Make(catalog, root, args.Length > 1 ? args[1] : null);
CategoryThumbnails.Make(catalog, root);
IconPictures.Make(root);
BackgroundPictures.Make(root);
InterfacePictures.Make(root);
ChestPictures.Make(root);
if (args.Length > 1)
{
    var others = new[] { "RewardIcons", "UI", "CategoryThumbnail", "Backgrounds/Ava", "Particles", "Board" }
        .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*.png", SearchOption.AllDirectories))
        .Order(StringComparer.Ordinal);
    ReviewSheet.Save(others, Path.ChangeExtension(args[1], null) + "-others.png");
}
Console.WriteLine($"Pictures written to {root}");
return 0;
