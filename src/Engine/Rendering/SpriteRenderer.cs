using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite as a textured quad in the world (sized by its pixels per unit, centred), tinted, with the material's colour multiplied in.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    internal override bool IsTransparent => true;

    /// <summary>The quad's size in world units before the transform's scale.</summary>
    public Vector2 Size => Sprite is { } s ? s.Rect.Size / s.PixelsPerUnit : Vector2.Zero;

    internal override void Draw(IWorldPainter painter, Camera camera)
    {
        if (Sprite is not { } sprite) return;
        var color = Color * (SharedMaterial?.Color ?? Color.White);
        if (color.A <= 0) return;
        var half = Size / 2;
        var m = Transform.LocalToWorldMatrix;
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        if (FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        painter.Quad(
            Vector3.Transform(new Vector3(-half.X, -half.Y, 0), m), Vector3.Transform(new Vector3(-half.X, half.Y, 0), m),
            Vector3.Transform(new Vector3(half.X, half.Y, 0), m), Vector3.Transform(new Vector3(half.X, -half.Y, 0), m),
            sprite.Texture, uvMin, uvMax, color);
    }
}
