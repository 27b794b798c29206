/*
 * Registers two interface layouts with Templates: the build screen and the floating progress
 * label. Each is a tree of named nodes whose references are handed over after building, by Wire to
 * IslandScreen and by an OnBuilt callback to StructureProgressDisplay. The lookups go by node
 * name, so names and lookup strings must change together. The two are separate trees, and the
 * label's canvas sorts one step below the screens.
 */
using Engine;

namespace Tidora;

/// <summary>
/// The build screen laid out for the 1080 x 1920 reference over the zoomed island: the island's name and progress at the
/// top with the close button, the round build button near the bottom with its glow, the star gauge under it and the
/// tutorial hand; and the floating percentage that follows the structure being built.
/// </summary>
public static class IslandScreenTemplate
{
    public const string Path = "GUI/IslandScreen";
    public const string ProgressDisplayPath = "GUI/StructureProgressDisplay";
    /// <summary>
    /// The last value is the alpha, 170 of 255, so the two tinted glow layers are about two thirds
    /// opaque.
    /// </summary>
    private static readonly Color Glow = Color.FromBytes(255, 226, 90, 170);

    public static void Register()
    {
        Templates.Register(Path, Layout);
        Templates.Register(ProgressDisplayPath, ProgressDisplay);
    }

    /// <summary>
    /// Effects and BuildButton share the centre (0, -560), and Effects comes first so that the
    /// button draws over it. At 420 against 280 across, the glow can show as a rim of 70 around the
    /// button. Effects and TutorialPointer start inactive, and IslandScreen switches them.
    /// </summary>
    private static UIBuilder Layout() =>
        HomeLayout.Screen<IslandScreen>("IslandScreen", Wire,
            UIBuilder.Node("CloseButton").Anchor(AnchorPreset.TopLeft).At(30, -40).Size(130, 130)
                .Sliced(PopupLayout.Picture("UI/Buttons/red", new(48))!, Color.White).Button()
                .Child(PopupLayout.Icon("Icon", "UI/Icons/close", 0, 4, 84)),
            PopupLayout.Title("IslandTitle", "", 72, 0, 800, 700),
            HomeLayout.Bar("IslandProgress", 0, 700, 620, 50, HomeLayout.FillGreen),
            UIBuilder.Node("Effects").At(0, -560).Size(420, 420).Active(false).Children(
                UIBuilder.Node("Glow0").Anchor(AnchorPreset.Stretch).Image(Glow, PopupLayout.Picture("Particles/glow"), false),
                UIBuilder.Node("Glow1").Anchor(AnchorPreset.Stretch).Size(-80, -80).Image(Glow, PopupLayout.Picture("Particles/sparkle"), false),
                UIBuilder.Node("Glow2").Anchor(AnchorPreset.Stretch).Size(-160, -160).Image(Color.White, PopupLayout.Picture("Particles/circle"), false)),
            UIBuilder.Node("BuildButton").At(0, -560).Size(280, 280)
                .Image(Color.White, PopupLayout.Picture("UI/Buttons/yellow", new(48)))
                .With<TouchButtonBase>()
                .Child(PopupLayout.Icon("Icon", "UI/Icons/star", 0, 20, 170))
                .Child(PopupLayout.Title("Text", "Hold", 46, 0, -95, 260)),
            HomeLayout.Bar("StarGauge", 0, -770, 420, 60, PopupLayout.StarYellow),
            PopupLayout.Icon("StarIcon", "UI/Icons/star", -230, -770, 90),
            PopupLayout.Icon("TutorialPointer", "UI/Icons/hand", 150, -700, 150).Active(false));

    private static void Wire(IslandScreen screen)
    {
        var go = screen.GameObject;
        screen.buildButton = HomeLayout.Find<TouchButtonBase>(go, "BuildButton");
        // Fill and Text are children that HomeLayout.Bar makes, so these paths depend on the names
        // it gives them.
        screen.starFill = HomeLayout.Find<Image>(go, "StarGauge/Fill");
        screen.starCount = HomeLayout.Find<Label>(go, "StarGauge/Text");
        // Effects is built inactive, so this lookup has to reach inactive nodes as well.
        screen.buildButtonEffectsContainer = HomeLayout.Child(go, "Effects");
        // The order matters, because IslandScreen.HideEffects switches glows off from the start of
        // this list: a count of 1 leaves Glow1 and Glow2, a count of 2 leaves only Glow2. The
        // limit of 3 must match the number of Glow nodes in the layout.
        for (int i = 0; i < 3; i++) screen.buildButtonEffects.Add(HomeLayout.Child(go, "Effects/Glow" + i));
        screen.tutorialPointer = HomeLayout.Child(go, "TutorialPointer");
        screen.islandProgressTitle = HomeLayout.Find<Label>(go, "IslandTitle");
        screen.islandBuildProgressFill = HomeLayout.Find<Image>(go, "IslandProgress/Fill");
        screen.closeButton = HomeLayout.Find<Button>(go, "CloseButton");
    }

    /// <summary>Under the screens, so the menus cover it; it takes no taps.</summary>
    private static UIBuilder ProgressDisplay() =>
        UIBuilder.Node("StructureProgressDisplay").Anchor(AnchorPreset.Stretch).Canvas(HomeLayout.ScreenSortingOrder - 1).Group(alpha: 0, blocksRaycasts: false)
            .Child(UIBuilder.Node("Label").Size(170, 74)
                .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, HomeLayout.ChipTint)
                .Child(PopupLayout.Title("Text", "0%", 46, 0, 2, 170)))
            .With<StructureProgressDisplay>()
            .OnBuilt(go =>
            {
                var display = go.GetComponent<StructureProgressDisplay>()!;
                // Only the Label node is moved to follow the structure. The root stays stretched
                // over its parent and carries the canvas group whose alpha, 0 at first, shows or
                // hides the whole display.
                display.structureBuildProgressDislay = (RectTransform)PopupLayout.Node(go, "Label");
                display.structureBuildProgressText = HomeLayout.Find<Label>(go, "Label/Text");
            });
}
