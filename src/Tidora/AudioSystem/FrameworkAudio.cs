using Engine;

namespace Orvane.AudioSystem;

/// <summary>This game's set-up of the framework audio module: a mixer with one group each for interface sounds, effects and music, each under its own volume.</summary>
public static class FrameworkAudio
{
    public const long UiGroupId = 0;
    public const long SfxGroupId = 1;
    public const long MusicGroupId = 2;
    public const string UiVolume = "uiVolume";
    public const string SfxVolume = "sfxVolume";
    public const string MusicVolume = "musicVolume";

    /// <summary>Adds the manager, with its mixer and database, to an object of the boot scene.</summary>
    public static AudioManager AddManager(GameObject host)
    {
        var mixer = new AudioMixer("FrameworkMixer");
        var master = mixer.AddGroup("Master");
        var database = new AudioDatabase();
        database.listAudioGroup.Add(new AudioGroup(UiGroupId, "UI", mixer.AddGroup("UI", UiVolume, master)));
        database.listAudioGroup.Add(new AudioGroup(SfxGroupId, "SFX", mixer.AddGroup("SFX", SfxVolume, master)));
        database.listAudioGroup.Add(new AudioGroup(MusicGroupId, "Music", mixer.AddGroup("Music", MusicVolume, master)));
        database.audioGroupIdSeq = MusicGroupId;
        var manager = host.AddComponent<AudioManager>();
        manager.audioMixer = mixer;
        manager.audioDatabase = database;
        return manager;
    }
}
