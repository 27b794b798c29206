namespace Engine;

/// <summary>A skeleton's animations by name (the lockers' open and idle clips, the chest's), built in code and registered by path.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> clips = new(StringComparer.Ordinal);
    private readonly List<string> partNames = new();

    public SkeletonData(string name, params SkeletonClip[] clips)
    {
        Name = name;
        foreach (var clip in clips)
        {
            this.clips[clip.Name] = clip;
            foreach (var move in clip.Moves)
                if (!partNames.Contains(move.Part)) partNames.Add(move.Part);
        }
    }

    /// <summary>The parts that some clip moves, in the order they are first named.</summary>
    public IReadOnlyList<string> PartNames => partNames;
    public bool HasMoves => PartNames.Count > 0;

    public string Name { get; }
    public IEnumerable<SkeletonClip> Clips => clips.Values;

    public SkeletonClip? FindAnimation(string name) => clips.TryGetValue(name, out var c) ? c : null;
}
