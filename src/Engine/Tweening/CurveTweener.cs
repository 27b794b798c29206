namespace Engine;

/// <summary>A tween whose value at each eased progress comes from a shape (a punch, a jump, a path) over values taken at its start.</summary>
public sealed class CurveTweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, float, T> shape;
    private readonly float duration;
    private T startValue = default!;

    internal CurveTweener(Func<T> getter, Action<T> setter, float duration, Func<T, float, T> shape)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = MathF.Max(0, duration);
        this.shape = shape;
    }

    public override float Duration => duration;

    protected override void Startup() => startValue = getter();

    protected override void Evaluate(float timeInLoop) => setter(shape(startValue, EasedProgress(timeInLoop)));
}
