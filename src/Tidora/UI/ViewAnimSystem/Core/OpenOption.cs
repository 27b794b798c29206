namespace Orvane.ViewAnimSystem;

/// <summary>A view's open request: animation time, delay, whether the phase notifications fire, and free values.</summary>
public sealed class OpenOption
{
    public float duration = 0.5f;
    public float delay;
    public bool fireEvent = true;
    public Dictionary<object, object>? parameters;

    public OpenOption()
    {
    }

    public OpenOption(float duration, float delay, bool fireEvent)
    {
        this.duration = duration;
        this.delay = delay;
        this.fireEvent = fireEvent;
    }

    /// <summary>A copy of the three values that shares the same parameters.</summary>
    public OpenOption Clone() => new(duration, delay, fireEvent) { parameters = parameters };
}
