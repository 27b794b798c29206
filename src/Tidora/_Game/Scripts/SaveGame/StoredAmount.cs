using Engine;

namespace Tidora;

/// <summary>
/// Keeps a player amount read back from the save inside its range. The stored value stays as it is until the player's next
/// change writes it, and each wrong value is reported once rather than on every frame that reads it.
/// </summary>
internal static class StoredAmount
{
    private static readonly HashSet<(string Name, int Stored)> Warned = new();

    static StoredAmount() => EngineStatics.RegisterReset(nameof(StoredAmount), Warned.Clear);

    public static int AtLeastZero(string name, int stored)
    {
        if (stored >= 0) return stored;
        if (Warned.Add((name, stored))) Log.Warning($"[StoredAmount] Stored {name} {stored} is below 0; read as 0 until it is written");
        return 0;
    }
}
