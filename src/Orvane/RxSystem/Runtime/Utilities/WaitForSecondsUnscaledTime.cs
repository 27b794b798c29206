using Engine;

namespace Orvane.RxSystem;

/// <summary>Lets a timed routine wait a span of unscaled time, counted from the first poll of each wait.</summary>
public sealed class WaitForSecondsUnscaledTime : CustomYieldInstruction
{
    public float waitTime;
    private float waitUntilTime = -1;

    public WaitForSecondsUnscaledTime(float time) => waitTime = time;

    public override bool KeepWaiting
    {
        get
        {
            if (waitUntilTime < 0) waitUntilTime = Time.UnscaledTime + waitTime;
            if (Time.UnscaledTime < waitUntilTime) return true;
            Reset();
            return false;
        }
    }

    public override void Reset() => waitUntilTime = -1;
}
