using Engine;

namespace Tidora;

/// <summary>One field under the win screen's moving pointer: its span of pointer positions (either order), its highlight, its label and its coin multiplier.</summary>
public sealed class MultiplierField
{
    public float startXPosition;
    public float endXPosition;
    public GameObject? highlightField;
    public Label? multiText;
    public int multi = 1;

    public bool Contains(float x) => x >= MathF.Min(startXPosition, endXPosition) && x <= MathF.Max(startXPosition, endXPosition);

    /// <summary>How far a pointer position lies outside the span; 0 inside.</summary>
    public float DistanceTo(float x) => MathF.Max(0, MathF.Max(MathF.Min(startXPosition, endXPosition) - x, x - MathF.Max(startXPosition, endXPosition)));
}
