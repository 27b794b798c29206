using Tidora.Tools.ContentArt.Drawing;

namespace Tidora.Tools.ContentArt.Icons;

/// <summary>Writes the reward pictures "RewardIcons/{kind}" and the interface icons "UI/Icons/{name}".</summary>
public static class IconPictures
{
    public const int RewardSize = 192;
    public const int InterfaceSize = 128;

    /// <summary>Every reward kind the daily, spin and chest tables can name, with the icon that shows it.</summary>
    public static readonly IReadOnlyDictionary<string, string> RewardIcons = new Dictionary<string, string>
    {
        ["Gold"] = "coins",
        ["Ticket"] = "ticket",
        ["InfinityLifeTime"] = "infinityHeart",
        ["Life"] = "heart",
        ["GoldenKey"] = "key",
        ["Freeze"] = "freeze",
        ["Collect"] = "collect",
        ["Shuffle"] = "shuffle",
        ["Change"] = "change",
        ["DoubleStar"] = "doubleStar",
        ["ExtraTime"] = "extraTime",
        ["MagicWand"] = "magicWand",
    };

    public static void Make(string root)
    {
        var icons = IconPainters.All();
        foreach (var (kind, icon) in RewardIcons)
            using (var bitmap = PictureFile.PaintWithShadow(RewardSize, icons[icon]))
                PictureFile.Save(bitmap, root, $"RewardIcons/{kind}");
        foreach (var (name, painter) in icons)
            using (var bitmap = PictureFile.PaintWithShadow(InterfaceSize, painter))
                PictureFile.Save(bitmap, root, $"UI/Icons/{name}");
    }
}
