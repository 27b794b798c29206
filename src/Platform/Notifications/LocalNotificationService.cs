/*
 * Keeps local notifications in memory and mirrors the scheduled ones to a JSON file, so that they
 * outlive the process. Members that touch notifications go through LoadOnce first, which reads the
 * file, shows what fell due in the meantime and starts polling if anything is left. Sending stores
 * an entry, saves and makes sure a poll runs; each poll calls ShowDue, which copies due entries to
 * the displayed set and then drops or reschedules them. Channels and displayed entries are held in
 * memory only.
 */
using System.Text.Json;
using Engine;

namespace Platform.Notifications;

/// <summary>
/// Stand-in for the phone's local notifications: keeps the scheduled ones in a file of the data folder, as the phone
/// keeps them while the game is closed, and "shows" one by logging it when it comes due, while the game runs or, for one
/// that came due while it was closed, at the next launch. Nothing reaches a real notification tray.
/// </summary>
public static class LocalNotificationService
{
    public const string FileName = "local_notifications.json";
    public const string ShownPrefix = "[LocalNotificationService] Shown: ";
    public const string ShownWhileClosedPrefix = "[LocalNotificationService] Shown while the game was closed: ";

    private static readonly Dictionary<string, NotificationChannel> channels = new();
    private static readonly Dictionary<int, ScheduledNotification> scheduled = new();
    private static readonly Dictionary<int, ScheduledNotification> displayed = new();
    private static bool loaded;
    /// <summary>
    /// The world that carries the current poll, or null when none runs; comparing with it prevents
    /// a second poll in the same world and ends one left over from another.
    /// </summary>
    private static World? pollingWorld;

    /// <summary>
    /// The reset forgets the state in memory but leaves the file, so the next call loads the
    /// schedule again, as a new launch would.
    /// </summary>
    static LocalNotificationService() => EngineStatics.RegisterReset("Platform.Notifications", () =>
    {
        channels.Clear();
        scheduled.Clear();
        displayed.Clear();
        loaded = false;
        pollingWorld = null;
    });

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static IReadOnlyDictionary<string, NotificationChannel> Channels => channels;

    public static IReadOnlyDictionary<int, ScheduledNotification> Scheduled
    {
        // The first access can log overdue notifications and rewrite the file, because it triggers
        // the load.
        get
        {
            LoadOnce();
            return scheduled;
        }
    }

    public static IReadOnlyDictionary<int, ScheduledNotification> Displayed
    {
        get
        {
            LoadOnce();
            return displayed;
        }
    }

    public static void RegisterChannel(NotificationChannel channel)
    {
        LoadOnce();
        channels[channel.Id] = channel;
    }

    /// <summary>Schedules the notification under the id, replacing one already held under it.</summary>
    public static void SendNotificationWithExplicitID(LocalNotification notification, string channelId, int id)
    {
        LoadOnce();
        // An unknown channel only causes a warning and the notification is still scheduled.
        // Channels are not saved, so each run has to register them again.
        if (!channels.ContainsKey(channelId)) Log.Warning($"[LocalNotificationService] Channel '{channelId}' is not registered");
        scheduled[id] = new ScheduledNotification(id, channelId, notification);
        Save();
        StartPolling();
    }

    public static void CancelNotification(int id)
    {
        CancelScheduledNotification(id);
        CancelDisplayedNotification(id);
    }

    public static void CancelScheduledNotification(int id)
    {
        LoadOnce();
        // The file is written only if the id was held. A running poll is not stopped here; it ends
        // by itself once it finds the schedule empty.
        if (scheduled.Remove(id)) Save();
    }

    public static void CancelDisplayedNotification(int id)
    {
        LoadOnce();
        displayed.Remove(id);
    }

    public static void CancelAllNotifications()
    {
        CancelAllScheduledNotifications();
        CancelAllDisplayedNotifications();
    }

    public static void CancelAllScheduledNotifications()
    {
        LoadOnce();
        scheduled.Clear();
        Save();
    }

    public static void CancelAllDisplayedNotifications()
    {
        LoadOnce();
        displayed.Clear();
    }

    /// <summary>Due notifications are shown: a one-off leaves the schedule, a repeating one moves on to its next time after now.</summary>
    private static void ShowDue(string prefix)
    {
        var now = WallClock.Now;
        bool changed = false;
        // ToList takes a snapshot, so that replacing and removing entries below cannot disturb the
        // enumeration.
        foreach (var item in scheduled.Values.Where(s => s.Notification.FireTime <= now).ToList())
        {
            Log.Info($"{prefix}{item.Id} \"{item.Notification.Title}\" due at {item.Notification.FireTime:yyyy-MM-dd HH:mm:ss}");
            displayed[item.Id] = item;
            changed = true;
            // A zero or negative interval counts as a one-off, since adding it would never carry
            // the time past now and the loop would not end.
            if (item.Notification.RepeatInterval is { } interval && interval > TimeSpan.Zero)
            {
                // Missed repeats are shown once, not one by one: due on day 1 at 09:00 with a
                // one-day interval and now day 3 at 10:00, the time steps over days 2 and 3 and
                // stops at day 4, 09:00.
                var next = item.Notification.FireTime;
                while (next <= now) next += interval;
                scheduled[item.Id] = item with { Notification = item.Notification with { FireTime = next } };
            }
            else scheduled.Remove(item.Id);
        }
        if (changed) Save();
    }

    /// <summary>One poll a frame on the main thread while anything is scheduled.</summary>
    private static void StartPolling()
    {
        var world = World.Current;
        if (pollingWorld == world) return;
        pollingWorld = world;
        void Poll()
        {
            if (pollingWorld != world) return;
            ShowDue(ShownPrefix);
            if (scheduled.Count == 0)
            {
                // Clearing the field lets the next send start a new poll.
                pollingWorld = null;
                return;
            }
            world.Post(Poll);
        }
        world.Post(Poll);
    }

    private static void LoadOnce()
    {
        if (loaded) return;
        // Set before reading, so an unreadable file is not tried again until a reset.
        loaded = true;
        foreach (var item in Read()) scheduled[item.Id] = item;
        // Runs before polling starts, so that overdue entries get the closed-game prefix and not
        // the ordinary one.
        ShowDue(ShownWhileClosedPrefix);
        if (scheduled.Count > 0) StartPolling();
    }

    private static List<ScheduledNotification> Read()
    {
        if (!File.Exists(FilePath)) return new List<ScheduledNotification>();
        try
        {
            return JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(FilePath)) ?? new List<ScheduledNotification>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[LocalNotificationService] The notification file is unreadable and is ignored: {e.Message}");
            return new List<ScheduledNotification>();
        }
    }

    private static void Save()
    {
        try
        {
            // Writes the whole schedule each time; if that fails, the entries in memory stay valid
            // for this run.
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(scheduled.Values.ToList()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LocalNotificationService] The notification file could not be written: {e.Message}");
        }
    }
}
