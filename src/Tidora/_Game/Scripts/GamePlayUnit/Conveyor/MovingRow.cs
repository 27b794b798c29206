using System.Collections;
using Engine;

namespace Tidora;

/// <summary>A conveyor row: its boxes move right or left without end, each wrapping round to the far end of the belt.</summary>
public sealed class MovingRow : Behaviour
{
    public float moveSpeed = 0.5f;
    public float cellGap = 1.775f;
    /// <summary>Right, or left when false.</summary>
    public bool moveToRight = true;

    private readonly List<BoxManager> _boxManagers = new();
    private float _repeatDistance;
    private bool _moving = true;

    /// <summary>The boxes under the row, gathered at each call.</summary>
    public List<BoxManager> Boxes => new(GetComponentsInChildren<BoxManager>());
    public float RepeatDistance => _repeatDistance;

    protected override void Awake()
    {
        _boxManagers.AddRange(GetComponentsInChildren<BoxManager>());
        _boxManagers.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
    }

    protected override void Start()
    {
        RearrangeRow();
        StartCoroutine(MoveBoxes());
    }

    /// <summary>Box 0 keeps its place, every next one stands one gap right of the one before.</summary>
    public void RearrangeRow()
    {
        var at = Transform.Position;
        for (var i = 1; i < _boxManagers.Count; i++)
            _boxManagers[i].Transform.Position = at with { X = _boxManagers[i - 1].Transform.Position.X + cellGap };
        _repeatDistance = ConveyorWrap.RepeatDistance(cellGap, _boxManagers.Count);
    }

    /// <summary>Editor command: the row's boxes, in the order found, centred on the row one gap apart.</summary>
    public void RearrangeBoxPosition()
    {
        var boxes = Boxes;
        var at = Transform.Position;
        for (var i = 0; i < boxes.Count; i++)
            boxes[i].Transform.Position = at with { X = at.X - cellGap * (boxes.Count - 1) / 2 + cellGap * i };
    }

    public IEnumerator MoveBoxes()
    {
        while (true)
        {
            if (_moving) Step(Time.DeltaTime);
            yield return null;
        }
    }

    private void Step(float seconds)
    {
        var n = _boxManagers.Count;
        var travel = moveSpeed * seconds * (moveToRight ? 1 : -1);
        for (var i = 0; i < n; i++)
        {
            var box = _boxManagers[i].Transform;
            var p = box.Position;
            p.X += travel;
            box.Position = p;
            if (MathF.Abs(p.X - Transform.Position.X) <= _repeatDistance) continue;
            // Behind the box that follows it round the loop, so the belt keeps its spacing.
            var behind = moveToRight ? _boxManagers[(i + 1) % n].Transform.Position : _boxManagers[(i - 1 + n) % n].Transform.Position;
            box.Position = behind with { X = behind.X + (moveToRight ? -cellGap : cellGap) };
        }
    }

    public void SetMoving(bool moving) => _moving = moving;
}
