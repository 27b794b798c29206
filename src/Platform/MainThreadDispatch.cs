using Engine;

namespace Platform;

/// <summary>Delivers a stand-in's callback on the main thread after its latency, never inside the call that caused it.</summary>
public static class MainThreadDispatch
{
    /// <summary>Runs the action on the main thread once the given seconds of real time have passed (0: at the next sweep).</summary>
    public static void After(float latencySeconds, Action action)
    {
        var world = World.Current;
        float due = Time.UnscaledTime + Math.Max(0f, latencySeconds);
        void Poll()
        {
            if (Time.UnscaledTime >= due) action();
            else world.Post(Poll);
        }
        world.Post(Poll);
    }
}
