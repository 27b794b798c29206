using SkiaSharp;
using Tidora.Tools.ContentArt.Drawing;
using static Tidora.Tools.ContentArt.Drawing.Palette;

namespace Tidora.Tools.ContentArt.Interface;

/// <summary>
/// Writes the golden-key chest's parts "UI/Chest/inside", "UI/Chest/base" and "UI/Chest/lid", drawn on one 256-unit square
/// and each cut to its own box (<see cref="Boxes"/>, at <see cref="Scale"/> pixels a unit), so that laid out by those boxes
/// they make the closed chest; the lid turns open about its hinge (<see cref="HingeX"/>, <see cref="HingeY"/>) and shows
/// the gold inside. The chest popup's template lays the parts out by the same boxes.
/// </summary>
public static class ChestPictures
{
    public const float Scale = 1.5f;
    public const float HingeX = 30, HingeY = 128;
    private static readonly SKColor Wood = C("#b0703a");
    private static readonly SKColor LidWood = C("#c9843f");

    /// <summary>Each part's box on the square (left, top, width, height; y down), with room for the drop shadow.</summary>
    public static readonly IReadOnlyDictionary<string, SKRect> Boxes = new Dictionary<string, SKRect>
    {
        ["inside"] = SKRect.Create(40, 56, 176, 92),
        ["base"] = SKRect.Create(24, 116, 208, 128),
        ["lid"] = SKRect.Create(24, 28, 208, 114),
    };

    public static void Make(string root)
    {
        Save(root, "inside", Inside);
        Save(root, "base", Base);
        Save(root, "lid", Lid);
    }

    private static void Save(string root, string name, Action<Sketch> painter)
    {
        var box = Boxes[name];
        using var bitmap = PictureFile.Paint((int)(box.Width * Scale), (int)(box.Height * Scale), canvas =>
        {
            canvas.Scale(Scale);
            canvas.Translate(-box.Left, -box.Top);
            using var shadow = SKImageFilter.CreateDropShadow(0, 5, 3, 3, new SKColor(40, 24, 10, 90));
            using var layer = new SKPaint { ImageFilter = shadow };
            canvas.SaveLayer(layer);
            painter(new Sketch(canvas));
            canvas.Restore();
        });
        PictureFile.Save(bitmap, root, "UI/Chest/" + name);
    }

    /// <summary>The open mouth: a dark hollow heaped with coins under a warm glow, hidden by the closed lid.</summary>
    private static void Inside(Sketch s)
    {
        using (var glow = new SKPaint { IsAntialias = true, Color = C("#ffe27a").WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
            s.Canvas.DrawOval(new SKRect(50, 62, 206, 134), glow);
        s.Rect(36, 104, 184, 30, 10, C("#4a2a14"));
        foreach (var (x, y) in new[] { (70f, 110f), (100f, 104f), (128f, 100f), (156f, 104f), (186f, 110f), (114f, 114f), (142f, 114f) })
            s.Ellipse(x, y, 18, 10, Coin);
        s.Gloss(104, 98, 10, 4, -10, 160);
    }

    /// <summary>The box: wooden planks with two amber straps and the lower half of the lock plate.</summary>
    private static void Base(Sketch s)
    {
        s.Rect(30, 122, 196, 108, 12, Wood);
        s.Rect(30, 122, 196, 14, 0, Key, false);
        s.MarkLine(36, 176, 220, 176, 3, Sketch.Shade(Wood, 0.75f));
        s.Rect(58, 122, 16, 108, 0, Key, false);
        s.Rect(182, 122, 16, 108, 0, Key, false);
        s.Rect(110, 122, 36, 40, 6, Key);
        s.Dot(128, 142, 5, Ink);
    }

    /// <summary>The domed lid with its straps and the hasp that hangs over the lock plate.</summary>
    private static void Lid(Sketch s)
    {
        using (var lid = new SKPath())
        {
            lid.MoveTo(HingeX, HingeY); lid.LineTo(HingeX, 96);
            lid.CubicTo(30, 34, 226, 34, 226, 96);
            lid.LineTo(226, HingeY);
            lid.Close();
            s.FillShaded(lid, LidWood);
        }
        s.Rect(30, 116, 196, 12, 0, Key, false);
        s.Rect(58, 48, 16, 80, 0, Key, false);
        s.Rect(182, 48, 16, 80, 0, Key, false);
        s.Rect(114, 108, 28, 32, 6, Key);
        s.Gloss(84, 62, 34, 10, -12, 120);
    }
}
