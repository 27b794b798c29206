/*
 * Drives the notification center against the in-process notification service, with a headless host
 * supplying the frames and a wall clock derived from its time. Launch resets the engine statics
 * and boots a run in a folder; Relaunch pauses that run, copies its files to a new folder and
 * launches there, which shows what survives a restart. The tests follow three things per id: the
 * scheduled notification, the stored record and the timer that cancels it while the game runs.
 */
using Engine;
using Orvane.MobileNotificationSystem;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Platform.Notifications;
using Xunit;

namespace Tidora.Tests.MobileNotificationSystem;

/// <summary>Local notifications: scheduling and its records, the cancel before firing while the game runs, deletions, and what a later launch finds.</summary>
[Collection("Engine statics")]
public sealed class MobileNotificationCenterTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 9, 0, 0);
    /// <summary>
    /// The same sink is handed to every launch of a test.
    /// </summary>
    private readonly CapturingLogSink logs = new();
    private readonly List<string> folders = new();
    /// <summary>
    /// Set by Launch, which the constructor calls, and replaced at each relaunch.
    /// </summary>
    private HeadlessHost host = null!;
    private DateTime launchedAt;

    public MobileNotificationCenterTests() => Launch(NewFolder(), Start);

    /// <summary>
    /// Looked up at every use, so after a relaunch it gives the new run's center, not the earlier
    /// one.
    /// </summary>
    private static MobileNotificationCenter Center => MobileNotificationCenter.Instance;

    /// <summary>A run of the game in the folder; the wall clock runs with the host's real time from the launch moment.</summary>
    private void Launch(string folder, DateTime at)
    {
        // The reset comes first so that it cannot wipe the sink, folder and clock set below.
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        Application.PersistentDataPath = folder;
        launchedAt = at;
        // Stepping the host moves this clock too, so fire times come nearer without real waiting.
        WallClock.SetSource(() => launchedAt.AddSeconds(Time.UnscaledTime));
        // The startup hooks and the scene have to be registered before Boot.
        OrvaneRx.RegisterStartup();
        SaveGame.RegisterStartup();
        SceneManager.Register(0, "A", () => { });
        host = new HeadlessHost(0.1f);
        host.Boot();
        host.Step();
    }

    /// <summary>Closes the game (its save flushed at the pause) and launches it again later on what it left behind.</summary>
    private void Relaunch(DateTime at)
    {
        host.Pause();
        var from = Application.PersistentDataPath;
        var to = NewFolder();
        // Subfolders are rebuilt by relative path. Lock files stay behind, since they belong to
        // the run that holds them and are not saved data.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Launch(to, at);
    }

    private string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("notifications").FullName;
        folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// The fire time counts from the wall clock at the moment of the call; a negative number of
    /// seconds gives a time already past.
    /// </summary>
    private static MobileNotification Request(string id, double secondsAhead, bool showWhenRunning = true, bool repeats = false) => new()
    {
        id = id,
        title = "Come back",
        body = "Your hearts are full",
        fireTime = WallClock.Now.AddSeconds(secondsAhead),
        showWhenGameRunning = showWhenRunning,
        repeats = repeats,
    };

    /// <summary>
    /// The schedule is keyed by the number derived from the id and the record by the id itself, so
    /// the two helpers check separate stores.
    /// </summary>
    private static bool IsScheduled(string id) => LocalNotificationService.Scheduled.ContainsKey(MobileNotificationCenter.GetAndroidID(id));

    private static bool HasRecord(string id) => MobileNotificationDI.ListAndroidScheduledNode.HasChild(id);

    [Fact]
    public void Sending_twice_under_one_id_leaves_one_notification_and_one_record_on_the_default_channel()
    {
        Center.SendNotification(Request("hearts", 3600));
        // Differs from the first request in fire time and both flags, so the asserts can tell
        // which of the two was kept.
        var second = Request("hearts", 7200, showWhenRunning: false, repeats: true);
        Center.SendNotification(second);

        var sent = Assert.Single(LocalNotificationService.Scheduled.Values);
        // A repeating request is scheduled with an interval of one day.
        Assert.Equal(("notify default", second.fireTime, TimeSpan.FromDays(1)), (sent.ChannelId, sent.Notification.FireTime, sent.Notification.RepeatInterval));
        Assert.Equal(("Notify Default", 3), (LocalNotificationService.Channels["notify default"].Name, LocalNotificationService.Channels["notify default"].Importance));
        var record = Assert.Single(MobileNotificationDI.GetListInfoAndroidNotificationScheduled());
        Assert.Equal(("hearts", false, true), (record.id, record.showWhenGameRunning, record.repeats));
        // The record's fire time is compared to within a second, while the scheduled notification
        // must carry it exactly.
        Assert.Equal(second.fireTime, record.fireTime, TimeSpan.FromSeconds(1));
        Assert.True(logs.Contains("Schedule notification: hearts - "));
    }

    [Fact]
    public void A_request_without_an_id_throws_and_schedules_nothing()
    {
        // The fire time is a valid one, so the missing id is what gets the request refused.
        var error = Assert.Throws<ArgumentException>(() => Center.SendNotification(new MobileNotification { fireTime = WallClock.Now.AddHours(1) }));

        Assert.Equal("MobileNotification: not define id!", error.Message);
        Assert.Empty(LocalNotificationService.Scheduled);
        Assert.Empty(MobileNotificationDI.GetListInfoAndroidNotificationScheduled());
    }

    [Fact]
    public void One_that_must_not_show_while_the_game_runs_is_cancelled_a_second_before_it_fires_and_never_shows()
    {
        Center.SendNotification(Request("quiet", 10.7, showWhenRunning: false));
        Center.SendNotification(Request("loud", 10.7));

        // After 8.8 seconds "quiet" is still scheduled and after 9.2 it is gone, so the cancel
        // falls between the two, ahead of the fire time at 10.7.
        host.StepSeconds(8.8f);
        Assert.True(IsScheduled("quiet"));
        host.StepSeconds(0.4f);
        Assert.False(IsScheduled("quiet"));
        Assert.False(HasRecord("quiet"));
        Assert.True(logs.Contains(MobileNotificationCenter.SuppressedMessage));

        // At 12.2 seconds the fire time has passed. "loud" on display proves that, so the absence
        // of "quiet" is due to its cancel.
        host.StepSeconds(3f);
        Assert.True(LocalNotificationService.Displayed.ContainsKey(MobileNotificationCenter.GetAndroidID("loud")));
        Assert.False(LocalNotificationService.Displayed.ContainsKey(MobileNotificationCenter.GetAndroidID("quiet")));
    }

    [Fact]
    public void A_fire_time_already_past_starts_no_cancel_timer()
    {
        // Five seconds in the past: no timer means no suppressed message, and the record stays
        // although the request must not show while the game runs.
        Center.SendNotification(Request("late", -5, showWhenRunning: false));
        host.StepSeconds(2f);

        Assert.False(logs.Contains(MobileNotificationCenter.SuppressedMessage));
        Assert.True(HasRecord("late"));
    }

    [Fact]
    public void Deleting_follows_the_table_of_tray_schedule_record_and_timer()
    {
        Center.SendNotification(Request("a", 3600, showWhenRunning: false));
        Center.SendNotification(Request("b", 3600));

        // Deleting the displayed notification leaves schedule and record alone; deleting the
        // scheduled one removes both.
        Center.DeleteDisplayedNotification("a");
        Assert.True(HasRecord("a") && IsScheduled("a"));
        Center.DeleteScheduledNotification("b");
        Assert.False(HasRecord("b") || IsScheduled("b"));

        Center.DeleteAllScheduledNotifications();
        Assert.Empty(LocalNotificationService.Scheduled);
        Assert.Empty(MobileNotificationDI.GetListInfoAndroidNotificationScheduled());
        // Runs beyond the point where the timer of "a" would have cancelled it; a timer still
        // alive would log the message.
        host.StepSeconds(3600f);
        Assert.False(logs.Contains(MobileNotificationCenter.SuppressedMessage));
    }

    [Fact]
    public void A_later_launch_logs_what_came_due_while_closed_drops_expired_one_offs_and_can_still_cancel_the_rest()
    {
        Center.SendNotification(Request("once", 3600));
        Center.SendNotification(Request("daily", 3600, repeats: true));
        Center.SendNotification(Request("soon", 3 * 3600, showWhenRunning: false));

        // Two hours on, "once" is an hour overdue and loses its record, "daily" is overdue too but
        // repeats and stays, and "soon" has an hour left.
        Relaunch(Start.AddHours(2));
        // Reading the center is enough for it to go through the stored records; no other call to
        // it precedes the asserts.
        _ = Center;

        Assert.Contains(logs.Entries, e => e.Text.StartsWith(LocalNotificationService.ShownWhileClosedPrefix + MobileNotificationCenter.GetAndroidID("once"), StringComparison.Ordinal));
        Assert.False(HasRecord("once"));
        Assert.True(HasRecord("daily") && IsScheduled("daily"));
        Assert.True(HasRecord("soon") && IsScheduled("soon"));

        Center.DeleteNotification("soon");
        Assert.False(IsScheduled("soon") || HasRecord("soon"));
        // Covers the hour that "soon" had left, so a timer outliving the deletion would show in
        // the log.
        host.StepSeconds(3600f);
        Assert.False(logs.Contains(MobileNotificationCenter.SuppressedMessage));
    }

    [Fact]
    public void The_cancel_timer_of_a_stored_record_is_started_again_at_the_next_launch()
    {
        Center.SendNotification(Request("quiet", 60, showWhenRunning: false));

        Relaunch(Start.AddSeconds(30));
        _ = Center;
        // About 30 of the 60 seconds remain at this launch. The cancel comes between 27.5 and 28.5
        // seconds, so the timer is worked out from the stored fire time and not started over in
        // full.
        host.StepSeconds(27.5f);
        Assert.True(IsScheduled("quiet"));
        host.StepSeconds(1f);

        Assert.False(IsScheduled("quiet"));
        Assert.True(logs.Contains(MobileNotificationCenter.SuppressedMessage));
    }

    [Fact]
    public void A_second_center_destroys_itself()
    {
        // Reading the center first makes it the instance, so the component added next is the
        // duplicate and is gone after one step.
        var first = Center;
        var second = new GameObject("Other").AddComponent<MobileNotificationCenter>();
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, MobileNotificationCenter.Instance);
        Assert.True(logs.Contains(MobileNotificationCenter.DuplicateMessage));
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
        foreach (var folder in folders)
        {
            // A folder that cannot be removed, for example because a file in it is still open,
            // must not fail the test.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
