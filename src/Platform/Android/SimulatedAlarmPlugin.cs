using Engine;

namespace Platform.Android;

/// <summary>Stand-in for the Android alarm plug-in and the alarm service: it records the events handed to it for delayed delivery and delivers none.</summary>
public static class SimulatedAlarmPlugin
{
    private static readonly List<AlarmCall> scheduled = new();

    static SimulatedAlarmPlugin() => EngineStatics.RegisterReset("Platform.Android.SimulatedAlarmPlugin", Reset);

    /// <summary>The alarm service's "canScheduleExactAlarms" (asked from API level 31).</summary>
    public static bool CanScheduleExactAlarms { get; set; } = true;

    /// <summary>Asking for the exact-alarm permission throws, as a broken native bridge does.</summary>
    public static bool PermissionCheckFails { get; set; }

    public static IReadOnlyList<AlarmCall> Scheduled => scheduled;
    public static int Cancels { get; private set; }
    public static int PermissionScreensOpened { get; private set; }

    public static bool AskCanScheduleExactAlarms()
    {
        if (PermissionCheckFails) throw new InvalidOperationException("canScheduleExactAlarms is not reachable");
        return CanScheduleExactAlarms;
    }

    public static void SetFirebaseAlarm(long delayMilliseconds, string eventName, string jsonParameters, bool pushToCollector)
    {
        scheduled.Add(new AlarmCall(delayMilliseconds, eventName, jsonParameters, pushToCollector));
        Log.Info($"[SimulatedAlarmPlugin] {eventName} scheduled in {delayMilliseconds} ms");
    }

    public static void CancelFirebaseAlarm()
    {
        Cancels++;
        Log.Info("[SimulatedAlarmPlugin] Alarm cancelled");
    }

    /// <summary>Opens the system screen that lets the user allow exact alarms for a package.</summary>
    public static void OpenExactAlarmSettings(string data)
    {
        PermissionScreensOpened++;
        Log.Info("[SimulatedAlarmPlugin] Exact alarm settings opened for " + data);
    }

    private static void Reset()
    {
        scheduled.Clear();
        CanScheduleExactAlarms = true;
        PermissionCheckFails = false;
        Cancels = 0;
        PermissionScreensOpened = 0;
    }
}
