/*
 * Shows toast messages one at a time through a single reused view. The static Show methods fetch
 * or build the host through Instance and hand it the message, which is shown at once when
 * m_messageShowing is null and queued otherwise. Showing a message opens the view and schedules
 * its close, and the view's OnClosed event then brings on the next message. That subscription must
 * exist before the first message, so both Awake and Instance call InitIfNot.
 */
using Engine;
using Orvane.UI;
using Orvane.LocalizationSystem;

namespace Orvane.ToastSystem;

/// <summary>The toast host with one reused message view: messages that arrive while one shows wait their turn in arrival order.</summary>
public sealed class ToastSingle : Behaviour
{
    public const string DefaultTemplateName = "Toast Single";

    /// <summary>One message of this host.</summary>
    public sealed class Message : ToastMessage
    {
    }

    private static ToastSingle? m_instance;

    static ToastSingle() => EngineStatics.RegisterReset(nameof(ToastSingle), () => m_instance = null);

    public ToastMessageView? m_viewAnimMessage;
    public float m_defaultDuration;
    public Color m_defaultTextColor = Color.White;
    public Color m_defaultBGColor = Color.Black;
    private bool m_inited;
    private readonly Queue<Message> m_listMessage = new();
    private Message? m_messageShowing;

    /// <summary>The live host, built on first use from its template and kept across scene loads.</summary>
    public static ToastSingle? Instance
    {
        get
        {
            if (!IsGone(m_instance)) return m_instance;
            var template = ToastHostTemplate.Find(ToastSetting.Instance?.m_toastSingle, DefaultTemplateName);
            // The returned object is not needed, because the new host's Awake puts itself into
            // m_instance through Claim.
            if (template is not null) Instantiate(template);
            m_instance?.InitIfNot();
            return IsGone(m_instance) ? null : m_instance;
        }
    }

    public static void Show(string message)
    {
        var toast = CreateMessage(true);
        toast.message = message;
        Show(toast);
    }

    public static void Show(Message message)
    {
        Log.Info("Toast: " + message.message);
        // Without a host the message is logged and then dropped.
        Instance?.Enqueue(message);
    }

    public static void Show_L(string keyMessage, TextGroup textGroup)
    {
        var toast = CreateMessage(true);
        toast.message = LocalizationManager.GetText(keyMessage, textGroup) ?? "";
        Show(toast);
    }

    /// <summary>A message with the host's duration and colours; without background it is fully transparent.</summary>
    public static Message CreateMessage(bool showBG)
    {
        // Reading Instance may build the host. With none, the duration falls back to 0 and the
        // colours to white on black.
        var host = Instance;
        return new Message
        {
            duration = host?.m_defaultDuration ?? 0,
            textColor = host?.m_defaultTextColor ?? Color.White,
            backgroundColor = showBG ? host?.m_defaultBGColor ?? Color.Black : new Color(0, 0, 0, 0),
        };
    }

    protected override void Awake()
    {
        if (!FrameworkSingleton.Claim(ref m_instance, this, "<color=red>Chỉ được có 1 Toast Single Instance tồn tại ---> Xóa</color>")) return;
        InitIfNot();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate that is destroyed must leave the reference to the live host alone.
        if (m_instance == this) m_instance = null;
    }

    private void InitIfNot()
    {
        if (m_inited) return;
        m_inited = true;
        // A second subscription would advance the queue twice for one close, hence the m_inited
        // guard.
        m_viewAnimMessage!.view!.ViewEvent.OnClosed.AddListener(_ => OnMessageClosed());
    }

    private void Enqueue(Message message)
    {
        if (m_messageShowing is not null) m_listMessage.Enqueue(message);
        else ShowNow(message);
    }

    private void ShowNow(Message message)
    {
        m_messageShowing = message;
        m_viewAnimMessage!.Write(message);
        m_viewAnimMessage.view!.Open();
        // The delay counts from this call, so the opening animation uses up part of the message's
        // duration.
        m_viewAnimMessage.view.CloseDelay(message.duration);
    }

    private void OnMessageClosed()
    {
        // The view's status is already Closed when this event fires, so ShowNow can reopen it from
        // inside the handler.
        m_messageShowing = null;
        if (m_listMessage.Count > 0) ShowNow(m_listMessage.Dequeue());
    }
}
