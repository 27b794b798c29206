using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>
/// A level's end reaches the disk whole and at once: what its listeners change (a win's level, stars, keys and heart; a loss's
/// counts) is one transaction, written before the call returns, so a kill right after cannot keep what analytics already reported
/// without the progress it reported.
/// </summary>
public static class LevelEndSave
{
    public static void Announce(Action emitLevelEnd)
    {
        var database = SaveGame.Default;
        using (database.OpenTransaction()) emitLevelEnd();
        database.SaveAllChangesImmediately();
    }
}
