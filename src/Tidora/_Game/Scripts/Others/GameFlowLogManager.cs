using LumenoSDK;
using Tidora.DataTable;

namespace Tidora;

/// <summary>Builds the analytics events of a level's life: start, end, exit to the background and reopening. Levels count from 1, durations are milliseconds.</summary>
public static class GameFlowLogManager
{
    public static void LogStartLevelEvent()
    {
        var row = LevelDI.CurrentLevelRow();
        SDKManager.AddTrackingEvent("level_start", new Dictionary<string, object>
        {
            ["level"] = LevelDI.CurrentLevel + 1,
            ["loop_by"] = GetLoopByLevel(),
            ["play_type"] = GetStartLevelType(),
            ["play_index"] = LevelDI.CurrentLevelPlayCount,
            ["lose_index"] = LevelDI.CurrentLevelLoseCount,
            ["total_duration_start"] = TimeLimitMs(row),
        }, false);
    }

    /// <summary>result "win", "lose" or "quit"; loseBy "out_of_time", "out_of_space" or "null".</summary>
    public static void LogEndLevelEvent(string result, string loseBy)
    {
        var row = LevelDI.CurrentLevelRow();
        var (total, remaining) = ReadClock();
        SDKManager.AddTrackingEvent("level_end", new Dictionary<string, object>
        {
            ["level"] = LevelDI.CurrentLevel + 1,
            ["loop_by"] = GetLoopByLevel(),
            ["play_index"] = LevelDI.CurrentLevelPlayCount,
            ["lose_index"] = LevelDI.CurrentLevelLoseCount,
            ["total_duration_start"] = TimeLimitMs(row),
            // Whole seconds first, then milliseconds: added time shows in whole seconds only.
            ["total_duration_end"] = (int)Math.Floor(total) * 1000,
            ["play_duration"] = ToMs(total - remaining),
            ["remain_duration"] = ToMs(remaining),
            ["total_items"] = row?.TotalItem ?? 0,
            ["cleared_items"] = ClearedItems(),
            ["max_combo"] = MaxCombo(),
            ["result"] = result,
            ["lose_by"] = loseBy,
        }, false);
    }

    public static void LogLevelReopen() =>
        SDKManager.AddTrackingEvent("level_reopen", new Dictionary<string, object>
        {
            ["level"] = LevelDI.CurrentLevel + 1,
            ["loop_by"] = GetLoopByLevel(),
            ["play_type"] = GetStartLevelType(),
            ["play_index"] = LevelDI.CurrentLevelPlayCount,
            ["lose_index"] = LevelDI.CurrentLevelLoseCount,
        }, false);

    /// <summary>exitIndex: 1 for the level's first exit to the background, then 2, ...</summary>
    public static void LogLevelExit(int exitIndex)
    {
        var row = LevelDI.CurrentLevelRow();
        var (total, remaining) = ReadClock();
        SDKManager.AddTrackingEvent("level_exit", new Dictionary<string, object>
        {
            ["level"] = LevelDI.CurrentLevel + 1,
            ["loop_by"] = GetLoopByLevel(),
            ["play_type"] = GetStartLevelType(),
            ["play_index"] = LevelDI.CurrentLevelPlayCount,
            ["exit_index"] = exitIndex,
            ["lose_index"] = LevelDI.CurrentLevelLoseCount,
            ["play_duration"] = ToMs(total - remaining),
            ["remain_duration"] = ToMs(remaining),
            ["total_items"] = row?.TotalItem ?? 0,
            ["cleared_items"] = ClearedItems(),
            ["max_combo"] = MaxCombo(),
        }, false);
    }

    /// <summary>0 while the level index lies inside the level table; past it, the played row's id + 1.</summary>
    public static int GetLoopByLevel()
    {
        if (LevelDI.CurrentLevel < (LevelTable.Rows?.Count ?? 0)) return 0;
        return (LevelDI.CurrentLevelRow()?.id ?? -1) + 1;
    }

    /// <summary>How the level was opened; a start type the game never stores reads "unknown".</summary>
    public static string GetStartLevelType() => OtherSaveDI.StartLevelType switch
    {
        0 => "home",
        1 => "restart",
        2 => "lose_try",
        3 => "next",
        _ => "unknown",
    };

    private static int TimeLimitMs(LevelRow? row) => ToMs(row?.Time ?? 0f);

    private static int ToMs(double seconds) => (int)(seconds * 1000d);

    private static (float Total, float Remaining) ReadClock() =>
        GameTimeManager.Exists ? (GameTimeManager.Instance.TotalSeconds, GameTimeManager.Instance.RemainingSeconds) : (0f, 0f);

    // Outside the play scene (no level running) the play values read 0 rather than creating bare managers.
    private static int ClearedItems() => LevelManager.Exists ? LevelManager.Instance.MatchCount * 3 : 0;

    private static int MaxCombo() => ComboManager.Exists ? ComboManager.Instance.MaxComboGet : 0;
}
