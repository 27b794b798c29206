using System.Numerics;

namespace Engine;

/// <summary>Makes tweens of any value and sequences, and kills or queries them by target.</summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b);

    /// <summary>A whole-number tween (a counter): the value is rounded each frame.</summary>
    public static Tweener<float> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(() => getter(), v => setter((int)MathF.Round(v)), endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, Color.LerpUnclamped, (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));

    /// <summary>A number that runs from one value to another, reported to a callback each frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        float value = from;
        return To(() => value, v => { value = v; onUpdate(v); }, to, duration);
    }

    public static Sequence Sequence() => new();

    /// <summary>Calls back after a delay; on real time unless told otherwise.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var s = new Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        s.Unscaled = ignoreTimeScale;
        return s;
    }

    /// <summary>Kills the tweens of a target; the number killed.</summary>
    public static int Kill(object target, bool complete = false) => Presentation.Current.Tweens.Kill(target, complete);

    public static bool IsTweening(object target) => Presentation.Current.Tweens.IsTweening(target);

    public static void KillAll(bool complete = false) => Presentation.Current.Tweens.KillAll(complete);

    /// <summary>Free-standing tweens alive now.</summary>
    public static int ActiveCount => Presentation.Current.Tweens.ActiveCount;
}
