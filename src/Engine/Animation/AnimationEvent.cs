namespace Engine;

/// <summary>A named moment of an animation, at seconds from its start.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
