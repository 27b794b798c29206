using Engine;

namespace Orvane.AudioSystem;

/// <summary>An entry of the audio database: an id that sounds name, and the mixer group they play through.</summary>
public sealed class AudioGroup
{
    public AudioGroup(long id, string name, AudioMixerGroup? audioMixerGroup)
    {
        this.id = id;
        this.name = name;
        this.audioMixerGroup = audioMixerGroup;
    }

    public long id;
    public string name;
    public AudioMixerGroup? audioMixerGroup;

    public long Id => id;
    public string Name => name;
    public AudioMixerGroup? AudioMixerGroup => audioMixerGroup;
}
