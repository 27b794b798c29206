namespace Platform.Notifications;

/// <summary>What a local notification shows and when: title, text, icons, fire time, whether a tap clears it, and an optional repeat interval.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    bool AutoCancel = true,
    TimeSpan? RepeatInterval = null);
