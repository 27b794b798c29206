using Engine;

namespace Orvane.AudioSystem;

/// <summary>The audio groups by id; the lookup table is built from the list on first use, so later edits of the list are not seen.</summary>
public sealed class AudioDatabase
{
    public long audioGroupIdSeq = -1;
    public List<AudioGroup> listAudioGroup = new();
    private bool initialized;
    private readonly Dictionary<long, AudioGroup> dictAudioGroup = new();

    /// <summary>A second group with an id already taken is a broken database: it is reported and the first keeps the id.</summary>
    public void InitIfNot()
    {
        if (initialized) return;
        initialized = true;
        foreach (var group in listAudioGroup)
            if (!dictAudioGroup.TryAdd(group.id, group)) Log.Error($"[AudioDatabase] Two audio groups share the id {group.id}; '{group.name}' is ignored");
    }

    /// <summary>The group of the id, or null with the error logged.</summary>
    public AudioGroup? GetAudioGroup(long audioGroupId)
    {
        InitIfNot();
        if (dictAudioGroup.TryGetValue(audioGroupId, out var group)) return group;
        Log.Error("Cannot find audio group with id: " + audioGroupId);
        return null;
    }

    public AudioMixerGroup? GetAudioMixerGroup(long audioGroupId) => GetAudioGroup(audioGroupId)?.audioMixerGroup;

    public IEnumerable<AudioGroup> GetIEnumerableAudioGroup() => listAudioGroup;
}
