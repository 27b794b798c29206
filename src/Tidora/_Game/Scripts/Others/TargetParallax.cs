using Engine;

namespace Tidora;

/// <summary>One layer moved by the tilt parallax: how deep it lies, and the object that moves.</summary>
public sealed class TargetParallax
{
    public float distance;
    public Transform? objectMove;
}
