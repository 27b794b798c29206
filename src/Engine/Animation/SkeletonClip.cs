namespace Engine;

/// <summary>One animation of a skeleton: its name, its length, its named events and the timed moves of its parts.</summary>
public sealed record SkeletonClip(string Name, float Duration, params AnimationEvent[] Events)
{
    /// <summary>The parts' moves; a part that no move names keeps its rest pose while the clip plays.</summary>
    public SkeletonPartMove[] Moves { get; init; } = Array.Empty<SkeletonPartMove>();
}
