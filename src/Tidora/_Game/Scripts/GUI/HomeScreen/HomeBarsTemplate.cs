using Engine;

namespace Tidora;

/// <summary>The home scene's two bars: the top bar with the coin and heart counters, and the bottom menu bar with its five buttons, one focused.</summary>
public static class HomeBarsTemplate
{
    public const string TopBarPath = "GUI/TopBar";
    public const string MenuBarPath = "GUI/MenuBar";
    private const float TopBarHeight = 150;
    /// <summary>Where the open bar stands: its counters' top edge 92 units under the screen's top, the menu screens' titles laid out under them.</summary>
    public const float TopBarOpenY = -72;
    /// <summary>How far below the screen's top the open bar's counters reach.</summary>
    public const float CountersBottom = -TopBarOpenY + (TopBarHeight + CounterHeight) / 2;
    public const float TopBarClosedY = 260;
    public const float MenuBarHeight = 220;
    public const int MenuBarYWithBanner = 150;
    private const float MenuIconSize = 120;
    private const float FocusedIconRise = 35;
    private const float FocusedIconScale = 1.5f;
    /// <summary>How high above the window's bottom a focused menu icon reaches while the banner shows: it rises above the bar, and the screens keep clear of it.</summary>
    public const float FocusedIconTop = MenuBarYWithBanner + MenuBarHeight + FocusedIconRise + MenuIconSize * FocusedIconScale / 2;
    private const float CounterHeight = 110;

    private static readonly (string Name, string Icon, string Title)[] MenuButtons =
    {
        ("ShopButton", "UI/Icons/coins", "Shop"),
        ("BackgroundShopButton", "Backgrounds/Ava/1", "Themes"),
        ("HomeButton", "UI/Icons/home", "Home"),
        ("ItemCollectionButton", "UI/Icons/book", "Collection"),
        ("SettingButton", "UI/Icons/settings", "Settings"),
    };

    public static void Register()
    {
        Templates.Register(TopBarPath, TopBar);
        Templates.Register(MenuBarPath, MenuBar);
    }

    private static UIBuilder TopBar() =>
        UIBuilder.Node("TopBar").Anchor(AnchorPreset.TopStretch).At(0, TopBarOpenY).Size(0, TopBarHeight).Canvas(HomeLayout.BarSortingOrder)
            .Child(GoldBar())
            .Child(HeartBar())
            .With<TopBarManager>(t =>
            {
                t.openYPosition = TopBarOpenY;
                t.closeYPosition = TopBarClosedY;
            })
            .OnBuilt(go =>
            {
                var bar = go.GetComponent<TopBarManager>()!;
                bar.topBar = ((RectTransform)go.Transform);
                bar.coinDisplay = HomeLayout.Find<CoinDisplay>(go, "GoldBar");
                bar.heartDisplay = HomeLayout.Find<HeartDisplay>(go, "HeartBar");
            });

    private static UIBuilder GoldBar() =>
        Counter("GoldBar", AnchorPreset.Left, 30, 340, "UI/Icons/coin")
            .With<CoinDisplay>()
            .OnBuilt(go =>
            {
                var display = go.GetComponent<CoinDisplay>()!;
                display.coinCountText = HomeLayout.Find<Label>(go, "Count");
                display.coinIcon = HomeLayout.Find<Image>(go, "Icon");
            });

    /// <summary>The count stands on the heart; the time to the next heart beside it, and a plus while hearts are missing.</summary>
    private static UIBuilder HeartBar() =>
        Counter("HeartBar", AnchorPreset.Right, -30, 380, "UI/Icons/heart")
            .Child(PopupLayout.Title("Time", "", 40, 40, 2, 210))
            .Child(PopupLayout.Icon("Plus", "UI/Icons/plus", 160, 0, 70))
            .With<HeartDisplay>()
            .OnBuilt(go =>
            {
                var display = go.GetComponent<HeartDisplay>()!;
                display.heartCountText = HomeLayout.Find<Label>(go, "Count");
                display.timeRefillText = HomeLayout.Find<Label>(go, "Time");
                display.heartIcon = HomeLayout.Find<Image>(go, "Icon");
                display.normalHeartSprite = PopupLayout.Picture("UI/Icons/heart");
                display.freeHeartSprite = PopupLayout.Picture("UI/Icons/infinityHeart");
                display.getHeartIcon = HomeLayout.Child(go, "Plus");
            });

    /// <summary>A dark chip with its icon at the left; the count is drawn on the icon for hearts and beside it for coins.</summary>
    private static UIBuilder Counter(string name, AnchorPreset side, float x, float width, string iconPath)
    {
        bool hearts = side == AnchorPreset.Right;
        return UIBuilder.Node(name).Anchor(side).At(x, 0).Size(width, CounterHeight)
            .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, HomeLayout.ChipTint).Button()
            .Child(PopupLayout.Icon("Icon", iconPath, -width / 2 + 60, 0, 100))
            .Child(PopupLayout.Title("Count", "0", hearts ? 44 : 56, hearts ? -width / 2 + 60 : 40, 2, hearts ? 100 : 230).ShrinkToFit());
    }

    private static UIBuilder MenuBar()
    {
        var row = UIBuilder.Node("Buttons").Anchor(AnchorPreset.Stretch).Row(0);
        foreach (var (name, icon, title) in MenuButtons) row.Child(MenuButton(name, icon, title));
        return UIBuilder.Node("MenuBar").Anchor(AnchorPreset.BottomStretch).Size(0, MenuBarHeight).Canvas(HomeLayout.BarSortingOrder)
            .Image(Color.FromBytes(255, 236, 200, 245))
            .Child(row)
            .With<FitPositionWithAds>(f =>
            {
                f.changePosition = true;
                f.PositionYWithAds = MenuBarYWithBanner;
            })
            .With<MenuBarManager>(m => m.closeYPosition = -MenuBarHeight - 80)
            .OnBuilt(go =>
            {
                var bar = go.GetComponent<MenuBarManager>()!;
                var rect = ((RectTransform)go.Transform);
                bar.menuBar = rect;
                var fit = go.GetComponent<FitPositionWithAds>()!;
                fit.target = rect;
                bar.fitPositionWithAds = fit;
                bar.shopButton = Wire(go, "Buttons/ShopButton", rect);
                bar.backgroundShopButton = Wire(go, "Buttons/BackgroundShopButton", rect);
                bar.homeButton = Wire(go, "Buttons/HomeButton", rect);
                bar.itemCollectionButton = Wire(go, "Buttons/ItemCollectionButton", rect);
                bar.settingButton = Wire(go, "Buttons/SettingButton", rect);
            });
    }

    /// <summary>A sixth of the bar wide to start with; the icon hangs from the button's top so a focused one rises above the bar.</summary>
    private static UIBuilder MenuButton(string name, string iconPath, string title) =>
        UIBuilder.Node(name).Size(Screen.ReferenceWidth / 6, MenuBarHeight).Image(Color.Clear).Button()
            .Child(UIBuilder.Node("Focus").Anchor(AnchorPreset.Stretch)
                .Sliced(PopupLayout.Picture("UI/Buttons/yellow", new(48))!, Color.White).Active(false)
                .OnBuilt(go => go.GetComponent<Image>()!.RaycastTarget = false))
            .Child(UIBuilder.Node("Icon").Anchor(AnchorPreset.Top).At(0, -90).Size(MenuIconSize, MenuIconSize)
                .Image(Color.White, PopupLayout.Picture(iconPath), false)
                .OnBuilt(go => ((RectTransform)go.Transform).Pivot = new System.Numerics.Vector2(0.5f)))
            .Child(PopupLayout.Title("Title", title, 40, 0, -70, 340).Scale(0))
            .With<MenuBarButton>(b =>
            {
                b.focusIconYAnchorPos = FocusedIconRise;
                b.focusIconScale = FocusedIconScale;
            });

    private static MenuBarButton Wire(GameObject bar, string path, RectTransform barRect)
    {
        var go = HomeLayout.Child(bar, path);
        var button = go.GetComponent<MenuBarButton>()!;
        button.icon = HomeLayout.Find<Image>(go, "Icon");
        button.menuTitle = HomeLayout.Child(go, "Title").Transform;
        button.canvasParent = barRect;
        button.focusBackground = HomeLayout.Child(go, "Focus");
        return button;
    }
}
