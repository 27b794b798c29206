using Engine;
using Orvane.UI;
using Orvane.LocalizationSystem;

namespace Orvane.ToastSystem;

/// <summary>The toast host whose messages stack: each message is its own copy of the message view, the newest at the template's place and the older ones moved below it.</summary>
public sealed class ToastMultiple : Behaviour
{
    public const string DefaultTemplateName = "Toast Multiple";
    private const float Gap = 20f;
    private const float StackMoveSeconds = 0.3f;

    /// <summary>One message of this host.</summary>
    public sealed class Message : ToastMessage
    {
    }

    private static ToastMultiple? m_instance;

    static ToastMultiple() => EngineStatics.RegisterReset(nameof(ToastMultiple), () => m_instance = null);

    public Canvas? m_canvas;
    public RectTransform? m_container;
    public Prefab? m_messageModel;
    public float m_defaultDuration;
    public Color m_defaultTextColor = Color.White;
    public Color m_defaultBGColor = Color.Black;
    private readonly List<ToastMessageView> m_listViewMessageShowing = new();

    /// <summary>The live host, built on first use from its template and kept across scene loads.</summary>
    public static ToastMultiple? Instance
    {
        get
        {
            if (!IsGone(m_instance)) return m_instance;
            var template = ToastHostTemplate.Find(ToastSetting.Instance?.m_toastMultiple, DefaultTemplateName);
            if (template is not null) Instantiate(template);
            return IsGone(m_instance) ? null : m_instance;
        }
    }

    /// <summary>Shows the text with the host's default duration and colours.</summary>
    public static void Show(string message)
    {
        var toast = CreateMessage(true);
        toast.message = message;
        Show(toast);
    }

    public static void Show(Message message)
    {
        Log.Info("Toast: " + message.message);
        Instance?.ShowInternal(message);
    }

    public static void Show_L(string keyMessage, TextGroup textGroup)
    {
        var toast = CreateMessage(true);
        toast.message = LocalizationManager.GetText(keyMessage, textGroup) ?? "";
        Show(toast);
    }

    public static void Show_L_UI(string keyMessage, params object[] args)
    {
        var toast = CreateMessage(true);
        var format = LocalizationManager.GetText(keyMessage, TextGroup.UI) ?? "";
        try { toast.message = string.Format(format, args); }
        catch (FormatException e)
        {
            Log.Exception(e);
            toast.message = format;
        }
        Show(toast);
    }

    /// <summary>A message with the host's duration and colours; without background it is fully transparent.</summary>
    public static Message CreateMessage(bool showBG)
    {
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
        if (!FrameworkSingleton.Claim(ref m_instance, this, "<color=red>Chỉ được có 1 Toast Multiple Instance tồn tại ---> Xóa</color>")) return;
    }

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    private void ShowInternal(Message message)
    {
        m_canvas!.GameObject.SetActive(true);
        var copy = Instantiate(m_messageModel!, m_container).GetComponent<ToastMessageView>()!;
        copy.Write(message);
        var view = copy.view!;
        view.ViewEvent.OnClosed.AddListener(_ => OnMessageClosed(copy));
        view.Open();
        view.CloseDelay(message.duration);
        StackBelow(copy.Rect.AnchoredPosition.Y);
        m_listViewMessageShowing.Add(copy);
    }

    /// <summary>Moves the showing messages under the new one, the newest just below it and the oldest lowest.</summary>
    private void StackBelow(float templateY)
    {
        var y = templateY - m_listViewMessageShowing.Sum(m => m.Rect.Size.Y + Gap);
        foreach (var shown in m_listViewMessageShowing)
        {
            Tweens.Kill(shown.Rect);
            shown.Rect.DoAnchorPosY(y, StackMoveSeconds).SetUpdate(true);
            y += shown.Rect.Size.Y + Gap;
        }
    }

    private void OnMessageClosed(ToastMessageView copy)
    {
        m_listViewMessageShowing.Remove(copy);
        Destroy(copy.GameObject);
        if (m_listViewMessageShowing.Count == 0) m_canvas!.GameObject.SetActive(false);
    }
}
