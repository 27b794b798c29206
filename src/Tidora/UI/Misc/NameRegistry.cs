using Engine;

namespace Orvane.UI;

/// <summary>Live objects by lower-case name; an entry may point to an object the engine has since destroyed, which counts as absent.</summary>
public sealed class NameRegistry<T> where T : EngineObject
{
    private readonly Dictionary<string, T> entries = new();

    public static string Key(string? name) => (name ?? "").ToLowerInvariant();

    public T? GetLive(string name) => entries.TryGetValue(Key(name), out var found) && !EngineObject.IsGone(found) ? found : null;

    /// <summary>Stores the object under the name, replacing an entry whose object is gone.</summary>
    public void Set(string name, T value) => entries[Key(name)] = value;

    /// <summary>False when the name already belongs to a live object, which stays registered.</summary>
    public bool TryAdd(string name, T value)
    {
        if (GetLive(name) is not null) return false;
        Set(name, value);
        return true;
    }

    /// <summary>Live entries that match, leaving out the one under <paramref name="ignoreName"/> when given.</summary>
    public int CountLive(Func<T, bool> match, string? ignoreName)
    {
        var ignored = ignoreName is null ? null : Key(ignoreName);
        return entries.Count(e => e.Key != ignored && !EngineObject.IsGone(e.Value) && match(e.Value));
    }

    public void Clear() => entries.Clear();
}
