namespace Engine;

/// <summary>The device's local wall clock, replaceable so that timed rules are tested on a fake clock.</summary>
public static class WallClock
{
    private static Func<DateTime> source = () => DateTime.Now;

    public static DateTime Now => source();
    public static DateTime UtcNow => source().ToUniversalTime();

    public static void SetSource(Func<DateTime> newSource) => source = newSource;

    internal static void Reset() => source = () => DateTime.Now;
}
