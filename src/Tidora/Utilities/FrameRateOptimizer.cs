using Engine;

namespace Orvane.Utilities;

/// <summary>Picks the target frame rate from the display's refresh rate at boot.</summary>
public static class FrameRateOptimizer
{
    /// <summary>Displays a little above a standard rate (up to 3 Hz) still run at that rate.</summary>
    private const int Tolerance = 3;

    public static readonly IReadOnlyList<int> listRefreshRate = new[] { 60, 75, 90, 120, 140, 144, 160, 165, 180, 200, 240 };

    /// <summary>A display that reports no rate yet leaves the target unchanged; the caller may retry a frame later.</summary>
    public static void Optimize()
    {
        if (CurrentRefreshRate() <= 0)
        {
            Log.Error("Refresh Rate is zero, please wait a frame to get refresh rate");
            return;
        }
        Application.TargetFrameRate = CalculateAppropriateFrameRate();
    }

    /// <summary>The first listed rate v with r ≤ v + 3, else the refresh rate r itself.</summary>
    public static int CalculateAppropriateFrameRate()
    {
        int refreshRate = CurrentRefreshRate();
        foreach (var rate in listRefreshRate)
            if (refreshRate <= rate + Tolerance) return rate;
        return refreshRate;
    }

    private static int CurrentRefreshRate()
    {
        double rate = Screen.RefreshRate;
        return double.IsFinite(rate) ? (int)Math.Truncate(rate) : 0;
    }
}
