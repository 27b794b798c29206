namespace Orvane.MobileNotificationSystem;

/// <summary>A scheduled notification's record as read back from the save tree.</summary>
public sealed class AndroidNotificationSgData
{
    public static readonly DateTime DefaultFireTime = new(1997, 11, 6, 9, 15, 0);

    public string id = "";
    public DateTime fireTime = DefaultFireTime;
    public bool showWhenGameRunning;
    public bool repeats;
}
