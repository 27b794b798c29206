using Engine;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>Launch statistics: how often and on how many days the game was opened, and when first and last.</summary>
public static class OpenGameDI
{
    public const string openGame_key = "openGame";
    public const string numberOfTimeOpenGame_key = "numberOfTimeOpenGame";
    public const string numberOfDayOpenGame_key = "numberOfDayOpenGame";
    public const string lastTimeOpenGame_key = "lastTimeOpenGame";
    public const string firstTimeOpenGame_key = "firstTimeOpenGame";

    public static SGNode OpenGameNode => SaveGame.Default[openGame_key]!;

    /// <summary>Launches so far; 0 before the first launch is counted.</summary>
    public static int NumberOfTimeOpenGame
    {
        get => OpenGameNode[numberOfTimeOpenGame_key]!.GetInt(0);
        set => OpenGameNode[numberOfTimeOpenGame_key]!.SetInt(value);
    }

    /// <summary>Calendar days with a launch.</summary>
    public static int NumberOfDayOpenGame
    {
        get => OpenGameNode[numberOfDayOpenGame_key]!.GetInt(0);
        set => OpenGameNode[numberOfDayOpenGame_key]!.SetInt(value);
    }

    public static DateTime LastTimeOpenGame
    {
        get => OpenGameNode[lastTimeOpenGame_key]!.GetDateTime(SGNode.DefaultDateTime);
        set => OpenGameNode[lastTimeOpenGame_key]!.SetDateTime(value);
    }

    public static DateTime FirstTimeOpenGame
    {
        get => OpenGameNode[firstTimeOpenGame_key]!.GetDateTime(SGNode.DefaultDateTime);
        set => OpenGameNode[firstTimeOpenGame_key]!.SetDateTime(value);
    }

    public static bool IsFirstTimeOpenGameUndefined => OpenGameNode[firstTimeOpenGame_key]!.NodeType == NodeType.Undefined;

    /// <summary>Counts this launch, once per run, after the remote configuration is ready.</summary>
    public static void IncreaseNumberOfTimeOpenGame()
    {
        var now = WallClock.Now;
        NumberOfTimeOpenGame += 1;
        if (now.Date > LastTimeOpenGame.Date) NumberOfDayOpenGame += 1;
        LastTimeOpenGame = now;
        if (IsFirstTimeOpenGameUndefined) FirstTimeOpenGame = now;
    }

    public static bool IsIn24hFromFirstTimeOpenGame() => (WallClock.Now - FirstTimeOpenGame).TotalHours <= 24;

    /// <summary>Whole days from the first launch's date to today: 0 on that day, 1 on the next calendar day.</summary>
    public static int GetRetention() => (int)(WallClock.Now.Date.AddSeconds(1) - FirstTimeOpenGame.Date).TotalDays;
}
