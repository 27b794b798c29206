using Engine;

namespace Platform.Android;

/// <summary>Stand-in for the phone's vibrator service: it reports what the tests say the device has and records every call (waveforms and amplitudes) with a log line.</summary>
public static class SimulatedVibrator
{
    /// <summary>The platform's "DEFAULT_AMPLITUDE" of vibration effects.</summary>
    public const int PlatformDefaultAmplitude = -1;

    private static readonly List<VibratorCall> calls = new();

    static SimulatedVibrator() => EngineStatics.RegisterReset("Platform.Android.SimulatedVibrator", Reset);

    public static bool HasVibrator { get; set; } = true;
    public static bool HasAmplitudeControl { get; set; } = true;

    /// <summary>The service cannot be reached: taking it throws, as a broken native bridge does.</summary>
    public static bool ServiceFails { get; set; }

    public static IReadOnlyList<VibratorCall> Calls => calls;

    /// <summary>Takes the vibrator service from the current activity.</summary>
    public static void Connect()
    {
        if (ServiceFails) throw new InvalidOperationException("getSystemService(\"vibrator\") failed: the native bridge is not available");
    }

    public static void VibrateOneShot(long milliseconds, int amplitude) =>
        Record(new VibratorCall(VibratorCallKind.OneShotEffect, new[] { milliseconds }, new[] { amplitude }, -1));

    public static void VibrateWaveform(long[] timings, int[]? amplitudes, int repeat) =>
        Record(new VibratorCall(VibratorCallKind.WaveformEffect, timings.ToArray(), amplitudes?.ToArray(), repeat));

    public static void VibratePredefined(int effectId) =>
        Record(new VibratorCall(VibratorCallKind.PredefinedEffect, Array.Empty<long>(), new[] { effectId }, -1));

    public static void VibrateLegacy(long milliseconds) =>
        Record(new VibratorCall(VibratorCallKind.LegacyDuration, new[] { milliseconds }, null, -1));

    public static void VibrateLegacy(long[] pattern, int repeat) =>
        Record(new VibratorCall(VibratorCallKind.LegacyPattern, pattern.ToArray(), null, repeat));

    public static void VibratePlain() => Record(new VibratorCall(VibratorCallKind.LegacyPlain, Array.Empty<long>(), null, -1));

    /// <summary>The engine's own default vibration.</summary>
    public static void EngineDefaultVibrate() => Record(new VibratorCall(VibratorCallKind.EngineDefault, Array.Empty<long>(), null, -1));

    public static void Cancel() => Record(new VibratorCall(VibratorCallKind.Cancel, Array.Empty<long>(), null, -1));

    private static void Record(VibratorCall call)
    {
        if (ServiceFails) throw new InvalidOperationException("vibrate failed: the native bridge is not available");
        calls.Add(call);
        string amplitudes = call.Amplitudes is null ? "" : " at " + string.Join(",", call.Amplitudes);
        Log.Info($"[SimulatedVibrator] {call.Kind} {string.Join(",", call.Timings)} ms{amplitudes}");
    }

    private static void Reset()
    {
        calls.Clear();
        HasVibrator = true;
        HasAmplitudeControl = true;
        ServiceFails = false;
    }
}
