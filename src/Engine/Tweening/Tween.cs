namespace Engine;

/// <summary>A running animation on a timeline: an optional delay, then loops of one duration, eased; killed with its target.</summary>
public abstract class Tween
{
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease EaseType = Ease.Unset;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Period;
    internal AnimationCurve? Curve;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal bool IsRelative;
    internal object? TargetObject;
    internal Action? CompleteAction, UpdateAction, KillAction, StartAction, StepCompleteAction;
    internal bool Nested;
    internal bool Killed;
    internal bool Paused;
    private bool started;
    private bool completed;
    private int completedLoops;
    private float elapsed;

    /// <summary>One loop's length in seconds, the delay not included.</summary>
    public abstract float Duration { get; }

    /// <summary>What the tween animates; it dies when that engine object is destroyed.</summary>
    public object? Target => TargetObject;

    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>Delay plus every loop (one loop for an endless tween).</summary>
    internal float FullDuration => Delay + Duration * (Loops < 0 ? 1 : Loops);

    public bool IsActive() => !Killed;
    public bool IsPlaying() => !Killed && !Paused && !completed;
    public bool IsComplete() => completed;

    internal bool TargetGone => TargetObject is EngineObject o && EngineObject.IsGone(o);

    protected Tween() => Presentation.Current.Tweens.Register(this);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete && !completed) Seek(Loops < 0 ? elapsed + Duration : FullDuration, forceComplete: true);
        if (Killed) return;
        Killed = true;
        if (KillAction is { } kill) World.Guard(kill);
    }

    /// <summary>Jumps to the end and reports completion (killed after it unless auto-kill is off).</summary>
    public void Complete()
    {
        if (Killed || completed) return;
        Seek(Loops < 0 ? elapsed + Duration : FullDuration, forceComplete: true);
    }

    public void Pause() => Paused = true;
    public void Play() => Paused = false;

    /// <summary>Goes back to the start (delay included) and plays.</summary>
    public void Restart()
    {
        if (Killed) return;
        Rewind();
        Paused = false;
    }

    internal void Rewind()
    {
        completed = false;
        completedLoops = 0;
        if (started) Evaluate(0);
        elapsed = 0;
        OnRewound();
    }

    internal void Advance(float delta) => Seek(elapsed + delta, forceComplete: false);

    /// <summary>Moves the play head, applying the value and firing the start, loop, update and completion callbacks it passes.</summary>
    internal void Seek(float newElapsed, bool forceComplete)
    {
        if (Killed) return;
        if (TargetGone) { Kill(); return; }
        elapsed = newElapsed;
        float played = newElapsed - Delay;
        if (played < 0 && !forceComplete) return;
        if (!started)
        {
            started = true;
            Startup();
            if (StartAction is { } start) World.Guard(start);
            if (Killed) return;
        }
        float duration = Duration;
        bool finite = Loops >= 0;
        bool done = forceComplete || (finite && played >= duration * Loops);
        int loop;
        float inLoop;
        if (done)
        {
            loop = finite ? Math.Max(0, Loops - 1) : completedLoops;
            inLoop = duration;
        }
        else if (duration <= 0) { loop = 0; inLoop = 0; }
        else
        {
            loop = (int)(MathF.Max(0, played) / duration);
            inLoop = MathF.Max(0, played) - loop * duration;
        }
        while (completedLoops < loop)
        {
            Evaluate(IsBackward(completedLoops) ? 0 : duration);
            completedLoops++;
            if (StepCompleteAction is { } step) World.Guard(step);
            if (Killed) return;
            if (LoopType == LoopType.Restart) OnLoopRestart();
        }
        Evaluate(IsBackward(loop) ? duration - inLoop : inLoop);
        if (Killed) return;
        if (UpdateAction is { } update) World.Guard(update);
        if (!done || completed || Killed) return;
        completed = true;
        if (StepCompleteAction is { } lastStep) World.Guard(lastStep);
        if (CompleteAction is { } complete) World.Guard(complete);
        if (AutoKill && !Killed)
        {
            Killed = true;
            if (KillAction is { } kill) World.Guard(kill);
        }
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    /// <summary>The eased progress (0 to 1, beyond for overshooting eases) at a time inside one loop.</summary>
    protected float EasedProgress(float timeInLoop)
    {
        float duration = Duration;
        float t = duration > 0 ? Math.Clamp(timeInLoop / duration, 0f, 1f) : 1f;
        return Curve is { } curve ? curve.Evaluate(t) : Easing.Evaluate(EaseType, t, Overshoot, Period);
    }

    /// <summary>Takes the start values when the tween first plays (after its delay).</summary>
    protected abstract void Startup();

    /// <summary>Applies the state at a time inside one loop.</summary>
    protected abstract void Evaluate(float timeInLoop);

    /// <summary>Called when a restarting loop begins again (a sequence puts its children back).</summary>
    protected virtual void OnLoopRestart() { }

    protected virtual void OnRewound() { }
}
