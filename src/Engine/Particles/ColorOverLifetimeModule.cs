namespace Engine;

/// <summary>Multiplies a particle's start colour by a blend from one colour to another over its life.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Color Start { get; set; } = Color.White;
    public Color End { get; set; } = Color.White;
}
