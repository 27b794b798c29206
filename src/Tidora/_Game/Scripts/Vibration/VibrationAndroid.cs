using Engine;
using Platform.Android;

namespace Quillo.Vibration;

/// <summary>Turns the named vibration kinds into calls of the phone's vibrator: one-shot pulses for the impacts, fixed waveforms for success, warning and failure, with vibration effects from API level 26 and the legacy calls before.</summary>
/// <remarks>A failure of the vibrator service is logged here and never reaches the caller: a vibration is feedback, and the flow that asked for it (a loss, a match) must go on.</remarks>
public static class VibrationAndroid
{
    private const int FirstApiLevelWithEffects = 26;
    private const int MinAmplitude = 1;
    private const int MaxAmplitude = 255;

    private static readonly long _lightDuration = 20, _mediumDuration = 40, _heavyDuration = 80;
    private static readonly int _lightAmplitude = 40, _mediumAmplitude = 120, _heavyAmplitude = 255;
    private static readonly long[] _successPattern = { 0, _lightDuration, _lightDuration, _heavyDuration };
    private static readonly int[] _successPatternAmplitude = { 0, _lightAmplitude, 0, _heavyAmplitude };
    private static readonly long[] _warningPattern = { 0, _heavyDuration, _lightDuration, _mediumDuration };
    private static readonly int[] _warningPatternAmplitude = { 0, _heavyAmplitude, 0, _mediumAmplitude };
    private static readonly long[] _failurePattern = { 0, _mediumDuration, _lightDuration, _mediumDuration, _lightDuration, _heavyDuration, _lightDuration, _lightDuration };
    private static readonly int[] _failurePatternAmplitude = { 0, _mediumAmplitude, 0, _mediumAmplitude, 0, _heavyAmplitude, 0, _lightAmplitude };

    private static bool _isInitialized;
    private static bool _hasVibratorService;
    private static bool _initFailureLogged;
    private static int _defaultAmplitude = 255;
    private static int _apiLevel = 1;

    static VibrationAndroid() => EngineStatics.RegisterReset("Quillo.Vibration.VibrationAndroid", () =>
    {
        _isInitialized = false;
        _hasVibratorService = false;
        _initFailureLogged = false;
        _defaultAmplitude = 255;
        _apiLevel = 1;
    });

    private static bool HasEffects => _apiLevel >= FirstApiLevelWithEffects;

    /// <summary>Runs once; a vibrator that cannot be reached leaves the module uninitialised, and the next call tries again (the failure is logged once).</summary>
    public static void Init()
    {
        if (_isInitialized) return;
        try
        {
            _apiLevel = AndroidDevice.ApiLevel;
            SimulatedVibrator.Connect();
            _hasVibratorService = true;
            if (HasEffects) _defaultAmplitude = Math.Clamp(SimulatedVibrator.PlatformDefaultAmplitude, MinAmplitude, MaxAmplitude);
            Log.Info("Initialized" + $"\nDevice has Vibrator = {HasVibrator()}" + $"\nDevice support Amplitude Control = {HasAmplitudeControl()}"
                + $"\nDefault amplitude = {_defaultAmplitude}");
            _isInitialized = true;
        }
        catch (Exception e)
        {
            _hasVibratorService = false;
            if (_initFailureLogged) return;
            _initFailureLogged = true;
            Log.Error("[VibrationAndroid] The vibrator could not be reached, so nothing vibrates: " + e.Message);
        }
    }

    public static void Vibrate(VibrationType type)
    {
        switch (type)
        {
            case VibrationType.Default: Guarded(SimulatedVibrator.EngineDefaultVibrate); break;
            case VibrationType.ImpactLight: Vibrate(_lightDuration, _lightAmplitude, false); break;
            case VibrationType.ImpactMedium: Vibrate(_mediumDuration, _mediumAmplitude, false); break;
            case VibrationType.ImpactHeavy: Vibrate(_heavyDuration, _heavyAmplitude, false); break;
            case VibrationType.Success: Vibrate(_successPattern, _successPatternAmplitude, -1, false); break;
            case VibrationType.Warning: Vibrate(_warningPattern, _warningPatternAmplitude, -1, false); break;
            case VibrationType.Failure: Vibrate(_failurePattern, _failurePatternAmplitude, -1, false); break;
            default: Log.Info($"Undefined vibration type {type}"); break;
        }
    }

    /// <summary>A one-shot pulse; a negative amplitude, or a device without amplitude control, gets full strength, and 0 the platform default.</summary>
    public static void Vibrate(long milliseconds, int amplitude, bool cancel)
    {
        Init();
        if (!HasVibrator()) return;
        Guarded(() =>
        {
            if (cancel) Cancel();
            if (!HasEffects)
            {
                VibrateLegacy(milliseconds);
                return;
            }
            int sent = amplitude < 0 || !HasAmplitudeControl() ? MaxAmplitude : amplitude == 0 ? _defaultAmplitude : Math.Min(amplitude, MaxAmplitude);
            VibrateEffect(CreateEffect_OneShot(milliseconds, sent));
        });
    }

    /// <summary>A waveform of alternating off and on segments; the amplitudes are used only on a device with amplitude control and when they match the pattern one for one.</summary>
    public static void Vibrate(long[] pattern, int[]? amplitudes, int repeat, bool cancel)
    {
        Init();
        if (!HasVibrator()) return;
        Guarded(() =>
        {
            int[]? used = null;
            if (amplitudes is not null && HasAmplitudeControl())
            {
                if (amplitudes.Length == pattern.Length) used = ClampAmplitudesArray(amplitudes);
                else Log.Warning("Length of Amplitudes array is not equal to Pattern array. Amplitudes will be ignored.");
            }
            if (cancel) Cancel();
            if (!HasEffects)
            {
                VibrateLegacy(pattern, repeat);
                return;
            }
            VibrateEffect(CreateEffect_Waveform(pattern, used, repeat));
        });
    }

    /// <summary>One of the platform's predefined effects; nothing calls it.</summary>
    public static void VibrateEffectPredefined(int effectId)
    {
        Init();
        if (!HasVibrator() || !HasEffects) return;
        Guarded(() => VibrateEffect(CreateEffect_Predefined(effectId)));
    }

    public static void Cancel()
    {
        if (HasVibrator()) Guarded(SimulatedVibrator.Cancel);
    }

    public static bool HasVibrator() => _hasVibratorService && SimulatedVibrator.HasVibrator;

    public static bool HasAmplitudeControl() => HasVibrator() && HasEffects && SimulatedVibrator.HasAmplitudeControl;

    /// <summary>Every amplitude into 1 to 255, in place (a 0 becomes 1).</summary>
    public static int[] ClampAmplitudesArray(int[] amplitudes)
    {
        for (int i = 0; i < amplitudes.Length; i++) amplitudes[i] = Math.Clamp(amplitudes[i], MinAmplitude, MaxAmplitude);
        return amplitudes;
    }

    /// <summary>A vibration effect as the platform builds it: a waveform, a one-shot or a predefined effect.</summary>
    public sealed record Effect(VibratorCallKind Kind, long[] Timings, int[]? Amplitudes, int Repeat);

    public static Effect CreateEffect_OneShot(long milliseconds, int amplitude) => new(VibratorCallKind.OneShotEffect, new[] { milliseconds }, new[] { amplitude }, -1);

    public static Effect CreateEffect_Waveform(long[] timings, int[]? amplitudes, int repeat) => new(VibratorCallKind.WaveformEffect, timings, amplitudes, repeat);

    public static Effect CreateEffect_Predefined(int effectId) => new(VibratorCallKind.PredefinedEffect, Array.Empty<long>(), new[] { effectId }, -1);

    public static void VibrateEffect(Effect effect)
    {
        switch (effect.Kind)
        {
            case VibratorCallKind.OneShotEffect: SimulatedVibrator.VibrateOneShot(effect.Timings[0], effect.Amplitudes![0]); break;
            case VibratorCallKind.PredefinedEffect: SimulatedVibrator.VibratePredefined(effect.Amplitudes![0]); break;
            default: SimulatedVibrator.VibrateWaveform(effect.Timings, effect.Amplitudes, effect.Repeat); break;
        }
    }

    public static void VibrateLegacy(long milliseconds) => SimulatedVibrator.VibrateLegacy(milliseconds);

    public static void VibrateLegacy(long[] pattern, int repeat) => SimulatedVibrator.VibrateLegacy(pattern, repeat);

    private static void Guarded(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error("[VibrationAndroid] The vibration failed and is skipped: " + e.Message); }
    }
}
