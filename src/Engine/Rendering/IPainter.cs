using System.Numerics;

namespace Engine;

/// <summary>What the window host's renderer draws for the interface, in screen pixels (y up); texture coordinates have (0, 0) at the bottom-left.</summary>
internal interface IPainter
{
    void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color);
    /// <summary>One line of text whose top-left corner is at the given point, its baseline turned anticlockwise by an angle in degrees.</summary>
    void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color);
}
