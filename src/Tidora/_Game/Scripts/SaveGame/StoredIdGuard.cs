using Engine;

namespace Tidora;

/// <summary>
/// Keeps a stored table position inside its table when it is read. The stored value is left as it is, and the
/// warning is written once per wrong value rather than on every frame that reads it.
/// </summary>
internal sealed class StoredIdGuard
{
    private readonly string what;
    private (int stored, int count)? lastWarned;

    public StoredIdGuard(string what) => this.what = what;

    /// <summary>The stored id, or the nearest id in 0..count-1 (0 when count is 0).</summary>
    public int Clamp(int stored, int count)
    {
        var clamped = Math.Clamp(stored, 0, Math.Max(count - 1, 0));
        if (clamped == stored) return stored;
        if (lastWarned != (stored, count))
        {
            lastWarned = (stored, count);
            Log.Warning($"Stored {what} {stored} is outside its table of {count}; using {clamped}");
        }
        return clamped;
    }

    public void Forget() => lastWarned = null;
}
