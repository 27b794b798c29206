namespace Engine;

/// <summary>Where new particles start and which way they fly: out of a sphere, out of a flat circle in the xy plane, or up a cone around +y.</summary>
public enum ParticleShape { Sphere, Circle, Cone }
