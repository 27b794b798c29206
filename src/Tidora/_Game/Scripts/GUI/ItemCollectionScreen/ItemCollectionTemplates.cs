/*
 * Builds the collection screen's object tree in code and offers it under ScreenPath. Screen nests
 * the category list and the book, both made by FadingPart, while Tile and Page are wrapped in
 * prefabs that ItemCollectionScreen and ItemBookPopup instantiate at run time. Each builder lays
 * out named nodes and then, in OnBuilt, looks them up by name or path to fill the component's
 * fields. A node's name is therefore a contract: renaming it means changing its lookup too.
 * Several counts and orders must also agree with the components that index these lists.
 */
using System.Numerics;
using Engine;
using Orvane.WindowSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The collection book's layouts: the screen with its column of category tiles, a tile, the book with its pages and special row, and a page of four slots.</summary>
public static class ItemCollectionTemplates
{
    /// <summary>The screen's template, placed by the home scene.</summary>
    public const string ScreenPath = "GUI/ItemCollectionScreen";

    private const float ListWidth = 980;
    // The list runs from under the title down to the focused menu icon.
    private const float ListTop = 570;
    /// <summary>
    /// The distance between the two edges; CategoryList places the centre at ListTop - ListHeight /
    /// 2, halfway between them.
    /// </summary>
    private const float ListHeight = ListTop - HomeLayout.ContentBottom;
    /// <summary>
    /// Narrower than the list by 40, which leaves 20 on either side of a tile.
    /// </summary>
    private const float TileWidth = 940;
    private const float TileHeight = 250;
    /// <summary>
    /// A tile's height plus a gap of 30. It is also handed to the screen as categoryButtonPitch, so
    /// spacing and scroll length follow from this one value.
    /// </summary>
    private const float TilePitch = 280;
    private const float BookWidth = 1000;
    /// <summary>
    /// Positions inside the book are measured from its centre, so its top edge is at 575 and its
    /// bottom edge at -575.
    /// </summary>
    private const float BookHeight = 1150;
    // Its foot clear of the focused menu icon, its tabs under the top bar.
    private const float BookY = HomeLayout.ContentBottom + BookHeight / 2;
    // The pages and their arrows from the book's top, under the title.
    private const float PagesY = BookHeight / 2 - 500;
    // The page dots just under the last row of slots, the special items' caption under them.
    private const float DotsY = PagesY - SlotSize + 10 - 21;
    /// <summary>
    /// Comes to -330, which is 44 below the dots at 75 - 350 + 10 - 21 = -286.
    /// </summary>
    private const float SpecialLabelY = -BookHeight / 2 + 245;
    /// <summary>
    /// Serves as the width of a page, of the window onto the pages and of one snap step. The three
    /// must stay equal for a swipe to end with one page exactly in view.
    /// </summary>
    private const float PageWidth = 880;
    /// <summary>
    /// Holds two rows of slots: centres at 175 and -175 with slots 330 high reach 340 either way,
    /// leaving 20 above and below.
    /// </summary>
    private const float PageHeight = 720;
    /// <summary>
    /// The width of a slot and the distance between rows; a slot's height is 20 less, which makes
    /// the gap between rows.
    /// </summary>
    private const float SlotSize = 350;
    /// <summary>
    /// The most special items the book can show; ItemBookPopup hides the places a category doesn't
    /// fill.
    /// </summary>
    private const int SpecialPlaces = 3;
    private const int PageDots = 5;

    /// <summary>One pastel per tile background and book tab, so neighbouring categories read apart.</summary>
    private static readonly Color[] TileTints =
    {
        Color.FromBytes(255, 236, 204), Color.FromBytes(220, 238, 255), Color.FromBytes(226, 246, 214), Color.FromBytes(246, 226, 246),
    };
    /// <summary>
    /// The order matters: DetectTabHeader picks the first tab's picture by the category's ID % 4,
    /// the same remainder that picks the tile's background. Book also reads one entry for each of
    /// its four tabs.
    /// </summary>
    private static readonly string[] TabPictures = { "UI/Buttons/yellow", "UI/Buttons/blue", "UI/Buttons/green", "UI/Buttons/red" };
    private static readonly Color LockCover = new(0.2f, 0.16f, 0.12f, 0.55f);
    /// <summary>
    /// The same slicing border of 48 on all four sides, shared by the slot, tile, tab and arrow
    /// pictures.
    /// </summary>
    private static readonly Vector4 Border = new(48);

    /// <summary>
    /// Passes the Screen method itself and builds nothing here. It has to run before the template
    /// is looked up by its path.
    /// </summary>
    public static void Register() => Templates.Register(ScreenPath, Screen);

    private static UIBuilder Screen() =>
        HomeLayout.Screen<ItemCollectionScreen>("ItemCollectionScreen", screen =>
            {
                // These lookups rely on the node names given in CategoryList and Book, so they
                // belong in this callback, where the tree exists.
                var go = screen.GameObject;
                screen.categoryContainer = PopupLayout.Find<CategoryScrollView>(go, "CategoryList");
                screen.categoryButtonParent = go.Transform.Find("CategoryList/Viewport/Content");
                // Each run of this factory calls Tile again, so every tile has its own nodes and
                // its own wiring.
                screen.categoryButtonPrefab = new Prefab("CategoryButton", () => Tile().Build());
                // Replaces the component's default of 300 before its Start lays out the tiles: the
                // first centre lies at -140, the second at -420.
                screen.categoryButtonPitch = TilePitch;
                screen.itemBookPopup = PopupLayout.Find<ItemBookPopup>(go, "ItemBook");
            },
            HomeLayout.Sheet("Collection"), CategoryList(), Book());

    /// <summary>
    /// The content starts one tile high and hangs from the viewport's top; ItemCollectionScreen
    /// stretches it to the number of rows once the tiles are made. The mask cuts off tiles that
    /// scroll past the viewport.
    /// </summary>
    private static UIBuilder CategoryList() =>
        FadingPart<CategoryScrollView>("CategoryList", ListWidth, ListHeight, ListTop - ListHeight / 2)
            .Child(UIBuilder.Node("Viewport").Anchor(AnchorPreset.Stretch).Image(Color.Clear).With<RectMask2D>()
                .Child(UIBuilder.Node("Content").Anchor(AnchorPreset.TopStretch).Height(TilePitch)))
            .With<ScrollRect>(s => s.Horizontal = false)
            .OnBuilt(go =>
            {
                // The scroll view can only be given its parts after the build, when the nodes it
                // points to exist. The same ScrollRect goes to CategoryScrollView, which resets it
                // to the top on enable.
                var scroll = go.GetComponent<ScrollRect>()!;
                scroll.Viewport = (RectTransform)PopupLayout.Node(go, "Viewport");
                scroll.Content = (RectTransform)PopupLayout.Node(go, "Viewport/Content");
                go.GetComponent<CategoryScrollView>()!.scrollRect = scroll;
            });

    /// <summary>A part of the screen that shows and hides by its own fading window.</summary>
    private static UIBuilder FadingPart<T>(string name, float width, float height, float y) where T : PopupBase, new() =>
        UIBuilder.Node(name).At(0, y).Size(width, height).Group()
            .With<WindowAnimTweenFade>()
            .With<Window>(w => w.openDuration = w.closeDuration = 0.25f)
            .With<T>()
            .OnBuilt(go =>
            {
                // Links the chain that opening and closing go through: the part to its window, and
                // the window to its fade. Callers add a further OnBuilt for the fields of their
                // own component.
                var part = go.GetComponent<T>()!;
                part.window = go.GetComponent<Window>();
                part.window!.windowAnim = go.GetComponent<WindowAnimTweenFade>();
            });

    private static UIBuilder Tile()
    {
        // Hung from the top but with its pivot in the middle, because ItemCollectionScreen
        // positions tiles by their centres. The first, centred at -140, covers -15 to -265.
        var tile = UIBuilder.Node("CategoryButton").Anchor(AnchorPreset.Top).Pivot(0.5f, 0.5f).Size(TileWidth, TileHeight)
            .Image(Color.Clear).Button().With<CategoryButton>();
        // All the backgrounds lie on the same spot, and CategoryButton leaves one of them on. It
        // chooses by ID % 4, so a fifth tint would never be shown unless that remainder changed as
        // well.
        for (int i = 0; i < TileTints.Length; i++)
            tile.Child(UIBuilder.Node("Background" + i).Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/inner", Border)!, TileTints[i]));
        // Progressing, Finished and AllUnlocked share one position, as CategoryButton shows one of
        // them at a time. They span -190 to 410, clear of the thumbnail, whose right edge is at
        // -240.
        return tile
            .Child(UIBuilder.Node("Thumbnail").At(-TileWidth / 2 + 130, 0).Size(200, 200).Image(Color.White, raycastTarget: false))
            .Child(PopupLayout.Title("Name", "", 62, 110, 50, 600))
            .Child(UIBuilder.Node("Progressing").At(110, -50).Size(600, 70)
                .Child(UIBuilder.Node("Back").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Bars/back", new Vector4(24))!, Color.White))
                .Child(UIBuilder.Node("Fill").Anchor(AnchorPreset.Stretch).Filled(Color.White, FillMethod.Horizontal, 0, PopupLayout.Picture("UI/Bars/fill")))
                .Child(PopupLayout.Title("Text", "", 44, 0, 2, 580)))
            .Child(UIBuilder.Node("Finished").At(110, -50).Size(600, 80)
                .Child(PopupLayout.Icon("Check", "UI/Icons/gift", -120, 0, 80))
                .Child(PopupLayout.Title("Text", "", 52, 40, 2, 300)))
            .Child(UIBuilder.Node("AllUnlocked").At(110, -50).Size(600, 80)
                .Child(PopupLayout.Icon("Check", "UI/Icons/check", -190, 0, 80))
                .Child(PopupLayout.Title("Text", "COMPLETED", 52, 40, 2, 400)))
            .OnBuilt(go =>
            {
                var button = go.GetComponent<CategoryButton>()!;
                button.button = go.GetComponent<Button>();
                // Added in number order, so that the list index matches the remainder
                // CategoryButton compares it with.
                for (int i = 0; i < TileTints.Length; i++) button.loopBackgroundList.Add(PopupLayout.Node(go, "Background" + i).GameObject);
                button.categoryThumbnail = PopupLayout.Find<Image>(go, "Thumbnail");
                button.categoryName = PopupLayout.Find<Label>(go, "Name");
                button.progressingDisplay = PopupLayout.Node(go, "Progressing").GameObject;
                button.unlockProgressFill = PopupLayout.Find<Image>(go, "Progressing/Fill");
                button.unlockProgressText = PopupLayout.Find<Label>(go, "Progressing/Text");
                button.progressFinishDisplay = PopupLayout.Node(go, "Finished").GameObject;
                button.progressFinishText = PopupLayout.Find<Label>(go, "Finished/Text");
                button.unlockAllDisplay = PopupLayout.Node(go, "AllUnlocked").GameObject;
            });
    }

    private static UIBuilder Book()
    {
        // Starts inactive, so the list is what shows first; ItemCollectionScreen fills the book
        // and then opens it.
        var book = FadingPart<ItemBookPopup>("ItemBook", BookWidth, BookHeight, BookY).Active(false)
            // Far wider and taller than the book, so that it dims a window of any shape.
            .Child(UIBuilder.Node("Overlay").Anchor(AnchorPreset.Stretch).Size(4 * Engine.Screen.ReferenceWidth, 2 * Engine.Screen.ReferenceHeight).Image(PopupLayout.Backdrop));
        // Four tabs of 200 and three gaps of 16 take 848 of the 880 available. Centred at 565 and
        // 110 high, they stand 45 above the book's top edge.
        var tabs = UIBuilder.Node("Tabs").At(0, BookHeight / 2 - 10).Size(BookWidth - 120, 110).Row(16);
        // These pictures hold only until the first SetInfo, which deals them out again from the
        // category's own.
        for (int i = 0; i < 4; i++) tabs.Child(UIBuilder.Node("Tab" + i).Size(200, 110).Sliced(PopupLayout.Picture(TabPictures[i], Border)!, Color.White));
        // Five dots of 30 and four gaps of 24 take 246 of the 400.
        var dots = UIBuilder.Node("Dots").At(0, DotsY).Size(400, 40).Row(24);
        for (int i = 0; i < PageDots; i++) dots.Child(UIBuilder.Node("Dot" + i).Size(30, 30).Image(Color.White, PopupLayout.Picture("Particles/circle"), raycastTarget: false));
        // Three pictures of 150 and two gaps of 20 take 490 of the 560. The row sits left of
        // centre to make room for the claim button.
        var specials = UIBuilder.Node("Specials").At(-120, -BookHeight / 2 + 140).Size(560, 170).Row(20);
        for (int i = 0; i < SpecialPlaces; i++) specials.Child(UIBuilder.Node("Special" + i).Size(150, 150).Image(Color.White, raycastTarget: false));
        // The pages lie in a row without gaps, since a gap would add up and shift later pages away
        // from the snap steps. The cheat button is always built, but DebugRun.IsOn decides at
        // build time whether it starts active.
        return book
            .Child(tabs)
            .Child(UIBuilder.Node("Panel").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/panel", new Vector4(64))!, Color.White))
            .Child(PopupLayout.Title("Title", "", 76, 0, BookHeight / 2 - 100))
            .Child(PopupLayout.CloseButton(BookWidth, BookHeight))
            .Child(UIBuilder.Node("Pages").At(0, PagesY).Size(PageWidth, PageHeight).Image(Color.Clear).With<RectMask2D>()
                .Child(UIBuilder.Node("Content").Anchor(AnchorPreset.Left).Size(PageWidth, PageHeight).Row(0, TextAnchor.MiddleLeft))
                .With<ScrollRect>(s => s.Vertical = false)
                .With<ScrollRectSnapToPage>(s => s.scrollElementWidth = PageWidth))
            .Child(Arrow("Previous", -BookWidth / 2 + 20, PagesY, flip: true))
            .Child(Arrow("Next", BookWidth / 2 - 20, PagesY, flip: false))
            .Child(dots)
            .Child(PopupLayout.Body("SpecialLabel", "Special", 44, -120, SpecialLabelY, 560))
            .Child(specials)
            .Child(PopupLayout.Button("ClaimButton", "green", "Claim", 300, -BookHeight / 2 + 140, 300, 140))
            .Child(PopupLayout.Button("CheatButton", "grey", "All", -BookWidth / 2 + 130, BookHeight / 2 - 100, 180, 90).Active(DebugRun.IsOn))
            .OnBuilt(go =>
            {
                var popup = go.GetComponent<ItemBookPopup>()!;
                popup.overlay = PopupLayout.Node(go, "Overlay").GameObject;
                popup.categoryTitle = PopupLayout.Find<Label>(go, "Title");
                // The node that receives the pages is also the scroll view's content below, so
                // pages added later move with the swipe.
                popup.itemPageParent = go.Transform.Find("Pages/Content");
                popup.itemPagePrefab = new Prefab("ItemPage", () => Page().Build());
                var snap = PopupLayout.Find<ScrollRectSnapToPage>(go, "Pages");
                var scroll = PopupLayout.Find<ScrollRect>(go, "Pages");
                scroll.Content = (RectTransform)popup.itemPageParent!;
                snap.scrollRect = scroll;
                snap.leftButton = PopupLayout.Find<Button>(go, "Previous");
                snap.rightButton = PopupLayout.Find<Button>(go, "Next");
                // Collected from left to right, so indicator i is the i-th dot in the row.
                for (int i = 0; i < PageDots; i++) snap.pageIndicators.Add(PopupLayout.Find<Image>(go, "Dots/Dot" + i));
                popup.scrollRectSnapToPage = snap;
                // ItemBookPopup puts special item i in image i, so this order is the order on
                // screen.
                for (int i = 0; i < SpecialPlaces; i++) popup.specialItemImages.Add(PopupLayout.Find<Image>(go, "Specials/Special" + i));
                popup.claimSpecialItemButton = PopupLayout.Find<Button>(go, "ClaimButton");
                popup.closeButton = PopupLayout.Find<Button>(go, "CloseButton");
                popup.cheatButton = PopupLayout.Find<Button>(go, "CheatButton");
                // Keeps the order of TabPictures, on which the remainder in DetectTabHeader
                // depends.
                foreach (var path in TabPictures) popup.listImageTabById.Add(PopupLayout.Picture(path, Border));
                for (int i = 0; i < 4; i++) popup.listImageTabs.Add(PopupLayout.Find<Image>(go, "Tabs/Tab" + i));
            });
    }

    /// <summary>
    /// One arrow picture serves both directions. For the left one, a scale of -1 across mirrors the
    /// icon alone and leaves the button as it is.
    /// </summary>
    private static UIBuilder Arrow(string name, float x, float y, bool flip) =>
        UIBuilder.Node(name).At(x, y).Size(120, 120).Sliced(PopupLayout.Picture("UI/Buttons/blue", Border)!, Color.White).Button()
            .Child(PopupLayout.Icon("Icon", "UI/Icons/arrow", 0, 0, 80).Scale(1))
            .OnBuilt(go => { if (flip) PopupLayout.Node(go, "Icon").LocalScale = new Vector3(-1, 1, 1); });

    private static UIBuilder Page()
    {
        var page = UIBuilder.Node("ItemPage").Size(PageWidth, PageHeight).With<ItemPage>();
        for (int i = 0; i < ItemPage.SlotsPerPage; i++)
        {
            // Fills left to right, then down. The integer division i / 2 gives the row: slot 0
            // lies at (-195, 175), slot 1 at (195, 175) and slot 3 at (195, -175).
            float x = (i % 2 - 0.5f) * (SlotSize + 40), y = (0.5f - i / 2) * SlotSize;
            page.Child(Slot("Slot" + i, x, y));
        }
        return page.OnBuilt(go =>
        {
            var itemPage = go.GetComponent<ItemPage>()!;
            // ItemPage gives row i to display i, so this order must match the positions above for
            // the running numbers to read in sequence.
            for (int i = 0; i < ItemPage.SlotsPerPage; i++) itemPage.itemDisplays.Add(PopupLayout.Find<ItemDisplay>(go, "Slot" + i));
        });
    }

    /// <summary>
    /// A picture, a lock cover over the whole slot and a number in the corner, all driven by
    /// ItemDisplay. The number starts blank because ItemDisplay writes it, or clears it for an
    /// empty slot.
    /// </summary>
    private static UIBuilder Slot(string name, float x, float y) =>
        UIBuilder.Node(name).At(x, y).Size(SlotSize, SlotSize - 20).Sliced(PopupLayout.Picture("UI/Panels/inner", Border)!, Color.White)
            .With<ItemDisplay>()
            .Child(UIBuilder.Node("Item").Size(240, 240).Image(Color.White, raycastTarget: false))
            .Child(UIBuilder.Node("Lock").Anchor(AnchorPreset.Stretch).Image(LockCover, raycastTarget: false)
                .Child(PopupLayout.Icon("Icon", "UI/Icons/lock", 0, 0, 140)))
            .Child(UIBuilder.Node("Number").Anchor(AnchorPreset.TopLeft).At(20, -14).Size(100, 60)
                .Label("", 40, PopupLayout.BodyText, TextAnchor.UpperLeft, bold: true))
            .OnBuilt(go =>
            {
                var display = go.GetComponent<ItemDisplay>()!;
                display.itemImage = PopupLayout.Find<Image>(go, "Item");
                display.lockItemOverlay = PopupLayout.Node(go, "Lock").GameObject;
                display.itemIDText = PopupLayout.Find<Label>(go, "Number");
            });
}
