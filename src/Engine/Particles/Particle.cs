using System.Numerics;

namespace Engine;

/// <summary>One live particle as the simulation keeps it; its current size and colour depend on its age and the system's modules.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Turn about the view axis, in degrees.</summary>
    public float Rotation;
    public Vector3 Rotation3D;
    public float AngularVelocity;
    /// <summary>A number fixed at birth that picks between the bounds of random settings.</summary>
    public float RandomValue;

    /// <summary>From 0 at birth to 1 at death.</summary>
    public readonly float Age => StartLifetime > 0 ? 1 - RemainingLifetime / StartLifetime : 1;

    public readonly float GetCurrentSize(ParticleSystem system) =>
        system.SizeOverLifetime.Enabled ? StartSize * system.SizeOverLifetime.Size.Evaluate(Age, RandomValue) : StartSize;

    public readonly Color GetCurrentColor(ParticleSystem system) =>
        system.ColorOverLifetime.Enabled ? StartColor * Color.Lerp(system.ColorOverLifetime.Start, system.ColorOverLifetime.End, Age) : StartColor;
}
