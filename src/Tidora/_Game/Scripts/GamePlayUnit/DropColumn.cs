using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>A column of boxes stacked one place apart: a finished box breaks away and the boxes above it fall to close the gap.</summary>
public sealed class DropColumn : Behaviour
{
    private const float DropDuration = 0.2f;

    /// <summary>The height of one box place in the column.</summary>
    public float dropHeight = 1.2f;

    private readonly List<BoxManager> _boxManagers = new();
    private Sequence? _dropSequence;
    private Vector3 _bottomPosition;

    /// <summary>The column's boxes still standing, lowest first from the first frame on.</summary>
    public IReadOnlyList<BoxManager> Boxes => _boxManagers;

    protected override void Awake()
    {
        foreach (var box in GetComponentsInChildren<BoxManager>())
        {
            _boxManagers.Add(box);
            box.OnFinish += () => OnGetMatch(box);
        }
    }

    protected override void Start() => RearrangeColumn();

    public void RearrangeColumn()
    {
        _boxManagers.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        if (_boxManagers.Count > 0) _bottomPosition = _boxManagers[0].Transform.Position;
    }

    /// <summary>A finished box of this column breaks away and the rest fall.</summary>
    public void OnGetMatch(BoxManager boxManager)
    {
        if (!_boxManagers.Remove(boxManager)) return;
        StartCoroutine(BreakAtFrameEnd(boxManager));
        UpdateColumn();
    }

    /// <summary>
    /// A box finishes from inside the move routine of the item that landed in it; breaking it there would stop that routine
    /// before it reopens the board input, so the box breaks once the frame's work is done.
    /// </summary>
    private static IEnumerator BreakAtFrameEnd(BoxManager box)
    {
        yield return new WaitForEndOfFrame();
        box.BreakBox();
    }

    /// <summary>Every remaining box moves, all at once, to its place counted up from the bottom; a drop still running is stopped where it stands.</summary>
    public void UpdateColumn()
    {
        _dropSequence?.Kill();
        _dropSequence = Tweens.Sequence();
        for (var i = 0; i < _boxManagers.Count; i++)
        {
            var place = _bottomPosition with { Y = _bottomPosition.Y + dropHeight * i };
            _dropSequence.Join(_boxManagers[i].Transform.DoMove(place, DropDuration));
        }
    }
}
