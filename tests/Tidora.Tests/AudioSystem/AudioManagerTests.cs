/*
 * Plays short generated clips on a headless host and checks volumes, pooled controllers and the
 * manager's lifetime. The constructor boots scene "A", whose setup creates the manager, so every
 * test starts with a live one and an empty log. Tests then start sounds, move time on with
 * StepSeconds and look at the returned controller or the pool's count. Engine state is static, so
 * it is reset both before and after each test.
 */
using Engine;
using Orvane.AudioSystem;
using Xunit;

namespace Tidora.Tests.AudioSystem;

/// <summary>The framework audio module: the mixer's volume scale, playing assets on pooled sources through their groups, the controller's states and the pool's trim.</summary>
[Collection("Engine statics")]
public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);
    private readonly CapturingLogSink logs = new();
    /// <summary>
    /// 50 mono samples at 100 per second last half a second; the 500-sample clips further down last
    /// five.
    /// </summary>
    private readonly AudioClip click = new("click", 100, 1, new short[50]);
    /// <summary>
    /// Filled by the setup of scene "A" while the host boots, so it is set by the time a test body
    /// runs.
    /// </summary>
    private AudioManager manager = null!;

    public AudioManagerTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () => manager = FrameworkAudio.AddManager(new GameObject("Audio")));
        SceneManager.Register(1, "B", () => { });
        host.Boot();
        host.Step();
    }

    private AudioAsset Asset(long group = FrameworkAudio.UiGroupId) => new() { audioClip = click, audioGroupId = group, volume = 0.6f };

    /// <summary>
    /// Volumes are first limited to 0..1. Between the ends the scale is linear over 30 decibels, so
    /// 0.5 gives -15, but 0 is written as -80 instead of -30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -15f, 0.5f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(-1f, -80f, 0f)]
    public void A_volume_maps_to_decibels_and_reads_back(float volume, float decibels, float readBack)
    {
        AudioManager.SetVolume(FrameworkAudio.SfxVolume, volume);

        Assert.True(manager.audioMixer!.GetFloat(FrameworkAudio.SfxVolume, out float db));
        Assert.Equal(decibels, db, 3);
        Assert.Equal(readBack, AudioManager.GetVolume(FrameworkAudio.SfxVolume), 3);
    }

    /// <summary>
    /// Reading back is (decibels + 30) / 30, limited to 0..1: -22.5 gives 7.5 / 30 = 0.25, -40
    /// falls below the scale and 6 above it.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f)]
    [InlineData(-22.5f, 0.25f)]
    [InlineData(6f, 1f)]
    public void A_parameter_set_elsewhere_reads_on_the_same_scale(float decibels, float expected)
    {
        manager.audioMixer!.SetFloat(FrameworkAudio.MusicVolume, decibels);
        Assert.Equal(expected, AudioManager.GetVolume(FrameworkAudio.MusicVolume), 3);
    }

    [Fact]
    public void An_unknown_parameter_reads_as_full_volume_with_an_error()
    {
        Assert.Equal(1f, AudioManager.GetVolume("nope"));
        Assert.True(logs.Contains("Cannot getFloat audio mixer group with name: nope"));
    }

    [Fact]
    public void An_asset_plays_on_a_pooled_source_through_its_group_and_comes_back_when_its_clip_ends()
    {
        var controller = Asset().Play()!;

        Assert.Equal("[ASC] click", controller.GameObject.Name);
        Assert.Equal("UI", controller.OutputAudioMixerGroup!.Name);
        Assert.Equal(0.6f, controller.AudioSource!.Volume, 3);
        Assert.True(controller.InUse);

        // One second outlasts the half-second clip, so the controller has gone back to the pool
        // and is inactive. The next Play takes that same controller, which leaves the pool at 0.
        host.StepSeconds(1f);
        Assert.False(controller.InUse);
        Assert.False(controller.GameObject.ActiveSelf);
        Assert.Same(controller, Asset().Play());
        Assert.Equal(0, AudioSourceControllerPool.Count);
    }

    [Fact]
    public void An_asset_whose_group_is_unknown_plays_through_no_group()
    {
        // A missing group is logged but does not stop the sound.
        var controller = Asset(-1).Play()!;

        Assert.True(logs.Contains("Cannot find audio group with id: -1"));
        Assert.Null(controller.OutputAudioMixerGroup);
        Assert.True(controller.AudioSource!.IsPlaying);
    }

    [Theory]
    [InlineData(false, "Cannot play because audio asset is empty!")]
    [InlineData(true, "Cannot play because audio clip is empty!")]
    public void An_asset_without_a_clip_plays_nothing(bool withAsset, string error)
    {
        var asset = withAsset ? new AudioAsset() : null;
        // Play is called on a null asset in one of the rows and must log and return null, not
        // throw.
        Assert.Null(asset.Play());
        Assert.True(logs.Contains(error));
    }

    [Fact]
    public void Play_on_a_playing_controller_changes_nothing_and_play_from_start_restarts()
    {
        // A five-second clip, so that it is still playing after the two seconds stepped below.
        var controller = new AudioAsset { audioClip = new AudioClip("long", 100, 1, new short[500]) }.Play()!;
        host.StepSeconds(2f);
        float position = controller.AudioSource!.Time;

        controller.Play();
        Assert.Equal(position, controller.AudioSource.Time);
        controller.PlayFromStart();
        Assert.Equal(0f, controller.AudioSource.Time);

        controller.Pause();
        Assert.Equal(AudioSourceController.State.Pausing, controller.CurrentState);
        controller.UnPause();
        Assert.True(controller.AudioSource.IsPlaying);
    }

    [Fact]
    public void A_sound_for_a_duration_loops_until_it_is_over_and_an_early_stop_cancels_the_pending_stop()
    {
        // The half-second clip has to loop to fill 1.2 seconds: it is still in use at 1.0 and over
        // by 1.4.
        var looping = Asset().Play(1.2f)!;
        host.StepSeconds(1f);
        Assert.True(looping.InUse && looping.Loop);
        host.StepSeconds(0.4f);
        Assert.False(looping.InUse);

        var timed = Asset().Play(1f)!;
        host.StepSeconds(0.3f);
        timed.Stop();
        // Takes the controller just stopped. The old stop was due 1 second after the first start,
        // and the step below runs to 1.3, so a stop left pending would cut off this new sound.
        var reused = new AudioAsset { audioClip = new AudioClip("long", 100, 1, new short[500]) }.Play()!;
        Assert.Same(timed, reused);
        host.StepSeconds(1f);
        Assert.True(reused.InUse);
    }

    [Fact]
    public void After_25_finished_sounds_the_pool_keeps_them_until_the_sweep_trims_it_to_20()
    {
        // ToList matters: without it, counting the controllers at the end would start 25 new
        // sounds. All 25 start before any ends, so none can share a controller.
        var controllers = Enumerable.Range(0, 25).Select(_ => Asset().Play()!).ToList();
        host.StepSeconds(1f);
        Assert.Equal(25, AudioSourceControllerPool.Count);

        host.StepSeconds(9.5f);

        Assert.Equal(AudioSourceControllerPool.maxPool, AudioSourceControllerPool.Count);
        // 25 pooled controllers less the 20 kept leaves 5 destroyed.
        Assert.Equal(5, controllers.Count(c => c.IsDestroyed));
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_without_one_the_module_logs_once_and_does_nothing()
    {
        SceneManager.LoadScene(1);
        host.Step();
        Assert.Same(manager, AudioManager.Instance);

        EngineObject.DestroyImmediate(manager.GameObject);
        // This call and the two volume calls below all meet the missing manager, yet its message
        // may appear in the log once.
        Assert.Null(Asset().Play());
        AudioManager.SetVolume(FrameworkAudio.UiVolume, 0.5f);
        Assert.Equal(1f, AudioManager.GetVolume(FrameworkAudio.UiVolume));
        Assert.Single(logs.Entries, e => e.Text == AudioManager.MissingManagerMessage);
    }

    public void Dispose()
    {
        // The log is static too, so the capturing sink is replaced before the next test class
        // runs.
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
