namespace Platform.Notifications;

/// <summary>A notification the stand-in holds under its explicit id, on its channel.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
