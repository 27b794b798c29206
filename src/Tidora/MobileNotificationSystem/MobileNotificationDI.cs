using Orvane.SaveGameSystem;

namespace Orvane.MobileNotificationSystem;

/// <summary>The records of scheduled notifications in the save tree, one child per notification id, so a later run can cancel or suppress them.</summary>
public static class MobileNotificationDI
{
    public const string mobile_notification_key = "mobile_notification";
    public const string list_android_scheduled_key = "list_android_scheduled";
    public const string fire_time_key = "fire_time";
    public const string show_when_game_running_key = "show_when_game_running";
    public const string repeats_key = "repeats";

    public static SGNode MobileNotificationNode => SaveGame.Default[mobile_notification_key]!;
    public static SGNode ListAndroidScheduledNode => MobileNotificationNode[list_android_scheduled_key]!;

    public static void SaveInfoAndroidNotification(string id, DateTime fireTime, bool showWhenGameRunning, bool repeats)
    {
        var node = ListAndroidScheduledNode[id]!;
        node[fire_time_key]!.DateTimeValue = fireTime;
        node[show_when_game_running_key]!.BoolValue = showWhenGameRunning;
        node[repeats_key]!.BoolValue = repeats;
    }

    /// <summary>An id without a record is logged by the save store as nothing to delete.</summary>
    public static void DeleteInfoAndroidNotification(string id) => ListAndroidScheduledNode.DeleteChild(id);

    public static void DeleteAllInfoAndroidNotification() => ListAndroidScheduledNode.DeleteAllChild();

    public static List<AndroidNotificationSgData> GetListInfoAndroidNotificationScheduled() =>
        ListAndroidScheduledNode.GetEnumerableExactOrder().Select(CreateAndroidNotificationSgDataFromNode).ToList();

    public static List<AndroidNotificationSgData> GetListInfoAndroidNotificationScheduled_NotShowWhenRunning() =>
        GetListInfoAndroidNotificationScheduled().Where(record => !record.showWhenGameRunning).ToList();

    public static AndroidNotificationSgData CreateAndroidNotificationSgDataFromNode(SGNode node) => new()
    {
        id = node.Key,
        fireTime = node[fire_time_key]!.GetDateTime(AndroidNotificationSgData.DefaultFireTime),
        showWhenGameRunning = node[show_when_game_running_key]!.GetBool(),
        repeats = node[repeats_key]!.GetBool(),
    };

    /// <summary>Deletes the one-off records whose fire time is not after now; repeating records never expire. The number deleted.</summary>
    public static int DeleteAllExpiredNotification(DateTime now) =>
        ListAndroidScheduledNode.DeleteAllChild(node =>
        {
            var record = CreateAndroidNotificationSgDataFromNode(node);
            return !record.repeats && record.fireTime - now <= TimeSpan.Zero;
        });
}
