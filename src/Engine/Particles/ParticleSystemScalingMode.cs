namespace Engine;

/// <summary>Which scale applies to a particle system: the whole hierarchy's, its own, or only the emitter shape's.</summary>
public enum ParticleSystemScalingMode { Hierarchy, Local, Shape }
