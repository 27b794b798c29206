/*
 * Stores three on/off switches under one save node and announces each flip on that switch's own
 * Subject, which carries the new state. The Toggle methods save first and then emit; the state
 * properties read and write the save without emitting.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The player's sound, music and vibration switches, all on for a new player.</summary>
public static class SettingDI
{
    public const string FIELD_KEY = "setting";
    public const string SOUND_KEY = "sound";
    public const string MUSIC_KEY = "music";
    public const string VIBRATION_KEY = "vibration";
    public const bool STATE_DEFAULT = true;

    /// <summary>
    /// A reset replaces the subjects and leaves the saved switches alone; listeners must subscribe
    /// again to the new ones.
    /// </summary>
    static SettingDI() => EngineStatics.RegisterReset(nameof(SettingDI), () =>
    {
        ChangeSound = new Subject<bool>();
        ChangeMusic = new Subject<bool>();
        ChangeVibration = new Subject<bool>();
    });

    public static Subject<bool> ChangeSound { get; private set; } = new();
    public static Subject<bool> ChangeMusic { get; private set; } = new();
    public static Subject<bool> ChangeVibration { get; private set; } = new();

    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    /// <summary>
    /// Setting a state here tells no listener; use the matching Toggle method when they must react.
    /// </summary>
    public static bool SoundSettingState { get => Read(SOUND_KEY); set => Write(SOUND_KEY, value); }
    public static bool MusicSettingState { get => Read(MUSIC_KEY); set => Write(MUSIC_KEY, value); }
    public static bool VibrationSettingState { get => Read(VIBRATION_KEY); set => Write(VIBRATION_KEY, value); }

    public static void ToggleSound() => Toggle(SOUND_KEY, ChangeSound);
    public static void ToggleMusic() => Toggle(MUSIC_KEY, ChangeMusic);
    public static void ToggleVibration() => Toggle(VIBRATION_KEY, ChangeVibration);

    private static bool Read(string key) => GameLevel[key]!.GetBool(STATE_DEFAULT);

    private static void Write(string key, bool value) => GameLevel[key]!.SetBool(value);

    private static void Toggle(string key, Subject<bool> changed)
    {
        // A switch never stored reads as true, so its first toggle stores false and emits false.
        Write(key, !Read(key));
        changed.Emit(Read(key));
    }
}
