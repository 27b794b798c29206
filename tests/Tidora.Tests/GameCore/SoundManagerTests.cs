/*
 * Checks what SoundManager plays and at what volume, and how the settings switches, a full-screen
 * ad and a scene change affect it. The constructor boots the configured game, steps one frame and
 * clears the audio recorder, so a test starts from an empty list of calls. Tests then flip a
 * switch or set BootGame's current scene, call SoundManager and compare the recorded actions,
 * sources, clips and volumes. Vibrations are read from SimulatedVibrator, and Dispose ends the
 * driver.
 */
using Engine;
using Platform.Android;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>The sound manager of the real boot scene with the shipped sounds, heard through the audio recorder.</summary>
[Collection("Engine statics")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessDriver driver = HeadlessDriver.Boot(TidoraGame.Configure);
    private SoundManager Sound => SoundManager.Instance;

    public SoundManagerTests()
    {
        driver.Step();
        AudioOutput.Recorder.Clear();
    }

    private static List<AudioCall> Calls(string action) => AudioOutput.Recorder.Calls.Where(c => c.Action == action).ToList();

    [Theory]
    [InlineData(INDEX_SFX.SFX_MERGE_COMBO_1, 0.5f)]
    [InlineData(INDEX_SFX.SFX_MERGE_COMBO_3, 0.5f)]
    [InlineData(INDEX_SFX.SFX_MERGE_COMBO_10, 0.5f)]
    [InlineData(INDEX_SFX.SFX_DOWN, 0.5f)]
    [InlineData(INDEX_SFX.SFX_BOX_REMOVE, 0.5f)]
    [InlineData(INDEX_SFX.SFX_PURCHASE, 0.75f)]
    [InlineData(INDEX_SFX.SFX_ROULETTE_MULTIPLIER, 0.25f)]
    [InlineData(INDEX_SFX.SFX_BUTTON, 1f)]
    [InlineData(INDEX_SFX.SFX_UP, 1f)]
    [InlineData(INDEX_SFX.SFX_WIN, 1f)]
    [InlineData(INDEX_SFX.SFX_SPIN_COMPLETE, 1f)]
    public void Each_effect_plays_its_own_clip_at_its_fixed_scale_whatever_volume_is_asked(INDEX_SFX index, float scale)
    {
        // The volume asked for, 0.1, differs from every expected scale, so it would show if it
        // were used: SFX_PURCHASE must still play at 0.75.
        Sound.PlaySFX(index, 0.1f);

        var played = Assert.Single(Calls("PlayOneShot"));
        Assert.Equal(index.ToString(), played.Clip);
        Assert.Equal(scale, played.Volume, 3);
        Assert.Equal(scale, Sound.AdjustVolume(index));
    }

    [Fact]
    public void The_sound_switch_silences_effects_and_loops_but_not_the_music()
    {
        SettingDI.ToggleSound();

        Sound.PlaySFX(INDEX_SFX.SFX_WIN, 1);
        Sound.PlaySoundBuildEffect();
        Sound.PlaySoundSpinEffect();
        Sound.PlayMusic();

        Assert.Empty(Calls("PlayOneShot"));
        Assert.Equal(new[] { "HomeMusic" }, Calls("Play").Select(c => c.Source));
    }

    [Fact]
    public void A_full_screen_ad_silences_effects_and_restarts_the_music_when_it_ends()
    {
        BootGame.Instance.SetCurrentScene(SceneName.GAMEPLAY);
        Sound.PlayMusic();

        // False stands for the ad opening and true for its end. Of the two button sounds only the
        // one after the end may be recorded.
        Sound.HandleOnOffMusicAOA(false);
        Sound.PlaySFX(INDEX_SFX.SFX_BUTTON, 1);
        Sound.HandleOnOffMusicAOA(true);
        Sound.PlaySFX(INDEX_SFX.SFX_BUTTON, 1);

        Assert.Single(Calls("PlayOneShot"));
        // Stop calls are left out of the comparison. The second Play shows that the music starts
        // over after the ad and is not resumed.
        Assert.Equal(new[] { "Play", "Pause", "Play" },
            AudioOutput.Recorder.Calls.Where(c => c.Source == "GameplayMusic" && c.Action != "Stop").Select(c => c.Action));
        Assert.All(Calls("Play"), c => Assert.Equal(0.25f, c.Volume, 3));
    }

    [Fact]
    public void With_the_music_switch_off_an_ad_ending_leaves_the_music_silent()
    {
        SettingDI.ToggleMusic();

        Sound.HandleOnOffMusicAOA(false);
        Sound.HandleOnOffMusicAOA(true);

        Assert.Empty(Calls("Play"));
    }

    [Fact]
    public void Music_switched_off_and_on_resumes_in_the_same_scene_and_restarts_after_a_scene_change()
    {
        BootGame.Instance.SetCurrentScene(SceneName.HOME);
        Sound.PlayMusic();
        AudioOutput.Recorder.Clear();

        SettingDI.ToggleMusic();
        // The toggle changes the setting, and ChangeMusicStatus then applies it to the music, so
        // the two are called in pairs.
        Sound.ChangeMusicStatus();
        SettingDI.ToggleMusic();
        Sound.ChangeMusicStatus();
        // Distinct folds repeated calls, so this checks which kinds of action occur and in what
        // order, not how often.
        Assert.Equal(new[] { "Pause", "Resume" }, AudioOutput.Recorder.Calls.Select(c => c.Action).Distinct());

        SettingDI.ToggleMusic();
        Sound.ChangeMusicStatus();
        // The scene changes while the music is off, so switching it on must play GameplayMusic
        // from the start and not resume the paused home music.
        BootGame.Instance.SetCurrentScene(SceneName.GAMEPLAY);
        SettingDI.ToggleMusic();
        Sound.ChangeMusicStatus();
        var last = AudioOutput.Recorder.Calls[^1];
        Assert.Equal(("Play", "GameplayMusic"), (last.Action, last.Source));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_button_feedback_vibrates_only_with_the_vibration_switch_on(bool vibrationOn, int vibrations)
    {
        if (!vibrationOn) SettingDI.ToggleVibration();
        // The constructor clears just the audio recorder, so vibrations made before this point are
        // skipped by count.
        int before = SimulatedVibrator.Calls.Count;

        Sound.PlayAndVibrateButtonAction();

        var medium = new VibratorCall(VibratorCallKind.OneShotEffect, new long[] { 40 }, new[] { 120 }, -1);
        // The arrays are compared by content, since two arrays with equal elements are not equal
        // by reference.
        Assert.Equal(vibrations, SimulatedVibrator.Calls.Skip(before).Count(c => c.Timings.SequenceEqual(medium.Timings) && c.Amplitudes!.SequenceEqual(medium.Amplitudes!)));
        Assert.Equal("SFX_BUTTON", Assert.Single(Calls("PlayOneShot")).Clip);
    }

    public void Dispose() => driver.Dispose();
}
