namespace Engine;

/// <summary>Plays clips: one sound at a time with play, pause, resume, stop and loop, plus overlapping one-shots; routed to a mixer group; silent but timed without a device.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool playing;
    private bool paused;

    public AudioClip? Clip { get; set; }
    public float Volume { get => volume; set { volume = Math.Clamp(value, 0f, 1f); AudioOutput.Refresh(this); } }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Playing and not paused (a finished clip that does not loop has stopped).</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>The loudness it plays at: its volume through its mixer group, 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * (OutputAudioMixerGroup?.Gain ?? 1f);

    public void Play()
    {
        if (Clip is null) { Log.Warning($"AudioSource on '{GameObject.Name}' has no clip to play"); return; }
        playing = true;
        paused = false;
        Time = 0;
        AudioOutput.Play(this);
    }

    /// <summary>Plays a clip over whatever this source plays, at its volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        AudioOutput.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = paused = false;
        AudioOutput.Stop(this);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        AudioOutput.Pause(this);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        AudioOutput.Resume(this);
    }

    /// <summary>Advances the play head on real time; a clip that does not loop stops at its end.</summary>
    internal void Step(float delta)
    {
        if (!IsPlaying || Clip is null) return;
        Time += delta * Pitch;
        float length = Clip.Length;
        if (Time < length) return;
        if (Loop && length > 0) Time %= length;
        else
        {
            playing = false;
            Time = 0;
        }
    }

    protected internal override void OnEnable()
    {
        Presentation.Current.AudioSources.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Presentation.Current.AudioSources.Remove(this);
    }

    protected internal override void OnDetached() => AudioOutput.Release(this);
}
