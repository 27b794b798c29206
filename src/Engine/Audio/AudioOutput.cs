namespace Engine;

/// <summary>Where sources send their requests: always to the recorder, and to Raylib only while the audio device is ready (Raylib crashes loading sounds without one).</summary>
public static class AudioOutput
{
    static AudioOutput() => EngineStatics.RegisterReset("Engine.AudioOutput", () => Recorder.Clear());

    /// <summary>The latest requests of every source, for tests.</summary>
    public static AudioRecorder Recorder { get; } = new();

    internal static void Play(AudioSource source)
    {
        Recorder.Record("Play", source, source.Clip, source.EffectiveVolume);
        if (AudioDevice.IsReady) RaylibAudio.Play(source);
    }

    internal static void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        float volume = source.EffectiveVolume * volumeScale;
        Recorder.Record("PlayOneShot", source, clip, volume);
        if (AudioDevice.IsReady) RaylibAudio.PlayOneShot(clip, volume, source.Pitch);
    }

    internal static void Stop(AudioSource source)
    {
        Recorder.Record("Stop", source, source.Clip, 0);
        if (AudioDevice.IsReady) RaylibAudio.Stop(source);
    }

    internal static void Pause(AudioSource source)
    {
        Recorder.Record("Pause", source, source.Clip, 0);
        if (AudioDevice.IsReady) RaylibAudio.Pause(source);
    }

    internal static void Resume(AudioSource source)
    {
        Recorder.Record("Resume", source, source.Clip, source.EffectiveVolume);
        if (AudioDevice.IsReady) RaylibAudio.Resume(source);
    }

    internal static void Refresh(AudioSource source)
    {
        if (AudioDevice.IsReady) RaylibAudio.Refresh(source);
    }

    internal static void Release(AudioSource source)
    {
        if (AudioDevice.IsReady) RaylibAudio.Release(source);
    }

    /// <summary>Per frame: play heads advance on real time and the device's music streams are fed.</summary>
    internal static void Update(List<AudioSource> sources)
    {
        float delta = Time.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            source.Step(delta);
            if (AudioDevice.IsReady) RaylibAudio.Update(source);
        }
    }

    /// <summary>Frees every device sound; the window host calls it before closing the device.</summary>
    public static void ReleaseDevice() => RaylibAudio.ReleaseAll();
}
