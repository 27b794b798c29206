namespace Engine;

/// <summary>Keeps the latest audio requests (with or without a device) so tests can read what would have sounded.</summary>
public sealed class AudioRecorder
{
    public const int Capacity = 2048;
    private readonly List<AudioCall> calls = new();

    public IReadOnlyList<AudioCall> Calls => calls;

    public void Clear() => calls.Clear();

    internal void Record(string action, AudioSource source, AudioClip? clip, float volume)
    {
        if (calls.Count >= Capacity) calls.RemoveRange(0, Capacity / 2);
        calls.Add(new AudioCall(action, source.GameObject.Name, clip?.Name, volume, Time.UnscaledTime));
    }
}
