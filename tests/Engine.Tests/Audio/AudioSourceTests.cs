/*
 * Checks audio sources without a sound device: calls are read back from the output's recorder, and
 * playing time is driven by a headless host in frames of 0.1 s. The mixer test compares the
 * effective volume of a source with the decibels set on its groups.
 */
using Xunit;

namespace Engine.Tests.Audio;

[Collection("Engine statics")]
public sealed class AudioSourceTests
{
    private readonly HeadlessHost host;

    public AudioSourceTests()
    {
        EngineStatics.ResetAll();
        host = new HeadlessHost(0.1f);
    }

    /// <summary>
    /// A silent mono clip at 1000 samples a second, so 0.5 s is 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new short[(int)(1000 * seconds)]);

    [Fact]
    public void WithoutADeviceEveryCallIsRecordedAndNothingCrashes()
    {
        Assert.False(AudioDevice.IsReady);
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        source.Clip = Clip("pop", 0.5f);
        source.Volume = 0.8f;

        source.Play();
        source.PlayOneShot(Clip("coin", 0.2f), 0.5f);
        source.PlayOneShot(Clip("coin", 0.2f), 0.5f);
        source.Pause();
        source.UnPause();
        source.Stop();

        // UnPause is recorded under the name Resume.
        Assert.Equal(new[] { "Play", "PlayOneShot", "PlayOneShot", "Pause", "Resume", "Stop" }, AudioOutput.Recorder.Calls.Select(c => c.Action));
        // The source volume times the volume of the shot: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, AudioOutput.Recorder.Calls[1].Volume, 4);
        Assert.Equal("coin", AudioOutput.Recorder.Calls[2].Clip);
    }

    [Fact]
    public void AClipPlaysForItsLengthUnlessItLoopsAndPausingHoldsTheTime()
    {
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("theme", 0.5f);
        source.Play();
        host.StepSeconds(0.3f);
        source.Pause();
        host.StepSeconds(1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        source.UnPause();
        // The clip goes on from 0.3 s and would reach 0.6 s, past its length of 0.5 s, so it has
        // ended.
        host.StepSeconds(0.3f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // 1.2 s is two rounds of 0.5 s and 0.2 s of the third.
        host.StepSeconds(1.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        // Deactivating the object stops its source, which is recorded as the last call.
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal("Stop", AudioOutput.Recorder.Calls[^1].Action);
    }

    [Fact]
    public void MixerParametersSetTheLoudnessOfTheirGroups()
    {
        var mixer = new AudioMixer("Main");
        var master = mixer.AddGroup("Master", "MasterVolume");
        var music = mixer.AddGroup("Music", "MusicVolume", master);
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = music;
        source.Volume = 0.5f;

        Assert.True(mixer.SetFloat("MusicVolume", -20f));
        Assert.False(mixer.SetFloat("Missing", 0));
        Assert.True(mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(-20f, db);
        // -20 dB is a factor of 0.1, and 0.1 * 0.5 = 0.05.
        Assert.Equal(0.05f, source.EffectiveVolume, 4);
        // Music sits under Master, so the factors multiply: -80 dB is 0.0001, leaving 0.000005.
        mixer.SetFloat("MasterVolume", -80f);
        Assert.True(source.EffectiveVolume < 1e-4f);
        // Part of a name is enough to match, and Master does not contain it.
        Assert.Equal(new[] { music }, mixer.FindMatchingGroups("Mus"));
    }
}
