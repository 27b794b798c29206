using System.Numerics;

namespace Engine;

/// <summary>Where a picture sits in the texture it is drawn from: maps its own texture coordinates (y down, as Raylib
/// samples) into that texture's; the whole texture for a picture drawn from its own.</summary>
internal readonly struct AtlasPlace
{
    public static readonly AtlasPlace Whole = new(Vector2.Zero, Vector2.One);

    private readonly Vector2 origin;
    private readonly Vector2 size;

    public AtlasPlace(Vector2 origin, Vector2 size) => (this.origin, this.size) = (origin, size);

    public Vector2 Map(float u, float v) => origin + new Vector2(u, v) * size;
}
