namespace Quillo.Vibration;

/// <summary>The haptics module's entry: forwards to the Android vibrator.</summary>
public static class Vibration
{
    /// <summary>Nothing reads it; the player's switch lives in the vibration manager.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Init() => VibrationAndroid.Init();

    public static void Vibrate(VibrationType type) => VibrationAndroid.Vibrate(type);

    public static bool HasVibrator() => VibrationAndroid.HasVibrator();
}
