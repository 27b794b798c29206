namespace Orvane.MobileNotificationSystem;

/// <summary>A request for a local notification: the caller's id, what it shows, when it fires, and whether it may show while the game runs.</summary>
public sealed class MobileNotification
{
    public string? id;
    public string title = "";
    public string body = "";
    public DateTime fireTime;
    /// <summary>False: cancelled if the game still runs shortly before it fires.</summary>
    public bool showWhenGameRunning;
    public string smallIcon = "small_icon_default";
    public string largeIcon = "large_icon_default";
    /// <summary>Repeats every day after the first firing.</summary>
    public bool repeats;
}
