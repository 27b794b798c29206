namespace Engine;

/// <summary>A bus of a mixer: sources routed to it are as loud as its volume parameter and its parents' allow.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixer mixer, string? volumeParameter, AudioMixerGroup? parent)
    {
        Name = name;
        AudioMixer = mixer;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixer AudioMixer { get; }
    public string? VolumeParameter { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The linear gain through this group and its parents.</summary>
    public float Gain => AudioMixer.Gain(VolumeParameter) * (Parent?.Gain ?? 1f);

    public override string ToString() => Name;
}
