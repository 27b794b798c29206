/*
 * Maps a linear progress to an eased one with a formula per ease. Evaluate picks the formula and
 * hands the elastic, bounce and flash families to private helpers. Elastic and Bounce hold only
 * the out form; the in and in-out forms mirror and halve it. Tween.EasedProgress clamps the
 * progress before calling, which matters because some formulas, such as the square roots of the
 * circ eases, give NaN well outside 0 to 1.
 */
namespace Engine;

/// <summary>Evaluates an ease at a progress from 0 to 1; the back eases take an overshoot, the elastic ones an amplitude and period, the flashes a flash count.</summary>
public static class Easing
{
    public const Ease DefaultEase = Ease.OutQuad;
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>An ease by its name, in any letter case ("outBack", "InOutSine"); false for an unknown name.</summary>
    public static bool TryParse(string name, out Ease ease) => Enum.TryParse(name, ignoreCase: true, out ease) && Enum.IsDefined(ease);

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0)
    {
        const float Pi = MathF.PI;
        switch (ease)
        {
            // The recursion ends after one step as long as DefaultEase is not Unset itself.
            case Ease.Unset: return Evaluate(DefaultEase, t, overshoot, period);
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * Pi / 2);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2);
            case Ease.InOutSine: return -(MathF.Cos(Pi * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return MathF.Pow(t, 4);
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return 1 - MathF.Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            // Without the check the start would be 2^-10, about 0.001, instead of 0; OutExpo
            // guards its end for the same reason.
            case Ease.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0 || t >= 1) return t <= 0 ? 0 : 1;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            case Ease.InBack: return (overshoot + 1) * t * t * t - overshoot * t * t;
            case Ease.OutBack: return 1 + (overshoot + 1) * MathF.Pow(t - 1, 3) + overshoot * MathF.Pow(t - 1, 2);
            case Ease.InOutBack:
            {
                // Each half runs at double speed and half height, so the overshoot is enlarged:
                // 1.70158 becomes about 2.595, and the curve dips to about -0.1 at t 0.25.
                float c = overshoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c + 1) * 2 * t - c) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c + 1) * (t * 2 - 2) + c) + 2) / 2;
            }
            case Ease.InElastic: return 1 - Elastic(1 - t, period);
            case Ease.OutElastic: return Elastic(t, period);
            case Ease.InOutElastic: return t < 0.5f ? (1 - Elastic(1 - 2 * t, period)) / 2 : (1 + Elastic(2 * t - 1, period)) / 2;
            case Ease.InBounce: return 1 - Bounce(1 - t);
            case Ease.OutBounce: return Bounce(t);
            // The first half is the mirrored bounce squeezed into 0 to 0.5, the second the plain
            // one in 0.5 to 1. At t 0.25, Bounce(0.5) is 0.765625, which gives about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1 - Bounce(1 - 2 * t)) / 2 : (1 + Bounce(2 * t - 1)) / 2;
            // The flash eases read the overshoot as their flash count, so the default of 1.70158
            // rounds to 2 flashes.
            case Ease.Flash: return FlashOver(t, t, overshoot);
            case Ease.InFlash: return FlashOver(t * t, t, overshoot);
            case Ease.OutFlash: return FlashOver(1 - (1 - t) * (1 - t), t, overshoot);
            case Ease.InOutFlash: return FlashOver(Evaluate(Ease.InOutQuad, t), t, overshoot);
            default: return t;
        }
    }

    private static float Elastic(float t, float period)
    {
        // The decaying term is still 2^-10 at t 1, so both ends are returned exactly.
        if (t <= 0 || t >= 1) return t <= 0 ? 0 : 1;
        float p = period > 0 ? period : 0.3f;
        // The quarter-period shift starts the sine at -1, so the curve rises from 0. With period
        // 0.3 it first peaks near 1.35 at t 0.15.
        return MathF.Pow(2, -10 * t) * MathF.Sin((t - p / 4) * (2 * MathF.PI) / p) + 1;
    }

    private static float Bounce(float t)
    {
        // Since n is d squared, each of the four parabolas meets the next at exactly 1, and the
        // last also ends there; the added constants are the low points between hits.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Blinks between the eased progress and full value a whole number of times, ending at 1.</summary>
    private static float FlashOver(float eased, float t, float flashes)
    {
        int count = Math.Max(1, (int)MathF.Round(flashes));
        // The phase runs 0 to 2 per flash and is folded into a triangle wave. With 2 flashes, t
        // 0.125 gives a wave of 0.5, t 0.25 full value, and t 0.5 the plain eased progress again.
        float phase = t * count * 2 % 2;
        float wave = phase < 1 ? phase : 2 - phase;
        return eased + (1 - eased) * wave;
    }
}
