namespace Engine;

/// <summary>Waits a number of seconds of unscaled time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    private readonly float seconds;
    private float until = -1;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public override bool KeepWaiting
    {
        get
        {
            if (until < 0) until = Time.UnscaledTime + seconds;
            if (Time.UnscaledTime < until) return true;
            until = -1;
            return false;
        }
    }

    public override void Reset() => until = -1;
}
