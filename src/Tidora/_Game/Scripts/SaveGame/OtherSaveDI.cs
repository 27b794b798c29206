/*
 * Gives typed access to a few values under one save node. Each property reads and writes the save
 * directly, with a default for a value not yet stored, and no event tells others of a change.
 * CheckInternetConnection stands apart: it asks the engine and touches no saved data.
 */
using Engine;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>How the next level is entered, the user id for the analytics collector, and analytics bookkeeping.</summary>
public static class OtherSaveDI
{
    public const string FIELD_KEY = "other_save";
    public const string START_LEVEL_TYPE_KEY = "start_level_type";
    public const string USER_ID_KEY = "userID";
    public const string LOG_LEVEL_END_EVENT_KEY = "log_level_end_event";
    public const string LOG_STRING_KEY = "log_string";
    public const string LOG_TIME_SEND_EVENT_KEY = "log_time_send_event";
    public const int DEFAULT_START_LEVEL_TYPE = 0;

    /// <summary>
    /// Despite its name this is the "other_save" node, separate from the "level" node that LevelDI
    /// also calls GameLevel.
    /// </summary>
    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    /// <summary>0 from home, 1 replay after quitting, 2 retry after a loss, 3 next level after a win.</summary>
    public static int StartLevelType
    {
        // A value never stored reads as 0, the same as entering from home; the setter does not
        // check the range.
        get => GameLevel[START_LEVEL_TYPE_KEY]!.GetInt(DEFAULT_START_LEVEL_TYPE);
        set => GameLevel[START_LEVEL_TYPE_KEY]!.SetInt(value);
    }

    public static string UserID
    {
        // A null from the save becomes an empty string, so callers need no null check.
        get => GameLevel[USER_ID_KEY]!.GetString("") ?? "";
        set => GameLevel[USER_ID_KEY]!.SetString(value);
    }

    public static bool PendingLogEndLevelEvent
    {
        get => GameLevel[LOG_LEVEL_END_EVENT_KEY]!.GetBool(false);
        set => GameLevel[LOG_LEVEL_END_EVENT_KEY]!.SetBool(value);
    }

    public static string LogString
    {
        get => GameLevel[LOG_STRING_KEY]!.GetString("") ?? "";
        set => GameLevel[LOG_STRING_KEY]!.SetString(value);
    }

    public static DateTime TimeAutoSendEvent
    {
        // Until a time is stored this reads as SGNode.DefaultDateTime, not the current time.
        get => GameLevel[LOG_TIME_SEND_EVENT_KEY]!.GetDateTime(SGNode.DefaultDateTime);
        set => GameLevel[LOG_TIME_SEND_EVENT_KEY]!.SetDateTime(value);
    }

    public static void SetStartLevelType(int startLevelType) => StartLevelType = startLevelType;

    /// <summary>
    /// True for any reachability other than NotReachable; no request is sent, so it does not prove
    /// that a server answers.
    /// </summary>
    public static bool CheckInternetConnection() => Application.InternetReachability != NetworkReachability.NotReachable;
}
