using Engine;

namespace Orvane.AudioSystem;

/// <summary>
/// The framework's audio module: plays audio assets on pooled sources routed to the mixer groups of its database, and sets
/// mixer volumes on a 0 to 1 scale (-30 to 0 dB, with 0 meaning -80 dB). One per run, kept across scene loads.
/// </summary>
/// <remarks>Without a live manager every static call logs that once and does nothing (plays nothing, reads a volume of 1).</remarks>
public sealed class AudioManager : Behaviour
{
    public const float minDb = -30f;
    public const float maxDb = 0f;
    public const float zeroDb = -80f;
    public const string MissingManagerMessage = "[AudioManager] No audio manager in the scene; the audio module does nothing";

    private static AudioManager? instance;
    private static bool missingReported;

    public AudioMixer? audioMixer;
    public AudioDatabase audioDatabase = new();

    static AudioManager() => EngineStatics.RegisterReset(nameof(AudioManager), () =>
    {
        instance = null;
        missingReported = false;
    });

    public static AudioManager? Instance => IsGone(instance) ? null : instance;

    public AudioDatabase AudioDatabase => audioDatabase;

    public static void SetVolume(string volumeName, float volume) => SetAudioMixerVolume(volumeName, volume);

    public static void SetAudioMixerVolume(string volumeName, float volume)
    {
        if (Live()?.audioMixer is not { } mixer) return;
        float v = Math.Clamp(volume, 0f, 1f);
        mixer.SetFloat(volumeName, v > 0 ? minDb + v * (maxDb - minDb) : zeroDb);
    }

    public static float GetVolume(string volumeName) => GetAudioMixerVolume(volumeName);

    /// <summary>1 for a parameter the mixer does not have.</summary>
    public static float GetAudioMixerVolume(string volumeName)
    {
        if (Live() is not { } manager) return 1f;
        if (manager.audioMixer is null || !manager.audioMixer.GetFloat(volumeName, out float db))
        {
            Log.Error("Cannot getFloat audio mixer group with name: " + volumeName);
            return 1f;
        }
        if (db <= minDb) return 0f;
        db = Math.Clamp(db, minDb, maxDb);
        return Math.Clamp((db - minDb) / (maxDb - minDb), 0f, 1f);
    }

    public static AudioGroup? GetAudioGroup(long audioGroupId) => Live()?.audioDatabase.GetAudioGroup(audioGroupId);

    public static AudioGroup? GetAudioGroup(AudioAsset asset) => GetAudioGroup(asset.AudioGroupId);

    public static AudioMixerGroup? GetAudioMixerGroup(long audioGroupId) => Live()?.audioDatabase.GetAudioMixerGroup(audioGroupId);

    public static AudioMixerGroup? GetAudioMixerGroup(AudioAsset asset) => GetAudioMixerGroup(asset.AudioGroupId);

    public static bool ValidateAudioAsset(AudioAsset? asset)
    {
        if (asset is null)
        {
            Log.Error("Cannot play because audio asset is empty!");
            return false;
        }
        if (asset.AudioClip is null)
        {
            Log.Error("Cannot play because audio clip is empty!");
            return false;
        }
        return true;
    }

    /// <summary>The controller playing the asset once, or null.</summary>
    public static AudioSourceController? Play(AudioAsset? asset)
    {
        var controller = Prepare(asset);
        controller?.Play();
        return controller;
    }

    /// <summary>The controller looping the asset until the duration (game seconds) has passed, or null.</summary>
    public static AudioSourceController? Play(AudioAsset? asset, float duration)
    {
        var controller = Prepare(asset);
        if (controller is null) return null;
        controller.Loop = true;
        controller.PlayForDuration(duration);
        return controller;
    }

    /// <summary>Plays on the caller's own source, whose volume stays as it is.</summary>
    public static void PlayOnAudioSource(AudioSource audioSource, AudioAsset? asset)
    {
        if (Live() is null || !ValidateAudioAsset(asset)) return;
        audioSource.Stop();
        audioSource.Clip = asset!.AudioClip;
        audioSource.OutputAudioMixerGroup = GetAudioMixerGroup(asset);
        audioSource.Play();
    }

    protected override void Awake()
    {
        if (!IsGone(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => AudioSourceControllerPool.Sweep();

    private static AudioSourceController? Prepare(AudioAsset? asset)
    {
        if (Live() is null || !ValidateAudioAsset(asset)) return null;
        var controller = AudioSourceControllerPool.GetFromPool();
        controller.GameObject.Name = AudioSourceControllerPool.ObjectPrefix + asset!.AudioClip!.Name;
        controller.AudioClip = asset.AudioClip;
        if (controller.AudioSource is { } source) source.Volume = asset.Volume;
        controller.OutputAudioMixerGroup = GetAudioMixerGroup(asset);
        return controller;
    }

    private static AudioManager? Live()
    {
        var manager = Instance;
        if (manager is not null || missingReported) return manager;
        missingReported = true;
        Log.Error(MissingManagerMessage);
        return null;
    }
}
