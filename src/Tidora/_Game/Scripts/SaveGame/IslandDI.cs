using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The island being built, the structure under way and the stars already put into it.</summary>
public static class IslandDI
{
    public const string FIELD_KEY = "island";
    public const string CURRENT_ISLAND_ID_KEY = "current_island_id";
    public const string CURRENT_STRUCTURE_ID_KEY = "current_structure_id";
    public const string CURRENT_STRUCTURE_STAR_PROGRESS_KEY = "current_structure_star_progress";
    public const int DEFAULT_ID = 0;

    private static readonly StoredIdGuard IslandGuard = new("island");
    private static readonly StoredIdGuard StructureGuard = new("island structure");

    static IslandDI() => EngineStatics.RegisterReset(nameof(IslandDI), () =>
    {
        NextIsland = new Subject();
        NextStructure = new Subject();
        OnChangeProgress = new Subject();
        IslandGuard.Forget();
        StructureGuard.Forget();
    });

    public static Subject NextIsland { get; private set; } = new();
    public static Subject NextStructure { get; private set; } = new();
    public static Subject OnChangeProgress { get; private set; } = new();

    public static SGNode Island => SaveGame.Default[FIELD_KEY]!;

    /// <summary>The island being built; a stored id outside the island table reads as the nearest island.</summary>
    public static int CurrentIslandId
    {
        get => IslandGuard.Clamp(Island[CURRENT_ISLAND_ID_KEY]!.GetInt(DEFAULT_ID), IslandCount);
        set => Island[CURRENT_ISLAND_ID_KEY]!.SetInt(value);
    }

    /// <summary>The structure being built; a stored index past the island's structures reads as its last one.</summary>
    public static int CurrentStructureId
    {
        get => StructureGuard.Clamp(Island[CURRENT_STRUCTURE_ID_KEY]!.GetInt(DEFAULT_ID), Costs.Count);
        set => Island[CURRENT_STRUCTURE_ID_KEY]!.SetInt(value);
    }

    public static int CurrentStructureProgress
    {
        get => Island[CURRENT_STRUCTURE_STAR_PROGRESS_KEY]!.GetInt(DEFAULT_ID);
        set => Island[CURRENT_STRUCTURE_STAR_PROGRESS_KEY]!.SetInt(value);
    }

    public static void UpdateStructureProgress(int star)
    {
        CurrentStructureProgress = star;
        OnChangeProgress.Emit();
    }

    /// <summary>Moves on once the current structure has its stars: to the next structure, or to the next island.</summary>
    public static void CheckProgress()
    {
        var structure = CurrentStructureId;
        if (CurrentStructureProgress < CurrentStructureCost()) return;
        if (structure + 1 < Costs.Count) IncreaseStructureID();
        else IncreaseIslandID();
    }

    public static void IncreaseStructureID()
    {
        CurrentStructureProgress = 0;
        CurrentStructureId += 1;
        NextStructure.Emit();
    }

    /// <summary>Goes on to the next island; on the last island nothing changes, and the event is sent either way.</summary>
    public static void IncreaseIslandID()
    {
        if (CurrentIslandId + 1 < IslandCount)
        {
            CurrentStructureId = 0;
            CurrentStructureProgress = 0;
            CurrentIslandId += 1;
            Log.Info("Next Island");
        }
        NextIsland.Emit();
    }

    public static bool FinishAllIsland() =>
        CurrentIslandId == IslandCount - 1
        && CurrentStructureId == Costs.Count - 1
        && CurrentStructureProgress == CurrentStructureCost();

    /// <summary>Stars of the finished structures of this island plus those put into the current one.</summary>
    public static int GetCurrentIslandProgress() => Costs.Take(CurrentStructureId).Sum() + CurrentStructureProgress;

    public static float GetCurrentStructureProgress() => CurrentStructureProgress / (float)CurrentStructureCost();

    public static void CheatOpenAll()
    {
        CurrentIslandId = Math.Max(IslandCount - 1, 0);
        CurrentStructureId = Math.Max(Costs.Count - 1, 0);
        CurrentStructureProgress = CurrentStructureCost();
    }

    private static int IslandCount => IslandTable.Rows?.Count ?? 0;

    private static List<int> Costs => IslandTable.GetRowById(CurrentIslandId)?.StarsToUnlockEachStructure ?? new List<int>();

    private static int CurrentStructureCost() => IslandTable.GetStructureStarsRequire(CurrentIslandId, CurrentStructureId);
}
