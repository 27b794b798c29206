using Engine;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>Which golden-key chest opens next; the keys themselves are <see cref="MoneyDI.GoldenKey"/>.</summary>
public static class GoldenKeyDI
{
    public const string FIELD_KEY = "golden_key";
    public const string PROGRESS_KEY = "current_progress";
    public const int DEFAULT_PROGRESS = 0;

    private static readonly StoredIdGuard ChestGuard = new("golden-key chest");

    static GoldenKeyDI() => EngineStatics.RegisterReset(nameof(GoldenKeyDI), ChestGuard.Forget);

    public static SGNode GoldenKeyProgress => SaveGame.Default[FIELD_KEY]!;

    /// <summary>The id of the next chest; a stored id outside the chest table reads as the nearest chest.</summary>
    public static int CurrentGoldenKeyProgress
    {
        get => ChestGuard.Clamp(GoldenKeyProgress[PROGRESS_KEY]!.GetInt(DEFAULT_PROGRESS), ChestCount);
        set => GoldenKeyProgress[PROGRESS_KEY]!.SetInt(value);
    }

    public static int CurrentProgressKeyRequire() => CurrentChest()?.keyRequire ?? 0;

    /// <summary>Enough keys for the next chest; never true while the chest table is missing.</summary>
    public static bool CanUnlockChest() => CurrentChest() is { } chest && MoneyDI.GoldenKey >= chest.keyRequire;

    /// <summary>After a chest is opened: the next chest, or the first one again after the last.</summary>
    public static void IncreaseGoldenKeyProgress()
    {
        var next = CurrentGoldenKeyProgress + 1;
        CurrentGoldenKeyProgress = next < ChestCount ? next : 0;
    }

    private static int ChestCount => GoldenKeyRewardTable.Rows?.Count ?? 0;

    private static GoldenKeyRewardRow? CurrentChest() => GoldenKeyRewardTable.GetRowById(CurrentGoldenKeyProgress);
}
