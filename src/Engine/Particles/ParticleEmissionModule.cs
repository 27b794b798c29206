namespace Engine;

/// <summary>How many particles are born: a rate per second over the cycle and bursts at set times.</summary>
public sealed class ParticleEmissionModule
{
    public bool Enabled { get; set; } = true;
    public MinMaxCurve RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
}
