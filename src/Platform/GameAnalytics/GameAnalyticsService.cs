using Engine;

namespace Platform.GameAnalytics;

/// <summary>Stand-in for the game-analytics SDK, which the game only starts: records how often it was started.</summary>
public static class GameAnalyticsService
{
    static GameAnalyticsService() => EngineStatics.RegisterReset("Platform.GameAnalytics", Reset);

    public static int InitializeCount { get; private set; }
    public static bool IsInitialized => InitializeCount > 0;

    public static void Initialize() => InitializeCount++;

    private static void Reset() => InitializeCount = 0;
}
