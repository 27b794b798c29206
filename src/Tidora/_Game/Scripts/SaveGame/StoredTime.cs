using System.Globalization;
using Engine;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>
/// Keeps the player's stored times sane against a clock that was set back: times are the device's local time, so a run played
/// with the clock ahead leaves times that still lie ahead once the clock is right again, and no wait may grow longer for it.
/// </summary>
internal static class StoredTime
{
    /// <summary>A stored start or last-event time later than now counts as now, and is stored so.</summary>
    public static DateTime NotAfterNow(SGNode node, DateTime now, string name)
    {
        var stored = node.GetDateTime(now);
        if (stored <= now) return stored;
        Log.Warning($"[StoredTime] Stored {name} {Text(stored)} is later than now ({Text(now)}); it counts as now");
        node.SetDateTime(now);
        return node.GetDateTime(now);
    }

    /// <summary>A stored end time further ahead than its full length from now is cut to now plus that length, and stored so.</summary>
    public static DateTime EndWithin(SGNode node, DateTime now, TimeSpan fullLength, string name)
    {
        var stored = node.GetDateTime(now);
        var latest = now + fullLength;
        if (stored <= latest) return stored;
        Log.Warning($"[StoredTime] Stored {name} {Text(stored)} lies more than its full length {fullLength} after now ({Text(now)}); it is cut to {Text(latest)}");
        node.SetDateTime(latest);
        return node.GetDateTime(now);
    }

    private static string Text(DateTime time) => time.ToString(SGNode.DateTimeFormat, CultureInfo.InvariantCulture);
}
