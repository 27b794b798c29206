namespace Platform.Notifications;

/// <summary>A channel notifications are sent on: its id, shown name, importance and description.</summary>
public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);
