namespace Engine;

/// <summary>A tween of one value from where it stands when the tween starts to an end value, through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly Func<T, T, T> add;
    private readonly float duration;
    private T endValue;
    private T startValue = default!;
    private bool fromSet;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate, Func<T, T, T> add)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.duration = MathF.Max(0, duration);
        this.interpolate = interpolate;
        this.add = add;
    }

    public override float Duration => duration;

    /// <summary>Turns the tween around: the target jumps to the given end value now and tweens back to where it stood.</summary>
    public Tweener<T> From()
    {
        var current = getter();
        startValue = endValue;
        endValue = current;
        fromSet = true;
        setter(startValue);
        return this;
    }

    protected override void Startup()
    {
        if (fromSet) return;
        startValue = getter();
        if (IsRelative) endValue = add(startValue, endValue);
    }

    protected override void Evaluate(float timeInLoop) => setter(interpolate(startValue, endValue, EasedProgress(timeInLoop)));
}
