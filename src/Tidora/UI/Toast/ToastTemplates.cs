using System.Numerics;
using Engine;
using Orvane.ViewAnimSystem;
using Tidora;

namespace Orvane.ToastSystem;

/// <summary>
/// The game's toast hosts: messages in an opaque rounded dark panel with bold light text over every window, each staying
/// about 2 s. The stacked host shows them in the middle of the screen, over the board and the popups' pictures and texts:
/// three of them (3 x 72 + 2 x 20 = 256 units, the newest on top) stand below the counters, the top bars and the popups'
/// titles and close buttons (the lowest end 655 units under the top, the lose screen's reason at 728), and above the
/// popups' buttons (the pre-level popup's All Free from 1005, the quit popup's from 1065) and the win screen's
/// multiplier bar (1047). No band at the top holds three clear of the counters, the play screen's top bar and the titles.
/// Where a screen's middle is all buttons (the shop's lists, the daily cards, the pause popup, the settings switches, the
/// pre-level boosts, home's side buttons in a portrait window) the stack stands over some of them; taps pass through it.
/// </summary>
public static class ToastTemplates
{
    public const float DefaultDuration = 2f;
    public static readonly Vector2 MessageSize = new(860, 72);
    public static readonly Color TextColor = Color.FromBytes(255, 248, 235);
    public static readonly Color BackgroundColor = Color.FromBytes(58, 38, 24);
    /// <summary>How far below the screen's top the newest message's top edge stands.</summary>
    private const float StackTop = 740;
    /// <summary>Where the newest stacked message stands: its anchored Y from the middle of the screen.</summary>
    public static readonly float MessageY = Screen.ReferenceHeight / 2f - StackTop - MessageSize.Y / 2;
    private const float TextToHeight = 0.46f;
    private const int OverEverything = 200;

    private static readonly Vector2 FlyUpMessageSize = new(560, 90);

    /// <summary>Registers the host templates under the default folder and the settings asset that names them.</summary>
    public static void Register()
    {
        var multiple = Host(ToastMultiple.DefaultTemplateName, BuildMultiple);
        var single = Host(ToastSingle.DefaultTemplateName, BuildSingle);
        var flyUp = Host(ToastFlyUp.DefaultTemplateName, BuildFlyUp);
        Resources.Register(ToastSetting.AssetPath, () => new ToastSetting { m_toastMultiple = multiple, m_toastSingle = single, m_toastFlyUp = flyUp });
    }

    private static Prefab Host(string name, Func<GameObject> build)
    {
        var template = new Prefab(name, build);
        Resources.Register(ToastHostTemplate.DefaultFolder + "/" + name, () => template);
        return template;
    }

    private static GameObject BuildMultiple()
    {
        var root = new UIObject(ToastMultiple.DefaultTemplateName);
        var host = root.AddComponent<ToastMultiple>();
        var canvas = SceneUI.Canvas("Canvas", OverEverything);
        canvas.Transform.SetParent(root.Transform, false);
        canvas.GameObject.SetActive(false);
        var container = SceneUI.Element("Container", canvas.Transform, Vector2.Zero, Vector2.Zero);
        container.RectTransform.Stretch();
        host.m_canvas = canvas;
        host.m_container = container.RectTransform;
        host.m_messageModel = new Prefab("Toast Message", () => BuildMessage(MessageSize, MessageY));
        host.m_defaultDuration = DefaultDuration;
        host.m_defaultTextColor = TextColor;
        host.m_defaultBGColor = BackgroundColor;
        return root;
    }

    private static GameObject BuildSingle()
    {
        var root = new UIObject(ToastSingle.DefaultTemplateName);
        var host = root.AddComponent<ToastSingle>();
        var canvas = SceneUI.Canvas("Canvas", OverEverything);
        canvas.Transform.SetParent(root.Transform, false);
        var message = BuildMessage(MessageSize, MessageY);
        message.Transform.SetParent(canvas.Transform, false);
        message.SetActive(false);
        host.m_viewAnimMessage = message.GetComponent<ToastMessageView>();
        host.m_defaultDuration = DefaultDuration;
        host.m_defaultTextColor = TextColor;
        host.m_defaultBGColor = BackgroundColor;
        return root;
    }

    private static GameObject BuildFlyUp()
    {
        var root = new UIObject(ToastFlyUp.DefaultTemplateName);
        var host = root.AddComponent<ToastFlyUp>();
        var canvas = SceneUI.Canvas("Canvas", OverEverything);
        canvas.Transform.SetParent(root.Transform, false);
        canvas.GameObject.SetActive(false);
        var container = SceneUI.Element("Container", canvas.Transform, Vector2.Zero, Vector2.Zero);
        container.RectTransform.Stretch();
        host.m_canvas = canvas.RectTransform;
        host.m_container = container.RectTransform;
        host.m_messageModel = new Prefab("Toast Fly Up Message", () => BuildMessage(FlyUpMessageSize, 0));
        host.m_defaultTextColor = TextColor;
        host.m_defaultBGColor = BackgroundColor;
        return root;
    }

    private static GameObject BuildMessage(Vector2 size, float y)
    {
        var root = new UIObject("Toast Message");
        root.RectTransform.AnchoredPosition = new Vector2(0, y);
        root.RectTransform.SizeDelta = size;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var content = SceneUI.Element("Content", root.Transform, Vector2.Zero, Vector2.Zero);
        content.RectTransform.Stretch();
        var background = SceneUI.SlicedPicture("Background", content.Transform, "UI/Panels/panel", new Vector4(48), Vector2.Zero, Vector2.Zero);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;
        var text = SceneUI.Title("Text", content.Transform, "", Vector2.Zero, size.Y * TextToHeight);
        text.RectTransform.Stretch();
        text.OutlineWidth = 0;
        root.AddComponent<FadeAndScaleProvider>();
        var view = root.AddComponent<ViewAnimTween>();
        view.m_openDuration = 0.25f;
        view.m_closeDuration = 0.3f;
        var parts = root.AddComponent<ToastMessageView>();
        parts.view = view;
        parts.text = text;
        parts.background = background;
        return root;
    }
}
