using Engine;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The player's level progress: the current level index and how often it was started and lost.</summary>
public static class LevelDI
{
    public const string FIELD_KEY = "level";
    public const string CURRENT_LEVEL_KEY = "current_level";
    public const string CURRENT_LEVEL_PLAY_COUNT_KEY = "current_level_play_count";
    public const string CURRENT_LEVEL_LOSE_COUNT_KEY = "current_level_lose_count";
    public const int DEFAULT_LEVEL = 0;

    // Past the last authored row play loops over the rows from this id on.
    private const int FirstLoopedRow = 10;

    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    public static int CurrentLevel
    {
        get => StoredAmount.AtLeastZero("level index", GameLevel[CURRENT_LEVEL_KEY]!.GetInt(DEFAULT_LEVEL));
        set => GameLevel[CURRENT_LEVEL_KEY]!.SetInt(value);
    }

    public static int CurrentLevelPlayCount
    {
        get => GameLevel[CURRENT_LEVEL_PLAY_COUNT_KEY]!.GetInt(0);
        set => GameLevel[CURRENT_LEVEL_PLAY_COUNT_KEY]!.SetInt(value);
    }

    public static int CurrentLevelLoseCount
    {
        get => GameLevel[CURRENT_LEVEL_LOSE_COUNT_KEY]!.GetInt(0);
        set => GameLevel[CURRENT_LEVEL_LOSE_COUNT_KEY]!.SetInt(value);
    }

    public static void IncreaseLevel()
    {
        CurrentLevel += 1;
        CurrentLevelPlayCount = 0;
        CurrentLevelLoseCount = 0;
    }

    public static void LevelPlayCount() => CurrentLevelPlayCount += 1;

    public static void LevelLoseCount() => CurrentLevelLoseCount += 1;

    public static void CheatSetLevel(int level)
    {
        if (level < 0) return;
        if (level != CurrentLevel) CurrentLevelPlayCount = 0;
        CurrentLevel = level;
    }

    public static LevelRow? CurrentLevelRow() => RowOfLevel(CurrentLevel);

    /// <summary>The row of a level index; a row whose board template is missing is reported and still returned.</summary>
    public static LevelRow? GetLevelRowByLevel(int level)
    {
        var row = RowOfLevel(level);
        if (row is not null && row.ShelvePrefab is null) Log.Error(string.Format("Level {0}: Prefab not loaded!", level));
        return row;
    }

    /// <summary>Row id = level below N, else ((level - 10) mod (N - 10)) + 10; with 10 rows or fewer a level past N has none.</summary>
    private static LevelRow? RowOfLevel(int level)
    {
        var rowCount = LevelTable.Rows?.Count ?? 0;
        if (level < rowCount) return LevelTable.GetRowById(level);
        if (rowCount <= FirstLoopedRow) return null;
        return LevelTable.GetRowById((level - FirstLoopedRow) % (rowCount - FirstLoopedRow) + FirstLoopedRow);
    }
}
