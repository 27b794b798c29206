namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>
/// What the opening of a database found damaged or missing: the parts put back from their last good copies and the parts that
/// could not be, each named by the top-level key of its branch, or <see cref="WholeSave"/> for the root record and the password file.
/// </summary>
public sealed class SaveRecovery
{
    /// <summary>The name of the records every other record hangs from: the root record and the password file.</summary>
    public const string WholeSave = "";

    private readonly List<string> restored = new();
    private readonly List<string> lost = new();
    private bool noticeTaken;

    public IReadOnlyList<string> Restored => restored;
    public IReadOnlyList<string> Lost => lost;
    public bool IsEmpty => restored.Count == 0 && lost.Count == 0;

    /// <summary>True once, for the one notice that tells the player; false when nothing was found.</summary>
    public bool TakeNotice()
    {
        if (IsEmpty || noticeTaken) return false;
        noticeTaken = true;
        return true;
    }

    internal void AddRestored(string name)
    {
        if (!restored.Contains(name)) restored.Add(name);
    }

    internal void AddLost(string name)
    {
        if (!lost.Contains(name)) lost.Add(name);
    }
}
