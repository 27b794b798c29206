/*
 * Checks the settings switches from the tap to the stored value, the picture and the sound output.
 * The constructor sets up a SoundManager with its clips and an effects source, so that button
 * sounds can reach the recorder. Each test then builds home, opens the settings screen and taps
 * switches found by path. Stored gives the value the game uses, and SaveGameSystemHas compares it
 * with the save.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>The settings screen's switches: each flips and stores its setting, shows it, and the sound manager obeys it.</summary>
[Collection("Engine statics")]
public sealed class SettingScreenTests : HomeFixture
{
    private readonly SoundManager sound;

    public SettingScreenTests()
    {
        var go = new GameObject(nameof(SoundManager));
        sound = go.AddComponent<SoundManager>();
        // GetValues returns the values in ascending order, so the clips stand in the order of the
        // enum.
        sound.listSoundSFX = Enum.GetValues<INDEX_SFX>().Select(index => Resources.Load<AudioClip>("Audio/Sfx/" + index)).ToArray();
        sound.sfxAudio = new GameObject("Effects").AddComponent<AudioSource>();
    }

    /// <summary>
    /// Each switch lies in a row named after it: "SoundSwitch" is found at
    /// Sheet/SoundSwitchRow/SoundSwitch.
    /// </summary>
    private static SettingSwitch Switch(string name) => Find("SettingScreen(Clone)/Sheet/" + name + "Row/" + name).GetComponent<SettingSwitch>()!;

    private static int ButtonSounds() => AudioOutput.Recorder.Calls.Count(c => c.Action == "PlayOneShot" && c.Clip == nameof(INDEX_SFX.SFX_BUTTON));

    [Theory]
    [InlineData("SoundSwitch", Setting.Sound)]
    [InlineData("MusicSwitch", Setting.Music)]
    [InlineData("VibrationSwitch", Setting.Vibration)]
    public void A_switch_flips_its_own_setting_and_shows_it(string name, Setting setting)
    {
        BuildHome();
        Home.OpenSettingScreen();
        Host.StepSeconds(0.3f);
        // The other settings are checked too, so a switch wired to the wrong setting is noticed.
        var other = Enum.GetValues<Setting>().Where(s => s != setting).ToArray();
        var icon = Switch(name).settingIconImage!;
        var onPicture = icon.Sprite;

        Tap(Switch(name));

        Assert.False(Stored(setting));
        Assert.All(other, s => Assert.True(Stored(s)));
        Assert.False(Switch(name).onSwitchKnob!.ActiveSelf);
        Assert.True(Switch(name).offSwitchKnob!.ActiveSelf);
        Assert.True(SaveGameSystemHas(setting));
        Assert.NotNull(icon.Sprite);
        // The icon has to change its picture for "off", and the second tap has to bring back the
        // very same sprite.
        Assert.NotSame(onPicture?.Texture, icon.Sprite.Texture);

        Tap(Switch(name));
        Assert.True(Stored(setting));
        Assert.True(Switch(name).onSwitchBackground!.ActiveSelf);
        Assert.Same(onPicture, icon.Sprite);
    }

    [Fact]
    public void With_sound_off_the_buttons_are_silent_until_it_is_on_again()
    {
        BuildHome();
        Home.OpenSettingScreen();
        Host.StepSeconds(0.3f);
        Tap(Switch("SoundSwitch"));
        // Cleared after the switch tap, so that a sound from that tap is not counted.
        AudioOutput.Recorder.Clear();
        Tap(Find("MenuBar(Clone)/Buttons/HomeButton"));
        Assert.Equal(0, ButtonSounds());
        Assert.Equal(1, Tracked("ev_btn_sfx"));

        Home.OpenSettingScreen();
        Host.StepSeconds(0.3f);
        Tap(Switch("SoundSwitch"));
        Tap(Find("MenuBar(Clone)/Buttons/HomeButton"));
        // The recorder has not been cleared since sound went off, so this one sound is the total
        // for all taps after that.
        Assert.Equal(1, ButtonSounds());
    }

    private static bool Stored(Setting setting) => setting switch
    {
        Setting.Sound => SettingDI.SoundSettingState,
        Setting.Music => SettingDI.MusicSettingState,
        _ => SettingDI.VibrationSettingState,
    };

    /// <summary>
    /// The key in the save is the setting's name in lower case, "sound" for Sound. A missing entry
    /// makes the test fail, as its value is used without a null check.
    /// </summary>
    private static bool SaveGameSystemHas(Setting setting) =>
        Orvane.SaveGameSystem.SaveGame.Default[SettingDI.FIELD_KEY]![setting.ToString().ToLowerInvariant()]!.GetBool(true) == Stored(setting);
}
