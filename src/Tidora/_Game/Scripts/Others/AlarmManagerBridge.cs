using Engine;

namespace LumenoSDK;

/// <summary>Bridge to the Android alarm plug-in that delivers an event later; this desktop build has no plug-in, so nothing is scheduled.</summary>
public sealed class AlarmManagerBridge : LN_Singleton<AlarmManagerBridge>
{
    public static void SetFirebaseAlarm(string eventName, string jsonParams, bool isPushDataToTallyra) =>
        Log.Info("No alarm plug-in on this platform: " + eventName + " is not scheduled");
}
