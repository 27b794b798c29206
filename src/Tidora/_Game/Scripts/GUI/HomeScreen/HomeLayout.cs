using Engine;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>The shapes the home scene's screens share: a full screen that fades in and out, a round feature button with its dot, and a progress track with its fill.</summary>
internal static class HomeLayout
{
    public const int ScreenSortingOrder = 5;
    public const int BarSortingOrder = 10;
    /// <summary>The lowest a screen's content reaches, from the reference centre: clear of the focused menu icon.</summary>
    public const float ContentBottom = HomeBarsTemplate.FocusedIconTop + 20 - Engine.Screen.ReferenceHeight / 2f;
    public static readonly Color ChipTint = Color.FromBytes(60, 40, 30, 170);
    public static readonly Color DotRed = Color.FromBytes(232, 60, 50);
    public static readonly Color FillGreen = Color.FromBytes(110, 200, 70);

    /// <summary>
    /// A full screen of the home scene: its own canvas, a window that fades and starts closed (invisible until opened),
    /// and the screen component, which <paramref name="wire"/> fills from the built tree.
    /// </summary>
    public static UIBuilder Screen<T>(string name, Action<T>? wire, params UIBuilder[] content) where T : PopupBase, new() =>
        UIBuilder.Node(name).Anchor(AnchorPreset.Stretch).Canvas(ScreenSortingOrder).Group(alpha: 0)
            .With<WindowAnimTweenFade>()
            .With<Window>(w =>
            {
                w.openDuration = w.closeDuration = 0.25f;
                w.firstAction.actionType = FirstAction.ActionType.CloseImmediate;
                w.firstAction.fireEvent = false;
            })
            .With<T>()
            .Children(content)
            .OnBuilt(go =>
            {
                var window = go.GetComponent<Window>()!;
                window.windowAnim = go.GetComponent<WindowAnimTweenFade>();
                var screen = go.GetComponent<T>()!;
                screen.window = window;
                wire?.Invoke(screen);
            });

    /// <summary>A titled sheet over the whole screen, for the menu screens.</summary>
    public static UIBuilder Sheet(string title) =>
        UIBuilder.Node("Sheet").Anchor(AnchorPreset.Stretch).Image(Color.FromBytes(255, 244, 226))
            .Child(PopupLayout.Title("Title", title, SheetTitleSize, 0, SheetTitleY));

    private const float SheetTitleSize = 88;
    /// <summary>The menu screens' title, just under the top bar's counters.</summary>
    public static readonly float SheetTitleY = Engine.Screen.ReferenceHeight / 2f - HomeBarsTemplate.CountersBottom - 12 - SheetTitleSize * 0.6f;

    /// <summary>A round button with its picture, a caption under it and a red dot at its top-right corner.</summary>
    public static UIBuilder FeatureButton(string name, string iconPath, string caption, float x, float y) =>
        UIBuilder.Node(name).At(x, y).Size(170, 170)
            .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, ChipTint).Button()
            .Child(PopupLayout.Icon("Icon", iconPath, 0, 10, 130))
            .Child(PopupLayout.Title("Caption", caption, 34, 0, -72, 220))
            .Child(Dot());

    public static UIBuilder Dot() =>
        UIBuilder.Node("Dot").At(66, 66).Size(46, 46).Image(DotRed, PopupLayout.Picture("Particles/circle"), false).Active(false);

    /// <summary>A bar track with a left-to-right fill named "Fill" and a centred text named "Text".</summary>
    public static UIBuilder Bar(string name, float x, float y, float width, float height, Color fill) =>
        UIBuilder.Node(name).At(x, y).Size(width, height)
            .Sliced(PopupLayout.Picture("UI/Bars/back", new(20))!, Color.White)
            .Child(UIBuilder.Node("Fill").Anchor(AnchorPreset.Stretch).Filled(fill, FillMethod.Horizontal, 0, PopupLayout.Picture("UI/Bars/fill")))
            .Child(PopupLayout.Title("Text", "", height * 0.6f, 0, 2, width));

    public static T Find<T>(GameObject root, string path) where T : Component => PopupLayout.Find<T>(root, path);

    public static GameObject Child(GameObject root, string path) => PopupLayout.Node(root, path).GameObject;
}
