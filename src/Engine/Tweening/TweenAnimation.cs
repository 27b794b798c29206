namespace Engine;

/// <summary>
/// A tween set up on an object as a component (a button's pulse, a badge's bob): made from the object at its start,
/// played at once unless told otherwise, and paused, played or restarted from its beginning by other components.
/// </summary>
/// <remarks>The tween is kept at its end rather than killed, so that it can always be restarted; it dies with its object.</remarks>
public sealed class TweenAnimation : Behaviour
{
    /// <summary>Makes the tween from the object's transform.</summary>
    public Func<Transform, Tween>? create;
    public bool autoPlay = true;

    public Tween? Tween { get; private set; }

    protected internal override void Start()
    {
        Tween = create?.Invoke(Transform).SetAutoKill(false);
        if (!autoPlay) Tween?.Pause();
    }

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();

    public void Restart() => Tween?.Restart();
}
