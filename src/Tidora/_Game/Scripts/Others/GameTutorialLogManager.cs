using LumenoSDK;

namespace Tidora;

/// <summary>Builds the "tutorial_action" events of the board tutorial and of the power-item tutorials.</summary>
public static class GameTutorialLogManager
{
    public static void LogTutorialMerge(string actionName) => Send("merge", actionName);

    public static void LogTutorialBooster(PowerItemType type, string actionName) =>
        Send("booster_" + type.ToString().ToLowerInvariant(), actionName);

    private static void Send(string category, string actionName) =>
        SDKManager.AddTrackingEvent("tutorial_action", new Dictionary<string, object>
        {
            ["action_cate"] = category,
            ["action_name"] = actionName,
        }, false);
}
