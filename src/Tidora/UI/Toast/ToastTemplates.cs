using System.Numerics;
using Engine;
using Orvane.ViewAnimSystem;
using Tidora;

namespace Orvane.ToastSystem;

/// <summary>The game's toast host: messages in a rounded dark panel with bold light text, near the top of the screen, over every window; each stays about 2 s.</summary>
public static class ToastTemplates
{
    public const float DefaultDuration = 2f;
    public static readonly Vector2 MessageSize = new(900, 120);
    public static readonly Color TextColor = Color.FromBytes(255, 248, 235);
    public static readonly Color BackgroundColor = Color.FromBytes(58, 38, 24, 235);
    private const float MessageY = 560;
    private const int OverEverything = 200;

    /// <summary>Registers the host template under the default folder and the settings asset that names it.</summary>
    public static void Register()
    {
        var host = new Prefab(ToastMultiple.DefaultTemplateName, BuildHost);
        Resources.Register(ToastHostTemplate.DefaultFolder + "/" + ToastMultiple.DefaultTemplateName, () => host);
        Resources.Register(ToastSetting.AssetPath, () => new ToastSetting { m_toastMultiple = host });
    }

    private static GameObject BuildHost()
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
        host.m_messageModel = new Prefab("Toast Message", BuildMessage);
        host.m_defaultDuration = DefaultDuration;
        host.m_defaultTextColor = TextColor;
        host.m_defaultBGColor = BackgroundColor;
        return root;
    }

    private static GameObject BuildMessage()
    {
        var root = new UIObject("Toast Message");
        root.RectTransform.AnchoredPosition = new Vector2(0, MessageY);
        root.RectTransform.SizeDelta = MessageSize;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var content = SceneUI.Element("Content", root.Transform, Vector2.Zero, Vector2.Zero);
        content.RectTransform.Stretch();
        var background = SceneUI.SlicedPicture("Background", content.Transform, "UI/Panels/panel", new Vector4(48), Vector2.Zero, Vector2.Zero);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;
        var text = SceneUI.Title("Text", content.Transform, "", Vector2.Zero, 44);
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
