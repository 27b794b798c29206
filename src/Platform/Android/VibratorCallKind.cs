namespace Platform.Android;

/// <summary>The ways the vibrator can be asked to vibrate: an effect (one-shot or waveform), the legacy calls of old Android versions, the engine's default vibration, or a cancel.</summary>
public enum VibratorCallKind
{
    OneShotEffect,
    WaveformEffect,
    PredefinedEffect,
    LegacyDuration,
    LegacyPattern,
    LegacyPlain,
    EngineDefault,
    Cancel,
}
