using Engine;
using Platform.Android;

namespace LumenoSDK;

/// <summary>Hands an analytics event to the Android alarm plug-in for delivery three hours later; no event of the game asks for it.</summary>
public sealed class AlarmManagerBridge : LN_Singleton<AlarmManagerBridge>
{
    private const int FirstApiLevelWithExactAlarmPermission = 31;
    private const long MillisecondsPerMinute = 60000;
    private const long _delayTime = 180;
    private static bool _pluginClass;
    private static bool _activity;

    static AlarmManagerBridge() => EngineStatics.RegisterReset("LumenoSDK.AlarmManagerBridge", () => _pluginClass = _activity = false);

    /// <summary>Minutes until the alarm delivers the event.</summary>
    public static long DelayTime => _delayTime;

    /// <summary>Keeps the activity and the plug-in class for the calls to come.</summary>
    protected override void Start()
    {
        _activity = true;
        _pluginClass = true;
    }

    public static void SetFirebaseAlarm(string eventName, string jsonParams, bool isPushDataToTallyra)
    {
        if (!_pluginClass || !_activity) return;
        if (AndroidDevice.ApiLevel >= FirstApiLevelWithExactAlarmPermission)
        {
            try
            {
                if (!SimulatedAlarmPlugin.AskCanScheduleExactAlarms()) return;
            }
            catch (Exception e)
            {
                Log.Warning("Error calling canScheduleExactAlarms: " + e.Message);
                return;
            }
        }
        SimulatedAlarmPlugin.SetFirebaseAlarm(_delayTime * MillisecondsPerMinute, eventName, jsonParams, isPushDataToTallyra);
    }

    public static void CancelFirebaseAlarm()
    {
        if (_pluginClass && _activity) SimulatedAlarmPlugin.CancelFirebaseAlarm();
    }

    /// <summary>Opens the system screen that lets the player allow exact alarms for this application.</summary>
    public static void RequestExactAlarmPermission()
    {
        if (_activity) SimulatedAlarmPlugin.OpenExactAlarmSettings("package:" + AndroidDevice.PackageName);
    }
}
