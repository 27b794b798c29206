namespace Engine;

/// <summary>
/// A stand-in for a 2D skeletal animation: it plays a skeleton's named clips on tracks with their events and timing, and poses
/// the named objects under it (its parts) by the clips' timed moves, so their own renderers draw the animation.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    private readonly Dictionary<string, SkeletonPart> parts = new(StringComparer.Ordinal);
    private SkeletonData? partsOf;

    public SkeletonAnimation() => AnimationState = new SkeletonAnimationState(this);

    public SkeletonData? SkeletonData { get; set; }
    public SkeletonAnimationState AnimationState { get; }
    /// <summary>The clip set on track 0 at start, looping when <see cref="Loop"/> is set.</summary>
    public string? StartingAnimation { get; set; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    protected internal override void Start()
    {
        if (StartingAnimation is { Length: > 0 } name && AnimationState.GetCurrent(0) is null) AnimationState.SetAnimation(0, name, Loop);
    }

    internal void Step()
    {
        if (!IsActiveAndEnabled) return;
        AnimationState.Update((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);
        Pose();
    }

    /// <summary>Every part back to its rest pose, then the moves of each track's current clip at that clip's time.</summary>
    private void Pose()
    {
        if (SkeletonData is not { HasMoves: true } data) return;
        if (partsOf != data) FindParts(data);
        foreach (var part in parts.Values) part.Rest();
        for (var track = 0; track < AnimationState.TrackCount; track++)
        {
            if (AnimationState.GetCurrent(track) is not { } entry) continue;
            var clip = entry.Animation;
            var time = entry.Loop && clip.Duration > 0 ? entry.TrackTime % clip.Duration : MathF.Min(entry.TrackTime, clip.Duration);
            foreach (var move in clip.Moves)
                if (parts.TryGetValue(move.Part, out var part)) part.Add(move, time);
        }
        foreach (var part in parts.Values) part.Apply();
    }

    private void FindParts(SkeletonData data)
    {
        partsOf = data;
        parts.Clear();
        foreach (var name in data.PartNames)
        {
            if (FindPart(Transform, name) is { } found) parts[name] = new SkeletonPart(found);
            else Log.Warning($"[SkeletonAnimation] No part '{name}' under '{GameObject.Name}' for skeleton '{data.Name}'");
        }
    }

    private static Transform? FindPart(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindPart(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    protected internal override void OnEnable() => Presentation.Current.Skeletons.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Skeletons.Remove(this);
}
