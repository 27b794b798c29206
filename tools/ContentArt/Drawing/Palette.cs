using SkiaSharp;

namespace Tidora.Tools.ContentArt.Drawing;

/// <summary>The colours that carry one meaning everywhere (coins gold, stars yellow, hearts red, keys amber,
/// primary action green, secondary blue, closing red, disabled grey) and the short hex helper.</summary>
public static class Palette
{
    public static readonly SKColor Coin = C("#f5b82e");
    public static readonly SKColor Star = C("#ffd83d");
    public static readonly SKColor Heart = C("#ef3e4a");
    public static readonly SKColor Key = C("#f2a516");
    public static readonly SKColor Primary = C("#3fbf4f");
    public static readonly SKColor Secondary = C("#3b8ef0");
    public static readonly SKColor Close = C("#e5484d");
    public static readonly SKColor Disabled = C("#a3a8b0");
    public static readonly SKColor Ice = C("#7fd6ff");
    public static readonly SKColor Magic = C("#9b5cf6");
    public static readonly SKColor Steel = C("#c3ccd6");
    public static readonly SKColor White = C("#fdfcf8");
    public static readonly SKColor Ink = C("#2b2f3a");
    public static readonly SKColor Wood = C("#d9a066");
    public static readonly SKColor Leaf = C("#4caf50");

    public static SKColor C(string hex) => SKColor.Parse(hex);
}
