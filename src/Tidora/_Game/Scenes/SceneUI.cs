/*
 * Static helpers that create interface objects, set their look and hand back the component, so a
 * scene builder can adjust it further. Background, Title, SlicedPicture and Button all get their
 * object from Element, which parents and places it; Button also calls Title for its caption.
 * Pictures go through LoadSprite, whose null result is assigned as it is. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The few interface shapes the code-built scenes share: a full-screen canvas with its background picture, texts, pictures and buttons.</summary>
internal static class SceneUI
{
    public static readonly Color PrimaryGreen = Color.FromBytes(76, 175, 80);
    private static readonly Color TextOutline = Color.FromBytes(70, 40, 20, 220);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = new UIObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static Image Background(Transform parent, string picturePath)
    {
        var go = Element("Background", parent, Vector2.Zero, Vector2.Zero);
        go.RectTransform.Stretch();
        var image = go.AddComponent<Image>();
        image.Sprite = LoadSprite(picturePath);
        return image;
    }

    /// <summary>A child rectangle centred at a position in its parent's centre-anchored space.</summary>
    public static UIObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new UIObject(name);
        go.Transform.SetParent(parent, false);
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    public static Label Title(string name, Transform parent, string text, Vector2 position, float fontSize)
    {
        // The box height follows the font: size 150 gives 240 units, while the width stays 1000
        // whatever the text.
        var label = Element(name, parent, position, new Vector2(1000, fontSize * 1.6f)).AddComponent<Label>();
        label.Text = text;
        label.Font = Font.Bold;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.OutlineColor = TextOutline;
        // The outline grows with the font, 150 giving 9.375, but stays at 2 for sizes of 32 and
        // below.
        label.OutlineWidth = Math.Max(2, fontSize / 16);
        // Keeps the text from taking touches, so a caption doesn't catch the press meant for the
        // button under it.
        label.RaycastTarget = false;
        return label;
    }

    public static Image SlicedPicture(string name, Transform parent, string picturePath, Vector4 border, Vector2 position, Vector2 size)
    {
        var image = Element(name, parent, position, size).AddComponent<Image>();
        image.Sprite = LoadSprite(picturePath, border);
        // Only a starting type: the boot scene's loading bar switches its fill to Filled
        // afterwards.
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Button Button(string name, Transform parent, string picturePath, string text, Vector2 position, Vector2 size)
    {
        var go = Element(name, parent, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = LoadSprite(picturePath, new Vector4(48));
        image.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        // The caption is a child centred on the button and sized from its height: 100 units give a
        // font size of 45.
        Title("Text", go.Transform, text, Vector2.Zero, size.Y * 0.45f);
        return button;
    }

    /// <summary>A missing picture is logged by the asset loader; the element then shows as a plain rectangle.</summary>
    public static Sprite? LoadSprite(string path, Vector4 border = default)
    {
        var texture = Resources.Load<Texture2D>(path);
        return texture is null ? null : Sprite.FromTexture(texture, border);
    }
}
