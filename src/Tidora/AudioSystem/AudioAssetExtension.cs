/*
 * Lets a sound be played from the asset itself by forwarding to AudioManager; as extension
 * methods, these accept a null asset and pass it on unchanged.
 */
using Engine;

namespace Orvane.AudioSystem;

/// <summary>Plays an audio asset through the audio manager.</summary>
public static class AudioAssetExtension
{
    public static AudioSourceController? Play(this AudioAsset? asset) => AudioManager.Play(asset);

    public static AudioSourceController? Play(this AudioAsset? asset, float duration) => AudioManager.Play(asset, duration);

    public static void PlayOnAudioSource(this AudioAsset? asset, AudioSource audioSource) => AudioManager.PlayOnAudioSource(audioSource, asset);
}
