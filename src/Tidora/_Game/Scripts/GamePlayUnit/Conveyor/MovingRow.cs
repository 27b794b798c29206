using System.Numerics;

namespace Tidora;

/// <summary>A conveyor row: its boxes move right or left without end, each wrapping round to the far end of the belt.</summary>
public sealed class MovingRow : ConveyorBelt
{
    /// <summary>Right, or left when false.</summary>
    public bool moveToRight = true;

    public MovingRow() => (moveSpeed, cellGap) = (0.5f, 1.775f);

    protected override bool TravelsForward => moveToRight;

    protected override float Along(Vector3 position) => position.X;

    protected override Vector3 WithAlong(Vector3 position, float value) => position with { X = value };

    /// <summary>Box 0 keeps its place, every next one stands one gap right of the one before.</summary>
    public void RearrangeRow() => Rearrange();

    /// <summary>Editor command: the row's boxes, in the order found, centred on the row one gap apart.</summary>
    public void RearrangeBoxPosition()
    {
        var boxes = Boxes;
        var at = Transform.Position;
        for (var i = 0; i < boxes.Count; i++)
            boxes[i].Transform.Position = at with { X = at.X - cellGap * (boxes.Count - 1) / 2 + cellGap * i };
    }
}
