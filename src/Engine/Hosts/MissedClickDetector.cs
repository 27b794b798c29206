namespace Engine;

/// <summary>Finds the clicks that the polled button state missed (a press and release between two polls), by comparing the releases it saw with a raw count of every release.</summary>
/// <remarks>
/// The raw count is read just after the poll, so it may be a release ahead of it (the press was polled, its release
/// not yet) or, rarely, a release behind; neither is taken for a missed click. Missed clicks are placed where the
/// polled edges say they happened: before a polled press, after a polled release, or alone on a quiet frame.
/// </remarks>
public sealed class MissedClickDetector
{
    private long polledReleases;
    private long accountedRaw;

    /// <param name="rawReleases">Every release of the button so far, from the raw event stream.</param>
    /// <param name="rawHeld">Whether the raw event stream last saw the button go down.</param>
    /// <param name="pointerOverWindow">Raw events come from the whole display; only clicks over the window are ours.</param>
    public (int Before, int After) Update(long rawReleases, bool rawHeld, bool polledPressed, bool polledReleased, bool polledHeld, bool pointerOverWindow)
    {
        if (polledReleased) polledReleases++;
        long releaseInFlight = polledHeld && !rawHeld ? 1 : 0;
        long missed = rawReleases - polledReleases - releaseInFlight - accountedRaw;
        if (missed <= 0) return (0, 0);
        accountedRaw += missed;
        int clicks = (int)Math.Min(missed, MaxClicksPerFrame);
        if (!pointerOverWindow) return (0, 0);
        if (polledPressed) return (clicks, 0);
        if (polledReleased || !polledHeld) return (0, clicks);
        // A release and a press both missed in the middle of a hold: the game never saw the button go up.
        return (0, 0);
    }

    /// <summary>More than this in one frame is a stuck or flooding device, not a person.</summary>
    public const int MaxClicksPerFrame = 4;
}
