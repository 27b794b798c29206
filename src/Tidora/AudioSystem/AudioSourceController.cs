using System.Collections;
using Engine;

namespace Orvane.AudioSystem;

/// <summary>A pooled audio source with its play state: a finished one-shot, or a stopped sound, goes back to the pool by itself.</summary>
public sealed class AudioSourceController : Behaviour
{
    public enum State
    {
        Stop = 0,
        Playing = 1,
        Pausing = 2,
    }

    private AudioSource? audioSource;
    private State state = State.Stop;
    private Coroutine? pendingStop;

    public AudioSource? AudioSource => audioSource;
    public State CurrentState => state;
    public bool InUse => state != State.Stop;

    public AudioClip? AudioClip
    {
        get => audioSource?.Clip;
        set { if (audioSource is not null) audioSource.Clip = value; }
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => audioSource?.OutputAudioMixerGroup;
        set { if (audioSource is not null) audioSource.OutputAudioMixerGroup = value; }
    }

    public bool Loop
    {
        get => audioSource?.Loop ?? false;
        set { if (audioSource is not null) audioSource.Loop = value; }
    }

    public float AudioClipLength => audioSource?.Clip?.Length ?? 0f;

    public static void SetAudioSource(AudioSourceController controller, AudioSource source) => controller.audioSource = source;

    /// <summary>From stopped or paused only; a playing controller ignores it.</summary>
    public void Play()
    {
        if (state == State.Playing) return;
        state = State.Playing;
        GameObject.SetActive(true);
        audioSource?.Play();
    }

    /// <summary>Plays, then stops after the duration in game seconds.</summary>
    public void PlayForDuration(float duration)
    {
        Play();
        CancelPendingStop();
        pendingStop = StartCoroutine(StopAfter(duration));
    }

    public void PlayFromStart()
    {
        state = State.Playing;
        GameObject.SetActive(true);
        audioSource?.Stop();
        audioSource?.Play();
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Pausing;
        audioSource?.Pause();
    }

    public void UnPause()
    {
        if (state != State.Pausing) return;
        state = State.Playing;
        audioSource?.UnPause();
    }

    /// <summary>A pending stop of <see cref="PlayForDuration"/> is cancelled too, so it cannot stop the controller's next sound.</summary>
    public void Stop()
    {
        CancelPendingStop();
        state = State.Stop;
        audioSource?.Stop();
        AudioSourceControllerPool.PutInPool(this);
    }

    /// <summary>A sound that does not loop has ended when its source stopped at the start of the clip.</summary>
    protected override void Update()
    {
        if (state != State.Playing || audioSource is null || audioSource.Loop) return;
        if (!audioSource.IsPlaying && audioSource.Time == 0) Stop();
    }

    private IEnumerator StopAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        pendingStop = null;
        Stop();
    }

    private void CancelPendingStop()
    {
        if (pendingStop is null) return;
        StopCoroutine(pendingStop);
        pendingStop = null;
    }
}
