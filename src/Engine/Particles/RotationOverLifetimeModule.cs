namespace Engine;

/// <summary>Turns particles at a speed in degrees per second.</summary>
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve AngularVelocity { get; set; } = 0f;
}
