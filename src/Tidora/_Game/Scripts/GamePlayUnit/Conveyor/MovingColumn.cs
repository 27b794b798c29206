using System.Collections;
using Engine;

namespace Tidora;

/// <summary>A conveyor column: its boxes move up or down without end, each wrapping round to the far end of the belt.</summary>
public sealed class MovingColumn : Behaviour
{
    public float moveSpeed = 0.3f;
    public float cellGap = 0.6f;
    /// <summary>Down, or up when false.</summary>
    public bool moveDown = true;

    private readonly List<BoxManager> _boxManagers = new();
    private float _repeatDistance;
    private bool _moving = true;

    /// <summary>The boxes under the column, gathered at each call.</summary>
    public List<BoxManager> Boxes => new(GetComponentsInChildren<BoxManager>());
    public float RepeatDistance => _repeatDistance;

    protected override void Awake()
    {
        _boxManagers.AddRange(GetComponentsInChildren<BoxManager>());
        _boxManagers.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
    }

    protected override void Start()
    {
        RearrangeColumn();
        StartCoroutine(MoveBoxes());
    }

    /// <summary>Box 0 keeps its place, every next one stands one gap above the one before.</summary>
    public void RearrangeColumn()
    {
        var at = Transform.Position;
        for (var i = 1; i < _boxManagers.Count; i++)
            _boxManagers[i].Transform.Position = at with { Y = _boxManagers[i - 1].Transform.Position.Y + cellGap };
        _repeatDistance = ConveyorWrap.RepeatDistance(cellGap, _boxManagers.Count);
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
        var travel = moveSpeed * seconds * (moveDown ? -1 : 1);
        for (var i = 0; i < n; i++)
        {
            var box = _boxManagers[i].Transform;
            var p = box.Position;
            p.Y += travel;
            box.Position = p;
            if (MathF.Abs(p.Y - Transform.Position.Y) <= _repeatDistance) continue;
            // Behind the box that follows it round the loop, so the belt keeps its spacing.
            var behind = moveDown ? _boxManagers[(i - 1 + n) % n].Transform.Position : _boxManagers[(i + 1) % n].Transform.Position;
            box.Position = behind with { Y = behind.Y + (moveDown ? cellGap : -cellGap) };
        }
    }

    public void SetMoving(bool moving) => _moving = moving;
}
