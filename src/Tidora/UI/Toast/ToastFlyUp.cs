/*
 * Shows short messages that start at a given point, rise and close by themselves. The static Show
 * methods reach the single host through Instance, and ShowInternal clones a message view, places
 * it, opens it and schedules its closing and its rise. For a target on another canvas,
 * CreateMessage first converts the place with TransformCanvasPoint. The host's canvas is switched
 * on for a message or a conversion and off again when the last message has closed.
 */
using System.Numerics;
using Engine;
using Orvane.UI;
using Orvane.LocalizationSystem;

namespace Orvane.ToastSystem;

/// <summary>The toast host whose messages appear at a point of the screen (an object of any canvas) and rise while they fade out.</summary>
public sealed class ToastFlyUp : Behaviour
{
    public const string DefaultTemplateName = "Toast Fly Up";

    /// <summary>One message of this host, with the world point it starts at.</summary>
    public sealed class Message : ToastMessage
    {
        /// <summary>
        /// Has to be a point in the host canvas's world space; the CreateMessage overload without a
        /// target leaves it at zero.
        /// </summary>
        public Vector3 position;
    }

    private static ToastFlyUp? m_instance;

    static ToastFlyUp() => EngineStatics.RegisterReset(nameof(ToastFlyUp), () => m_instance = null);

    public RectTransform? m_canvas;
    public RectTransform? m_container;
    public Prefab? m_messageModel;
    public float m_defaultDuration = 2f;
    public float m_flyDistance = 50f;
    public Color m_defaultTextColor = Color.White;
    public Color m_defaultBGColor = Color.Black;
    private RectTransform? m_rectSyncer;

    /// <summary>The live host, built on first use from its template and kept across scene loads.</summary>
    public static ToastFlyUp? Instance
    {
        get
        {
            if (!IsGone(m_instance)) return m_instance;
            var template = ToastHostTemplate.Find(ToastSetting.Instance?.m_toastFlyUp, DefaultTemplateName);
            // The copy is not kept here: its Awake claims m_instance, which the next line reads
            // again. Without a template the result is null, and callers have to cope with that.
            if (template is not null) Instantiate(template);
            return IsGone(m_instance) ? null : m_instance;
        }
    }

    /// <summary>An auxiliary centre-anchored rectangle that carries points from one canvas to another.</summary>
    public RectTransform RectSyncer
    {
        get
        {
            // The rectangle is left under the last target canvas, so it can be destroyed along
            // with it and is then built anew.
            if (m_rectSyncer is not null && !IsGone(m_rectSyncer)) return m_rectSyncer;
            var syncer = new UIObject("Toast Fly Up - Rect Syncer");
            syncer.Transform.SetParent(m_canvas, false);
            m_rectSyncer = syncer.RectTransform;
            // With both anchors and the pivot at the centre, the anchored position is the offset
            // from the parent's centre, the quantity TransformCanvasPoint carries across.
            m_rectSyncer.Pivot = m_rectSyncer.AnchorMin = m_rectSyncer.AnchorMax = new Vector2(0.5f);
            return m_rectSyncer;
        }
    }

    public static void Show(Message message)
    {
        Log.Info("Toast: " + message.message);
        // Without a host the message is logged but not shown.
        Instance?.ShowInternal(message);
    }

    public static void Show(string message, Transform target)
    {
        var toast = CreateMessage(target, true);
        toast.message = message;
        Show(toast);
    }

    public static void Show_L(string keyMessage, Transform target, TextGroup textGroup) =>
        Show(LocalizationManager.GetText(keyMessage, textGroup) ?? "", target);

    /// <summary>
    /// With no host it falls back to 2 seconds, white text and a black background; without a
    /// background the colour has zero alpha, so the image is invisible.
    /// </summary>
    public static Message CreateMessage(bool showBG)
    {
        var host = Instance;
        return new Message
        {
            duration = host?.m_defaultDuration ?? 2f,
            textColor = host?.m_defaultTextColor ?? Color.White,
            backgroundColor = showBG ? host?.m_defaultBGColor ?? Color.Black : new Color(0, 0, 0, 0),
        };
    }

    /// <summary>A message that starts at the target's place, carried over to the host's canvas.</summary>
    public static Message CreateMessage(Transform target, bool showBG)
    {
        var message = CreateMessage(showBG);
        message.position = TransformCanvasPoint(target);
        return message;
    }

    /// <summary>The world point of the host canvas that keeps <paramref name="worldPoint"/>'s offset from the centre of <paramref name="fromCanvas"/>.</summary>
    public static Vector3 TransformCanvasPoint(RectTransform fromCanvas, RectTransform toCanvas, Vector3 worldPoint)
    {
        var host = Instance;
        if (host is null) return worldPoint;
        host.m_canvas!.GameObject.SetActive(true);
        var syncer = host.RectSyncer;
        syncer.SetParent(fromCanvas, false);
        syncer.Position = worldPoint;
        // Read before the parent changes, then written back under the new one. A point 100 units
        // right of the first canvas's centre ends up 100 units right of the second's, even if
        // their world scales differ.
        var anchored = syncer.AnchoredPosition;
        syncer.SetParent(toCanvas, false);
        syncer.AnchoredPosition = anchored;
        return syncer.Position;
    }

    public static Vector3 TransformCanvasPoint(Transform target)
    {
        var host = Instance;
        var from = target.GetComponentInParent<Canvas>(true)?.RectTransform;
        // A target outside any canvas has no centre to measure from, so its world position is used
        // unchanged.
        if (host is null || from is null) return target.Position;
        return TransformCanvasPoint(from, host.m_canvas!, target.Position);
    }

    protected override void Awake()
    {
        if (!FrameworkSingleton.Claim(ref m_instance, this, "<color=red>Chỉ được có 1 Toast FlyUp Instance tồn tại ---> Xóa</color>")) return;
    }

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    private void ShowInternal(Message message)
    {
        m_canvas!.GameObject.SetActive(true);
        var copy = Instantiate(m_messageModel!, m_container).GetComponent<ToastMessageView>()!;
        // The anchors are fixed before the position is written, because the anchored position that
        // the rise starts from is measured from them.
        copy.Rect.AnchorMin = copy.Rect.AnchorMax = Vector2.Zero;
        copy.Write(message);
        copy.Rect.Position = message.position;
        var view = copy.view!;
        view.ViewEvent.OnClosed.AddListener(_ =>
        {
            Destroy(copy.GameObject);
            // The closing copy still counts as a child at this point, so 1 means no other message
            // is left. The container must therefore hold nothing but messages.
            if (m_container!.ChildCount == 1) m_canvas.GameObject.SetActive(false);
        });
        view.Open();
        view.CloseDelay(message.duration);
        // The rise spans the stay and the closing: with a duration of 2 and a close duration of
        // 0.3 it takes 2.3 seconds, so the message keeps moving until it has faded out.
        copy.Rect.DoAnchorPosY(copy.Rect.AnchoredPosition.Y + m_flyDistance, message.duration + view.CloseDuration).SetEase(Ease.Linear).SetUpdate(true);
    }
}
