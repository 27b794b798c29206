using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>What a conveyor row and column share: their boxes move along one axis without end, each wrapping round to the far end of the belt.</summary>
public abstract class ConveyorBelt : Behaviour
{
    public float moveSpeed;
    public float cellGap;

    private readonly List<BoxManager> _boxManagers = new();
    private float _repeatDistance;
    private bool _moving = true;

    /// <summary>The boxes under the belt, gathered at each call.</summary>
    public List<BoxManager> Boxes => new(GetComponentsInChildren<BoxManager>());
    public float RepeatDistance => _repeatDistance;

    /// <summary>Whether the boxes travel towards growing coordinates of the belt's axis.</summary>
    protected abstract bool TravelsForward { get; }

    /// <summary>The belt's coordinate of a position: x for a row, y for a column.</summary>
    protected abstract float Along(Vector3 position);

    /// <summary>The position with its belt coordinate replaced.</summary>
    protected abstract Vector3 WithAlong(Vector3 position, float value);

    protected override void Awake()
    {
        _boxManagers.AddRange(GetComponentsInChildren<BoxManager>());
        _boxManagers.Sort((a, b) => Along(a.Transform.Position).CompareTo(Along(b.Transform.Position)));
    }

    protected override void Start()
    {
        Rearrange();
        StartCoroutine(MoveBoxes());
    }

    /// <summary>Box 0 keeps its place, every next one stands one gap further along the belt than the one before.</summary>
    protected void Rearrange()
    {
        var at = Transform.Position;
        for (var i = 1; i < _boxManagers.Count; i++)
            _boxManagers[i].Transform.Position = WithAlong(at, Along(_boxManagers[i - 1].Transform.Position) + cellGap);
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
        var sign = TravelsForward ? 1 : -1;
        var travel = moveSpeed * seconds * sign;
        for (var i = 0; i < n; i++)
        {
            var box = _boxManagers[i].Transform;
            var p = WithAlong(box.Position, Along(box.Position) + travel);
            box.Position = p;
            if (MathF.Abs(Along(p) - Along(Transform.Position)) <= _repeatDistance) continue;
            // Behind the box that follows it round the loop, so the belt keeps its spacing.
            var behind = TravelsForward ? _boxManagers[(i + 1) % n].Transform.Position : _boxManagers[(i - 1 + n) % n].Transform.Position;
            box.Position = WithAlong(behind, Along(behind) - sign * cellGap);
        }
    }

    public void SetMoving(bool moving) => _moving = moving;
}
