using System.Numerics;

namespace Engine;

/// <summary>One vertex of a graphic's mesh, in the rectangle's own space.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 Uv0;

    /// <summary>A white vertex at the origin, the start for building one.</summary>
    public static UIVertex SimpleVert => new() { Color = Color.White };
}
