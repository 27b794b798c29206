using System.Numerics;

namespace Tidora;

/// <summary>A conveyor column: its boxes move up or down without end, each wrapping round to the far end of the belt.</summary>
public sealed class MovingColumn : ConveyorBelt
{
    /// <summary>Down, or up when false.</summary>
    public bool moveDown = true;

    public MovingColumn() => (moveSpeed, cellGap) = (0.3f, 0.6f);

    protected override bool TravelsForward => !moveDown;

    protected override float Along(Vector3 position) => position.Y;

    protected override Vector3 WithAlong(Vector3 position, float value) => position with { Y = value };

    /// <summary>Box 0 keeps its place, every next one stands one gap above the one before.</summary>
    public void RearrangeColumn() => Rearrange();
}
