using System.Globalization;
using Engine;

namespace Tidora;

/// <summary>The item pictures "ItemRenders/{id}_light" and "_dark" as sprites sized for a slot, made once per picture.</summary>
public static class ItemSprites
{
    /// <summary>A picture's height in world units before the item's own half scale; its painting fills one slot's width and most of a shelf's height.</summary>
    private const float HeightInUnits = 1.25f;

    private static readonly Dictionary<(int, bool), Sprite?> sprites = new();

    static ItemSprites() => EngineStatics.RegisterReset(nameof(ItemSprites), sprites.Clear);

    public static Sprite? Of(int itemId, bool dark)
    {
        if (sprites.TryGetValue((itemId, dark), out var sprite)) return sprite;
        var path = "ItemRenders/" + itemId.ToString(CultureInfo.InvariantCulture) + (dark ? "_dark" : "_light");
        var texture = Resources.Load<Texture2D>(path);
        sprite = texture is null
            ? null
            : new Sprite(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), default, texture.Height / HeightInUnits);
        sprites[(itemId, dark)] = sprite;
        return sprite;
    }
}
