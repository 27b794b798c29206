using Platform.Android;

/// <summary>A second, simpler vibrator wrapper beside the haptics module; nothing in the game uses it.</summary>
public static class Vibration
{
    public static void Vibrate() => SimulatedVibrator.VibratePlain();

    public static void Vibrate(long milliseconds) => SimulatedVibrator.VibrateLegacy(milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => SimulatedVibrator.VibrateLegacy(pattern, repeat);

    public static void Cancel() => SimulatedVibrator.Cancel();

    public static bool HasVibrator() => true;

    public static bool isAndroid() => true;
}
