namespace Engine;

/// <summary>One animation of a skeleton: its name, its length and its named events.</summary>
public sealed record SkeletonClip(string Name, float Duration, params AnimationEvent[] Events);
