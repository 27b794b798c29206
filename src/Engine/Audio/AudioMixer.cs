namespace Engine;

/// <summary>Named volume parameters in decibels and the groups that sources play through; built in code and registered by path.</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = new();

    public AudioMixer(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group whose loudness follows a parameter (0 dB at first), under an optional parent group.</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        var group = new AudioMixerGroup(name, this, volumeParameter, parent);
        groups.Add(group);
        if (volumeParameter is not null && !parameters.ContainsKey(volumeParameter)) parameters[volumeParameter] = 0f;
        return group;
    }

    /// <summary>Sets an exposed parameter; false when the mixer has none of that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>The groups whose name contains the text (every group for an empty text).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        groups.Where(g => subPath.Length == 0 || g.Name.Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();

    /// <summary>Linear gain of a parameter: 10^(dB / 20); 1 for none.</summary>
    internal float Gain(string? parameter) =>
        parameter is not null && parameters.TryGetValue(parameter, out var db) ? MathF.Pow(10f, db / 20f) : 1f;
}
