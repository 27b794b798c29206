namespace Engine;

/// <summary>The frame clocks: scaled and unscaled time and delta, time scale and frame count.</summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Seconds of scaled time since start-up, fixed for the whole frame.</summary>
    public static float ScaledTime { get; private set; }
    public static float DeltaTime { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Real seconds since start-up; equals the unscaled time, both advance with the host's clock.</summary>
    public static float RealtimeSinceStartup => UnscaledTime;
    public static int FrameCount { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal static void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        ScaledTime += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        ScaledTime = DeltaTime = UnscaledTime = UnscaledDeltaTime = 0;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
    }
}
