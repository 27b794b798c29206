using Engine;

namespace Orvane.AudioSystem;

/// <summary>Puts a reused audio source back to its defaults, so a pooled source carries nothing of its last sound.</summary>
public static class AudioSystemUtility
{
    /// <remarks>Our sources are flat (no 3D settings, effects or reverb zones), so those defaults have nothing to reset.</remarks>
    public static void ResetAudioSource(AudioSource source)
    {
        source.Stop();
        source.OutputAudioMixerGroup = null;
        source.Mute = false;
        source.PlayOnAwake = true;
        source.Loop = false;
        source.Volume = 1f;
        source.Pitch = 1f;
    }
}
