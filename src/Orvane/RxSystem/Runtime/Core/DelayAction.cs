using Engine;

namespace Orvane.RxSystem;

/// <summary>One action of the runner waiting for its delay, measured on the engine's scaled or unscaled frame clock.</summary>
public sealed class DelayAction
{
    public readonly float delayTime;
    public readonly bool ignoreTimeScale;
    public bool initialized;
    public float timeExecute;
    public readonly Action? action;

    public DelayAction(Action? action, float delayTime, bool ignoreTimeScale)
    {
        this.action = action;
        this.delayTime = delayTime;
        this.ignoreTimeScale = ignoreTimeScale;
    }

    /// <summary>Sets the due time: the chosen clock now plus the delay.</summary>
    public void Initialize()
    {
        initialized = true;
        timeExecute = CurrentTime + delayTime;
    }

    public bool IsTimeToExecute() => CurrentTime >= timeExecute;

    private float CurrentTime => ignoreTimeScale ? Time.UnscaledTime : Time.ScaledTime;
}
