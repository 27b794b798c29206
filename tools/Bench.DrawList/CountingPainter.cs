/*
 * Tallies the drawing calls of a frame without drawing anything. Each drawing method passes its
 * texture or font to Use, which counts the changes, and then adds to its own counter. The counters
 * only grow, so one painter should take one frame if the figures are to be per frame.
 */
using System.Numerics;
using Engine;
using Color = Engine.Color;
using Font = Engine.Font;

/// <summary>Takes a frame's drawing and only counts it: the shapes, the glyphs and how often the texture changes between them.</summary>
internal sealed class CountingPainter : IFrameTarget
{
    public long Quads, Triangles, Glyphs, Meshes, Switches;
    /// <summary>
    /// Starts as an object that no caller passes, so the first drawing counts as a switch even when
    /// it has no texture.
    /// </summary>
    private object? last = "";

    private void Use(object? texture)
    {
        // Compared by reference, with null as a texture of its own: A, A, null, A makes three
        // switches.
        if (!ReferenceEquals(texture, last)) Switches++;
        last = texture;
    }

    public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Use(texture);
        Quads++;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color)
    {
        Use(texture);
        Triangles++;
    }

    public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color)
    {
        Use(font);
        // Counts the characters of the drawn range, spaces included.
        Glyphs += length;
    }

    public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit)
    {
        Use(texture);
        Meshes++;
    }

    public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Use(texture);
        Quads++;
    }

    /// <summary>
    /// Frame, clip and world calls leave the last texture alone, so crossing them is not a switch.
    /// </summary>
    public void BeginFrame(int width, int height, int sceneActivations) { }
    public void Clear(Color color) { }
    public void EmptyBackground() { }
    public void BeginClip(Rect rect) { }
    public void EndClip() { }
    public void BeginWorld(in WorldView view) { }
    public void BeginTransparent() { }
    public void EndWorld() { }
    public void EndFrame() { }
}
