namespace Engine;

/// <summary>The game's random source, seedable in tests. Range(min, max) of integers is min when max &lt;= min, else uniform in [min, max).</summary>
public static class GameRandom
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform in [min, max] for floats.</summary>
    public static float Range(float min, float max) => max <= min ? min : min + (float)random.NextDouble() * (max - min);

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>A point uniformly distributed inside the circle of radius 1 around the origin.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            return new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt(Value);
        }
    }

    internal static void Reset() => random = new Random();
}
