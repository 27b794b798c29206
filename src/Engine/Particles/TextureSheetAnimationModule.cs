namespace Engine;

/// <summary>Shows particles as tiles of a sprite sheet chosen by their age.</summary>
public sealed class TextureSheetAnimationModule
{
    public bool Enabled { get; set; }
    public int NumTilesX { get; set; } = 1;
    public int NumTilesY { get; set; } = 1;
    public ParticleSystemAnimationType Animation { get; set; } = ParticleSystemAnimationType.WholeSheet;
    public int RowIndex { get; set; }
    /// <summary>Which part of the sheet shows, 0 to 1, over the particle's life.</summary>
    public MinMaxCurve FrameOverTime { get; set; } = new(1f, AnimationCurve.Linear(0, 0, 1, 1));
    public float CycleCount { get; set; } = 1f;

    /// <summary>The tile a particle shows at an age (0 to 1).</summary>
    public int FrameAt(float age, float randomValue)
    {
        int frames = Math.Max(1, NumTilesX * NumTilesY);
        float f = FrameOverTime.Evaluate(age, randomValue) * CycleCount;
        f = Math.Clamp(f - MathF.Floor(f), 0f, 1f);
        int frame = Animation == ParticleSystemAnimationType.SingleRow
            ? (int)MathF.Floor(f * NumTilesX) + RowIndex * NumTilesX
            : (int)MathF.Floor(f * frames);
        return frame % frames;
    }
}
