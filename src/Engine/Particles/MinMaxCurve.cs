namespace Engine;

/// <summary>A particle setting that is a constant, a curve over the normalised time, or a random pick between two of either.</summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode Mode;
    public float Constant;
    public float ConstantMin;
    public float ConstantMax;
    public AnimationCurve? Curve;
    public AnimationCurve? CurveMin;
    public AnimationCurve? CurveMax;
    public float CurveMultiplier;

    public MinMaxCurve(float constant) : this()
    {
        Mode = ParticleSystemCurveMode.Constant;
        Constant = constant;
        CurveMultiplier = 1;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve) : this()
    {
        Mode = ParticleSystemCurveMode.Curve;
        Curve = curve;
        CurveMultiplier = multiplier;
    }

    public static MinMaxCurve Between(float min, float max) => new()
    {
        Mode = ParticleSystemCurveMode.TwoConstants,
        ConstantMin = min,
        ConstantMax = max,
        CurveMultiplier = 1,
    };

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at a normalised time, with <paramref name="lerp"/> choosing between the two bounds.</summary>
    public readonly float Evaluate(float time, float lerp = 0.5f) => Mode switch
    {
        ParticleSystemCurveMode.Curve => (Curve?.Evaluate(time) ?? 0) * CurveMultiplier,
        ParticleSystemCurveMode.TwoCurves => ((CurveMin?.Evaluate(time) ?? 0) + ((CurveMax?.Evaluate(time) ?? 0) - (CurveMin?.Evaluate(time) ?? 0)) * lerp) * CurveMultiplier,
        ParticleSystemCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * lerp,
        _ => Constant,
    };
}
