using System.Numerics;
using Engine;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>The shapes every popup and end screen is built from, so that they share one look: a dimmed backdrop, a rounded panel with a header, bold titles, coloured buttons with icons.</summary>
internal static class PopupLayout
{
    public const int PopupSortingLayer = 2;
    /// <summary>Where <see cref="Root{T}"/> and <see cref="Panel"/> put a panel's children, and its close button.</summary>
    public const string PanelPath = "Content/Panel/";
    public const string CloseButtonPath = PanelPath + "CloseButton";
    public static readonly Color Backdrop = new(0.08f, 0.05f, 0.03f, 0.62f);
    public static readonly Color BodyText = Color.FromBytes(96, 62, 36);
    public static readonly Color Outline = Color.FromBytes(70, 40, 20, 220);
    public static readonly Color CoinGold = Color.FromBytes(255, 200, 40);
    public static readonly Color StarYellow = Color.FromBytes(255, 226, 70);
    public static readonly Color KeyAmber = Color.FromBytes(255, 170, 30);
    public static readonly Color LoseRed = Color.FromBytes(232, 72, 60);
    private static readonly Vector4 PanelBorder = new(64);
    private static readonly Vector4 ButtonBorder = new(48);

    /// <summary>A whole-texture sprite, or none (logged by the loader) when the picture is missing.</summary>
    public static Sprite? Picture(string path, Vector4 border = default)
    {
        var texture = Resources.Load<Texture2D>(path);
        return texture is null ? null : Sprite.FromTexture(texture, border);
    }

    /// <summary>
    /// The root of a popup: its own canvas on the popup sorting layer, a fading and scaling window, the popup component
    /// wired to the window, and a full-screen backdrop that closes it on a tap when <paramref name="closeOnBackdrop"/>.
    /// The content is centred under "Content", which the window animation scales.
    /// </summary>
    public static UIBuilder Root<T>(string name, bool closeOnBackdrop, Action<T>? wire, params UIBuilder[] content) where T : PopupBase, new() =>
        UIBuilder.Node(name).Anchor(AnchorPreset.Stretch).Canvas().Group()
            .With<WindowAnimTweenFadeAndScaleUp>()
            .With<Window>(w =>
            {
                w.openDuration = w.closeDuration = 0.3f;
                w.sortingConfig.useWindowSorting = true;
                w.sortingConfig.windowSortingLayerId = PopupSortingLayer;
            })
            .With<T>()
            .Child(UIBuilder.Node("Overlay").Anchor(AnchorPreset.Stretch).Image(Backdrop))
            .Child(UIBuilder.Node("Content").Anchor(AnchorPreset.Stretch).Children(content))
            .OnBuilt(go =>
            {
                var window = go.GetComponent<Window>()!;
                window.windowAnim = go.GetComponent<WindowAnimTweenFadeAndScaleUp>();
                var popup = go.GetComponent<T>()!;
                popup.window = window;
                if (closeOnBackdrop) popup.overlay = Node(go, "Overlay").GameObject;
                wire?.Invoke(popup);
            });

    /// <summary>A rounded panel with an orange header carrying the title.</summary>
    public static UIBuilder Panel(string title, float width, float height, float y = 0) =>
        UIBuilder.Node("Panel").At(0, y).Size(width, height).Sliced(Picture("UI/Panels/panel", PanelBorder)!, Color.White)
            .Child(UIBuilder.Node("Header").Anchor(AnchorPreset.Top).At(0, 70).Size(width * 0.78f, 150)
                .Sliced(Picture("UI/Panels/header", PanelBorder)!, Color.White)
                .Child(Title("Title", title, 72, 0, 6, width * 0.74f)));

    /// <summary>Bold white text with a dark outline, for titles and numbers over pictures.</summary>
    public static UIBuilder Title(string name, string text, float size, float x, float y, float width = 900) =>
        UIBuilder.Node(name).At(x, y).Size(width, size * 1.5f).Label(text, size, Color.White, bold: true)
            .OnBuilt(go =>
            {
                var label = go.GetComponent<Label>()!;
                label.OutlineColor = Outline;
                label.OutlineWidth = MathF.Max(2, size / 16);
            });

    /// <summary>Body text in two lines at most, wrapped to its width.</summary>
    public static UIBuilder Body(string name, string text, float size, float x, float y, float width = 800) =>
        UIBuilder.Node(name).At(x, y).Size(width, size * 2.6f).Label(text, size, BodyText, wrap: true);

    /// <summary>A picture at its place and size that takes no taps.</summary>
    public static UIBuilder Icon(string name, string path, float x, float y, float size) =>
        UIBuilder.Node(name).At(x, y).Size(size, size).Image(Color.White, Picture(path), raycastTarget: false);

    /// <summary>A coloured button ("green", "blue", "red", "yellow", "grey") with a centred caption and an optional icon on its left.</summary>
    public static UIBuilder Button(string name, string colour, string caption, float x, float y, float width, float height, string? iconPath = null)
    {
        var button = UIBuilder.Node(name).At(x, y).Size(width, height)
            .Sliced(Picture("UI/Buttons/" + colour, ButtonBorder)!, Color.White).Button();
        float textX = iconPath is null ? 0 : height * 0.45f;
        // Beside an icon the caption keeps clear of it; alone it has the face but its rounded ends.
        float textWidth = iconPath is null ? width - ButtonBorder.X : width - height;
        button.Child(Title("Text", caption, height * 0.38f, textX, 4, textWidth));
        if (iconPath is not null) button.Child(Icon("Icon", iconPath, -width / 2 + height * 0.62f, 4, height * 0.72f));
        return button;
    }

    /// <summary>The square red close button at a panel's top-right corner.</summary>
    public static UIBuilder CloseButton(float panelWidth, float panelHeight) =>
        UIBuilder.Node("CloseButton").At(panelWidth / 2 - 40, panelHeight / 2 - 40).Size(130, 130)
            .Sliced(Picture("UI/Buttons/red", ButtonBorder)!, Color.White).Button()
            .Child(Icon("Icon", "UI/Icons/close", 0, 4, 84));

    /// <summary>The node at the path below the root; a missing one is a mistake in the layout's wiring, named with its root and path.</summary>
    public static Transform Node(GameObject root, string path) =>
        root.Transform.Find(path) ?? throw new InvalidOperationException($"Layout '{root.Name}' has no node '{path}'");

    /// <summary>The component on the node at the path; a missing node or component names the root and the path.</summary>
    public static T Find<T>(GameObject root, string path) where T : Component =>
        Node(root, path).GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"Layout '{root.Name}' has no {typeof(T).Name} at '{path}'");
}
