/*
 * Builds the home screen as a tree of named nodes and connects that tree to the HomeScreen
 * component. Register stores Layout under Path; Layout assembles the title, arrows, side features,
 * key bar and action buttons, and hands Wire to HomeLayout.Screen. Wire then looks the nodes up by
 * name and fills the fields of HomeScreen, so the names in the layout and the lookup paths must
 * change together. The key bar and the build button carry components of their own, which they
 * connect in their OnBuilt callbacks.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The home screen laid out for the 1080 x 1920 portrait reference, over the islands: the island's name between its
/// arrows, the golden-key chest bar, the daily and spin buttons on the left, the piggy bank on the right, and the build
/// and play buttons above the menu bar.
/// </summary>
public static class HomeScreenTemplate
{
    public const string Path = "GUI/HomeScreen";
    private const float ActionHeight = 180;
    /// <summary>
    /// Centre height shared by the build and play buttons: half their height above ContentBottom,
    /// so that their lower edges rest exactly on it.
    /// </summary>
    private const float ActionY = HomeLayout.ContentBottom + ActionHeight / 2;
    /// <summary>
    /// Half of the 1080 reference width, used by AtSide to turn a centre measured from the middle
    /// into an offset from a screen edge. The daily button at x -430 and 170 wide gives 540 - 430 -
    /// 85 = 25 from the left; the piggy button at 430 mirrors it with -25 from the right.
    /// </summary>
    private const float ReferenceHalfWidth = 540;
    private const float FeatureWidth = 170;
    /// <summary>
    /// Wider than the feature buttons, so the bars sit closer to the edge: 540 - 430 - 100 = 10.
    /// Both bars keep the button's x and lie 135 below its centre (170 to 35, 400 to 265).
    /// </summary>
    private const float SideBarWidth = 200;

    public static void Register() => Templates.Register(Path, Layout);

    /// <summary>
    /// Side elements state their position twice: first to HomeLayout as a centre, then to AtSide,
    /// which replaces it with an edge offset. The two pairs should stay equal. The island's name
    /// starts empty and is handed to the screen as islandName.
    /// </summary>
    private static UIBuilder Layout() =>
        HomeLayout.Screen<HomeScreen>("HomeScreen", Wire,
            PopupLayout.Title("IslandName", "", 76, 0, 640, 700),
            Arrow("PreviousIslandButton", -450, true),
            Arrow("NextIslandButton", 450, false),
            GoldenKeyBar(),
            AtSide(HomeLayout.FeatureButton("DailyButton", "UI/Icons/gift", "Daily", -430, 400), -430, 400, FeatureWidth),
            AtSide(HomeLayout.FeatureButton("SpinButton", "UI/Icons/wheel", "Spin", -430, 170), -430, 170, FeatureWidth),
            AtSide(HomeLayout.Bar("SpinBar", -430, 35, SideBarWidth, 44, HomeLayout.FillGreen), -430, 35, SideBarWidth),
            AtSide(HomeLayout.FeatureButton("PiggyButton", "UI/Icons/piggy", "Piggy", 430, 400), 430, 400, FeatureWidth),
            AtSide(HomeLayout.Bar("PiggyBar", 430, 265, SideBarWidth, 44, PopupLayout.CoinGold), 430, 265, SideBarWidth),
            BuildButton(),
            PlayButton());

    /// <summary>
    /// The height is counted from the top edge of the action buttons: the centre is 110 above it
    /// and the arrow reaches 65 down, which leaves a gap of 45.
    /// </summary>
    private static UIBuilder Arrow(string name, float x, bool pointsLeft) =>
        UIBuilder.Node(name).At(x, ActionY + ActionHeight / 2 + 110).Size(130, 130)
            .Sliced(PopupLayout.Picture("UI/Buttons/blue", new(48))!, Color.White).Button()
            .Child(PopupLayout.Icon("Icon", "UI/Icons/arrow", 0, 4, 90).OnBuilt(go =>
            {
                // One picture serves both directions. Only the icon child is mirrored, so the
                // button's own node keeps its normal scale.
                if (pointsLeft) go.Transform.LocalScale = new Vector3(-1, 1, 1);
            }));

    /// <summary>The bar is the button; the chest at its right end bobs and shakes.</summary>
    private static UIBuilder GoldenKeyBar() =>
        UIBuilder.Node("GoldenKeyBar").At(0, 500).Size(600, 120).Image(Color.Clear).Button()
            .Child(HomeLayout.Bar("Track", -40, 0, 480, 56, PopupLayout.KeyAmber))
            .Child(PopupLayout.Icon("KeyIcon", "UI/Icons/key", -290, 0, 90))
            .Child(PopupLayout.Icon("Chest", "UI/Icons/chest", 250, 4, 120))
            .With<GoldenKeyProgressBar>()
            .OnBuilt(go =>
            {
                // The lookups run once the node is built, because they need its children. The
                // track spans x -280 to 200, with the key centred near its left end and the chest,
                // from 190 to 310, overlapping its right end by 10.
                var bar = go.GetComponent<GoldenKeyProgressBar>()!;
                bar.barProgress = HomeLayout.Find<Image>(go, "Track/Fill");
                bar.textStatusGoldenKey = HomeLayout.Find<Label>(go, "Track/Text");
                bar.iconChest = HomeLayout.Find<Image>(go, "Chest");
            });

    /// <summary>
    /// Spans x -450 to -210, which leaves 60 before the play button's left edge at -150. The dot is
    /// kept as notiIcon, so BuildScreenButton holds its own marker and Wire has no lookup for it.
    /// </summary>
    private static UIBuilder BuildButton() =>
        UIBuilder.Node("BuildButton").At(-330, ActionY).Size(240, ActionHeight)
            .Sliced(PopupLayout.Picture("UI/Buttons/yellow", new(48))!, Color.White).Button()
            .Child(PopupLayout.Icon("Icon", "UI/Icons/star", 0, 22, 96))
            .Child(PopupLayout.Title("Text", "Build", 44, 0, -50, 220))
            .Child(HomeLayout.Dot().At(100, 70))
            .With<BuildScreenButton>()
            .OnBuilt(go => go.GetComponent<BuildScreenButton>()!.notiIcon = HomeLayout.Child(go, "Dot"));

    private static UIBuilder PlayButton() =>
        UIBuilder.Node("PlayButton").At(130, ActionY).Size(560, ActionHeight)
            .Sliced(PopupLayout.Picture("UI/Buttons/green", new(48))!, Color.White).Button()
            .Child(PopupLayout.Title("Text", "Level", 76, 0, 4, 520).With<LevelText>(l => l.addToLevel = 0));

    /// <summary>
    /// Paths are relative to the screen's root, with a slash stepping into a child. The Dot, Fill
    /// and Text children come from the HomeLayout helpers, so renaming them there affects these
    /// lookups too.
    /// </summary>
    private static void Wire(HomeScreen screen)
    {
        var go = screen.GameObject;
        screen.playButton = HomeLayout.Find<Button>(go, "PlayButton");
        screen.buildButton = HomeLayout.Find<Button>(go, "BuildButton");
        screen.nextIslandButton = HomeLayout.Find<Button>(go, "NextIslandButton");
        screen.previousIslandButton = HomeLayout.Find<Button>(go, "PreviousIslandButton");
        screen.piggyButton = HomeLayout.Find<Button>(go, "PiggyButton");
        screen.dailyButton = HomeLayout.Find<Button>(go, "DailyButton");
        screen.spinButton = HomeLayout.Find<Button>(go, "SpinButton");
        screen.barGoldenKeyButton = HomeLayout.Find<Button>(go, "GoldenKeyBar");
        screen.islandName = HomeLayout.Find<Label>(go, "IslandName");
        screen.dailyNotification = HomeLayout.Child(go, "DailyButton/Dot");
        screen.spinNotification = HomeLayout.Child(go, "SpinButton/Dot");
        screen.piggyBankNotification = HomeLayout.Child(go, "PiggyButton/Dot");
        screen.spinProgress = HomeLayout.Find<Image>(go, "SpinBar/Fill");
        screen.spinPercent = HomeLayout.Find<Label>(go, "SpinBar/Text");
        screen.piggyProgress = HomeLayout.Find<Image>(go, "PiggyBar/Fill");
        screen.piggyPercent = HomeLayout.Find<Label>(go, "PiggyBar/Text");
        screen.goldenKeyBar = HomeLayout.Find<GoldenKeyProgressBar>(go, "GoldenKeyBar");
    }

    /// <summary>Pins a side element to the screen's left or right edge where the portrait reference has it (its centre
    /// at <paramref name="x"/> from the middle), so that a wide window keeps it at its side, clear of the island.</summary>
    private static UIBuilder AtSide(UIBuilder element, float x, float y, float width) => x < 0
        ? element.Anchor(AnchorPreset.Left).At(ReferenceHalfWidth + x - width / 2, y)
        : element.Anchor(AnchorPreset.Right).At(x + width / 2 - ReferenceHalfWidth, y);
}
