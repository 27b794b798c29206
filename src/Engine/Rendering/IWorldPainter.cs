using System.Numerics;

namespace Engine;

/// <summary>What the window host's renderer draws for the world, in board coordinates; texture coordinates have (0, 0) at the bottom-left.</summary>
internal interface IWorldPainter
{
    /// <summary>A mesh under a matrix, tinted, optionally textured and shaded by the key light.</summary>
    void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit);

    /// <summary>A four-cornered polygon in world space (sprites, line segments, particles).</summary>
    void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color);
}
