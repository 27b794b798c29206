/*
 * Builds the shop's node tree in two wrappings, a home screen and a popup, around one scrolling
 * list of cards. List stacks the free-coin card and one card per entry in Bundles, and each card's
 * build step fills the fields of its own display component. Wire then runs on the finished tree
 * and hands the scroll view and the cards to the shop component. The steps meet only through node
 * names and paths, so a renamed node must be changed wherever it is looked up.
 */
using Engine;
using Orvane.WindowSystem;
using Layout = Tidora.PopupLayout;

namespace Tidora;

/// <summary>The coin shop's content, shared by the home scene's shop screen and the shop popup: free coins for ads, then the four power-item bundles in a scrolling list.</summary>
internal static class ShopTemplates
{
    public const string PopupName = "ShopPopup";
    private const float CardWidth = 920;
    private const float CardHeight = 300;
    private const float CardStep = 330;
    private const float ListPadding = 20;
    private const float PopupViewportHeight = 1460;
    // The screen's list runs from under the title down to the focused menu icon.
    private const float ScreenViewportTop = 560;
    /// <summary>
    /// The height is top minus bottom, and ScreenLayout centres the list half that height below the
    /// top, which puts its upper edge exactly at 560.
    /// </summary>
    private const float ScreenViewportHeight = ScreenViewportTop - HomeLayout.ContentBottom;
    /// <summary>
    /// Name becomes the card's node name, which Wire looks up as a literal. The order here is the
    /// order down the list.
    /// </summary>
    private static readonly (GoldPackageType Type, string Name, string Title)[] Bundles =
    {
        (GoldPackageType.MINI_PACKAGE, "MiniBundle", "Mini Bundle"),
        (GoldPackageType.SUPER_PACKAGE, "SuperBundle", "Super Bundle"),
        (GoldPackageType.MEGA_PACKAGE, "MegaBundle", "Mega Bundle"),
        (GoldPackageType.ULTRA_PACKAGE, "UltraBundle", "Ultra Bundle"),
    };
    /// <summary>
    /// One icon per kind of item that a bundle purchase grants. NormalShopPackageDisplay keeps its
    /// own list of those kinds, so the two must change together.
    /// </summary>
    private static readonly string[] PowerIcons = { "UI/Icons/collect", "UI/Icons/shuffle", "UI/Icons/freeze", "UI/Icons/change" };

    /// <summary>The home scene's full shop screen.</summary>
    public static UIBuilder ScreenLayout() =>
        HomeLayout.Screen<ShopScreen>("ShopScreen", Wire, HomeLayout.Sheet("Coin Shop").Child(List(ScreenViewportTop - ScreenViewportHeight / 2, ScreenViewportHeight)));

    /// <summary>The shop over other popups, with its close button.</summary>
    public static UIBuilder PopupWindowLayout() =>
        Layout.Root<ShopPopup>(PopupName, true, popup =>
            {
                Wire(popup);
                popup.btnClose = Layout.Find<Button>(popup.GameObject, "Content/Panel/CloseButton");
            },
            Layout.Panel("Coin Shop", 1000, 1640, -20)
                .Child(Layout.CloseButton(1000, 1640))
                .Child(List(-20, PopupViewportHeight)));

    /// <summary>
    /// Serves both shops because ShopPopup derives from ShopScreen. A missing card node fails here,
    /// while the shop is being built, rather than at a later tap.
    /// </summary>
    private static void Wire(ShopScreen shop)
    {
        var go = shop.GameObject;
        var list = go.GetComponentInChildren<ScrollRect>(true)!;
        shop.scrollRect = list;
        // Content is assigned by the build step in List, so that step has to run before this one.
        var content = list.Content!.Transform;
        shop.freeGoldPackage = content.Find("FreeGold")!.GameObject.GetComponent<WatchAdShopPackage>();
        shop.miniBundlePackage = content.Find("MiniBundle")!.GameObject.GetComponent<NormalShopPackageDisplay>();
        shop.superBundlePackage = content.Find("SuperBundle")!.GameObject.GetComponent<NormalShopPackageDisplay>();
        shop.megaBundlePackage = content.Find("MegaBundle")!.GameObject.GetComponent<NormalShopPackageDisplay>();
        shop.ultraBundlePackage = content.Find("UltraBundle")!.GameObject.GetComponent<NormalShopPackageDisplay>();
    }

    /// <summary>
    /// y is the middle of the visible window, not its top. The window keeps its size while the
    /// content node inside it grows with the number of cards.
    /// </summary>
    private static UIBuilder List(float y, float viewportHeight)
    {
        // Cards hang from their top edge: each starts a step below the last, the first a padding below the list's top.
        int cards = Bundles.Length + 1;
        // With four bundles there are 5 cards: 20 * 2 + 330 * 4 + 300 = 1660, which is 200 more
        // than the popup's window of 1460, so the list scrolls there.
        var content = UIBuilder.Node("ListContent").Anchor(AnchorPreset.TopStretch).Height(ListPadding * 2 + CardStep * (cards - 1) + CardHeight)
            .Child(FreeGoldCard(-ListPadding));
        // The free card takes the first place, hence i + 1. The last bundle starts at -20 - 330 *
        // 4 = -1340 and ends at -1640, leaving the 20 of padding below it.
        for (int i = 0; i < Bundles.Length; i++) content.Child(BundleCard(Bundles[i], -ListPadding - CardStep * (i + 1)));
        return UIBuilder.Node("List").At(0, y).Size(CardWidth + 40, viewportHeight).With<RectMask2D>()
            .With<ScrollRect>(s => s.Horizontal = false)
            .Child(content)
            .OnBuilt(go =>
            {
                var scroll = go.GetComponent<ScrollRect>()!;
                // The node that carries the mask is also the viewport, so cards are clipped at the
                // same edges the scrolling is measured against.
                scroll.Viewport = (RectTransform)go.Transform;
                scroll.Content = (RectTransform)PopupLayout.Node(go, "ListContent");
            });
    }

    private static UIBuilder Card(string name, float y, IEnumerable<UIBuilder> content) =>
        UIBuilder.Node(name).Anchor(AnchorPreset.Top).At(0, y).Size(CardWidth, CardHeight).Group()
            .Child(UIBuilder.Node("Container").Anchor(AnchorPreset.Stretch).Sliced(Layout.Picture("UI/Panels/inner", new(40))!, Color.White)
                .Children(content.ToArray()));

    private static UIBuilder FreeGoldCard(float y) =>
        Card("FreeGold", y, new[]
            {
                Layout.Title("Heading", "Free Coins", 60, -200, 90, 460),
                Layout.Icon("Coins", "UI/Icons/coins", -330, -30, 170),
                Layout.Title("Amount", "0", 80, -130, -30, 220).OnBuilt(l => l.GetComponent<Label>()!.Color = Layout.CoinGold),
                Layout.Title("Count", "0/3", 52, 250, 90, 200),
                Layout.Button("WatchAdButton", "green", "Free", 250, -40, 330, 140, "UI/Icons/ad"),
            })
            .With<WatchAdShopPackage>().OnBuilt(go =>
            {
                // The button has to be in place before the component's Awake, which attaches the
                // tap listener only if it finds one. The "0" and "0/3" texts are placeholders that
                // its OnEnable overwrites.
                var package = go.GetComponent<WatchAdShopPackage>()!;
                Bind(package, go);
                package.rewardAmountText = Layout.Find<Label>(go, "Container/Amount");
                package.adWatchCount = Layout.Find<Label>(go, "Container/Count");
                package.watchAdButton = Layout.Find<Button>(go, "Container/WatchAdButton");
            });

    private static UIBuilder BundleCard((GoldPackageType Type, string Name, string Title) bundle, float y)
    {
        // The same function decides what a purchase grants, so the label cannot drift from it: a
        // mini bundle gives 2 and shows "x2" under each icon.
        int count = NormalShopPackageDisplay.ItemsPerKind(bundle.Type);
        var content = new List<UIBuilder> { Layout.Title("Heading", bundle.Title, 60, -200, 90, 460) };
        for (int i = 0; i < PowerIcons.Length; i++)
        {
            // Icons sit 120 apart from the left, at -370, -250, -130 and -10, which leaves the
            // right side to the buy button at 250.
            content.Add(Layout.Icon("Item" + i, PowerIcons[i], -370 + i * 120, -30, 100));
            content.Add(Layout.Title("ItemCount" + i, "x" + count, 40, -370 + i * 120, -100, 120));
        }
        content.Add(Layout.Button("BuyButton", "yellow", "0", 250, -40, 330, 140, "UI/Icons/coin"));
        // The type has to be set before the component's Start, which picks the price by it and
        // replaces the button's "0".
        return Card(bundle.Name, y, content).With<NormalShopPackageDisplay>(d => d.type = bundle.Type).OnBuilt(go =>
        {
            var display = go.GetComponent<NormalShopPackageDisplay>()!;
            Bind(display, go);
            display.buyButton = Layout.Find<Button>(go, "Container/BuyButton");
            display.priceText = Layout.Find<Label>(go, "Container/BuyButton/Text");
        });
    }

    /// <summary>
    /// Awake of the display records the container's position, so the container must be bound before
    /// it runs.
    /// </summary>
    private static void Bind(ShopPackageDisplay display, GameObject go)
    {
        display.canvasGroup = go.GetComponent<CanvasGroup>();
        display.container = (RectTransform)PopupLayout.Node(go, "Container");
    }
}
