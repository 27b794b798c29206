using System.Collections;
using Engine;
using Orvane.UI;
using Platform.Notifications;

namespace Orvane.MobileNotificationSystem;

/// <summary>
/// Schedules local notifications on one default channel and remembers each in the save tree, so that it can be cancelled
/// later, in this run or the next, and so that one that must not show while the game runs is cancelled about a second
/// before it would fire.
/// </summary>
public sealed class MobileNotificationCenter : Behaviour
{
    public const string ObjectName = "Mobile Notifications Center";
    public const string DuplicateMessage = "Chỉ nên có một Mobile Notifications Center -> Xóa";
    public const string SuppressedMessage = "Android: Xóa thông báo khi đang chơi game";
    private const int DefaultImportance = 3;
    private static readonly TimeSpan RepeatInterval = TimeSpan.FromDays(1);

    private static MobileNotificationCenter? m_instance;
    private static bool m_registeredChannelDefault;
    private bool m_inited;
    public string m_androidChannelIDDefault = "notify default";
    private readonly Dictionary<string, Coroutine> m_dictAndroidTimerDeleteNotification = new();

    static MobileNotificationCenter() => EngineStatics.RegisterReset(nameof(MobileNotificationCenter), () =>
    {
        m_instance = null;
        m_registeredChannelDefault = false;
    });

    /// <summary>The live center, or a new one on its own object, initialised.</summary>
    public static MobileNotificationCenter Instance
    {
        get
        {
            if (!IsGone(m_instance)) return m_instance!;
            var center = new GameObject(ObjectName).AddComponent<MobileNotificationCenter>();
            center.InitIfNot();
            return center;
        }
    }

    /// <summary>The same number for the same text in every run, so a later run can cancel what an earlier one sent.</summary>
    public static int GetAndroidID(string id) => Animator.StringToHash(id);

    /// <summary>Registers the channel (once a process), drops the expired records and restarts the cancel timers of the rest.</summary>
    public void InitIfNot()
    {
        if (m_inited) return;
        m_inited = true;
        if (!m_registeredChannelDefault)
        {
            LocalNotificationService.RegisterChannel(new NotificationChannel(m_androidChannelIDDefault, "Notify Default", DefaultImportance, "Notify Default Channel"));
            m_registeredChannelDefault = true;
        }
        var now = WallClock.Now;
        MobileNotificationDI.DeleteAllExpiredNotification(now);
        foreach (var record in MobileNotificationDI.GetListInfoAndroidNotificationScheduled_NotShowWhenRunning())
            StartTimerDeleteAndroidNotification(record.id, now, record.fireTime);
    }

    /// <summary>Replaces any earlier notification of the same id. A request without an id throws and schedules nothing.</summary>
    public void SendNotification(MobileNotification notification)
    {
        InitIfNot();
        if (string.IsNullOrEmpty(notification.id)) throw new ArgumentException("MobileNotification: not define id!");
        var request = new LocalNotification(notification.title, notification.body, notification.smallIcon, notification.largeIcon,
            notification.fireTime, AutoCancel: true, RepeatInterval: notification.repeats ? RepeatInterval : null);
        DeleteNotification(notification.id);
        MobileNotificationDI.SaveInfoAndroidNotification(notification.id, notification.fireTime, notification.showWhenGameRunning, notification.repeats);
        LocalNotificationService.SendNotificationWithExplicitID(request, m_androidChannelIDDefault, GetAndroidID(notification.id));
        if (!notification.showWhenGameRunning) StartTimerDeleteAndroidNotification(notification.id, WallClock.Now, notification.fireTime);
        Log.Info($"Schedule notification: {notification.id} - {notification.fireTime}");
    }

    public void DeleteNotification(string notificationID)
    {
        InitIfNot();
        LocalNotificationService.CancelNotification(GetAndroidID(notificationID));
        Forget(notificationID);
    }

    public void DeleteScheduledNotification(string notificationID)
    {
        InitIfNot();
        LocalNotificationService.CancelScheduledNotification(GetAndroidID(notificationID));
        Forget(notificationID);
    }

    /// <summary>Clears it from the tray only: the record and the timer stay.</summary>
    public void DeleteDisplayedNotification(string notificationID)
    {
        InitIfNot();
        LocalNotificationService.CancelDisplayedNotification(GetAndroidID(notificationID));
    }

    public void DeleteAllNotifications()
    {
        InitIfNot();
        LocalNotificationService.CancelAllNotifications();
        ForgetAll();
    }

    public void DeleteAllScheduledNotifications()
    {
        InitIfNot();
        LocalNotificationService.CancelAllScheduledNotifications();
        ForgetAll();
    }

    public void DeleteAllDisplayedNotifications()
    {
        InitIfNot();
        LocalNotificationService.CancelAllDisplayedNotifications();
    }

    protected override void Awake()
    {
        if (FrameworkSingleton.Claim(ref m_instance, this, DuplicateMessage)) InitIfNot();
    }

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>Waits the whole seconds of the span less one second, on real time, then cancels; a fire time not ahead starts nothing.</summary>
    private void StartTimerDeleteAndroidNotification(string id, DateTime now, DateTime fireTime)
    {
        var span = fireTime - now;
        if (span <= TimeSpan.Zero) return;
        StopTimer(id);
        var timer = StartCoroutine(DeleteWhenDue(id, (int)(span - TimeSpan.FromSeconds(1)).TotalSeconds));
        if (timer is not null) m_dictAndroidTimerDeleteNotification[id] = timer;
    }

    private IEnumerator DeleteWhenDue(string id, int seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        m_dictAndroidTimerDeleteNotification.Remove(id);
        DeleteNotification(id);
        Log.Info(SuppressedMessage);
    }

    private void Forget(string id)
    {
        MobileNotificationDI.DeleteInfoAndroidNotification(id);
        StopTimer(id);
    }

    private void ForgetAll()
    {
        MobileNotificationDI.DeleteAllInfoAndroidNotification();
        foreach (var timer in m_dictAndroidTimerDeleteNotification.Values) StopCoroutine(timer);
        m_dictAndroidTimerDeleteNotification.Clear();
    }

    private void StopTimer(string id)
    {
        if (!m_dictAndroidTimerDeleteNotification.Remove(id, out var timer)) return;
        StopCoroutine(timer);
    }
}
