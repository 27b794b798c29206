using Engine;

namespace Quillo.Vibration;

/// <summary>The haptics module; this desktop build has no vibrator, so each request is logged instead.</summary>
public static class Vibration
{
    public static bool Enabled { get; set; } = true;

    public static void Init() => Log.Info("Vibration: Initialized");

    public static void Vibrate(VibrationType type) => Log.Info("Vibration: " + type);
}
