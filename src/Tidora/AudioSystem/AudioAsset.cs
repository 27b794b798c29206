using Engine;

namespace Orvane.AudioSystem;

/// <summary>One playable sound of the framework's audio module: its clip, its source volume and the audio group it plays through.</summary>
public sealed class AudioAsset
{
    public long audioGroupId = -1;
    public AudioClip? audioClip;
    public float volume = 1f;

    public long AudioGroupId => audioGroupId;
    public AudioClip? AudioClip => audioClip;
    public float Volume => volume;
    /// <summary>The clip's length in seconds; 0 without a clip.</summary>
    public float Length => audioClip?.Length ?? 0f;

    public void SetAudioClip(AudioClip? clip) => audioClip = clip;
}
