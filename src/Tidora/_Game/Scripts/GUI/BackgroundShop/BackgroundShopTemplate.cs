/*
 * Registers two interface layouts with Templates, one for the shop screen and one for a single
 * row. The builders only describe named nodes; the component fields are filled once the nodes
 * exist, by Wire for the screen and by OnBuilt callbacks for the scroll list and the row. Those
 * steps look nodes up by name, so a renamed node needs its lookup string changed too. Wire hands
 * the screen the row prefab and the parent for the rows, and sizes that parent from the background
 * table.
 */
using Engine;

namespace Tidora;

/// <summary>The background shop laid out for the 1080 x 1920 reference: the large preview under the title, and the scrolling list of backgrounds above the menu bar, one row each.</summary>
public static class BackgroundShopTemplate
{
    public const string Path = "GUI/BackgroundShopScreen";
    public const string ItemPath = "GUI/BackgroundShopItem";
    /// <summary>
    /// The row size and gap are used twice, by the row layout or the list spacing and, for height
    /// and gap, by the content height that Wire computes.
    /// </summary>
    private const float ItemWidth = 900;
    private const float ItemHeight = 230;
    private const float ItemGap = 20;
    // Between the preview and the focused menu icon.
    private const float ListTop = 50;
    /// <summary>
    /// The list is centred midway between ListTop and this value and is as tall as their
    /// difference, so this must stay below ListTop. A bottom of -650 would give a centre of -300
    /// and a height of 700.
    /// </summary>
    private const float ListBottom = HomeLayout.ContentBottom;

    public static void Register()
    {
        Templates.Register(Path, Layout);
        Templates.Register(ItemPath, ItemLayout);
    }

    private static UIBuilder Layout() =>
        HomeLayout.Screen<BackgroundShopScreen>("BackgroundShopScreen", Wire,
            HomeLayout.Sheet("Themes")
                .Child(UIBuilder.Node("PreviewFrame").At(0, 350).Size(328, 560)
                    .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, HomeLayout.ChipTint)
                    .Child(UIBuilder.Node("Preview").Anchor(AnchorPreset.Stretch).Size(-24, -24).Image(Color.White, null, false)))
                .Child(List()));

    /// <summary>A masked viewport whose content grows down from its top, one row per background.</summary>
    private static UIBuilder List() =>
        UIBuilder.Node("List").At(0, (ListTop + ListBottom) / 2).Size(ItemWidth + 40, ListTop - ListBottom)
            .Image(Color.Clear).With<RectMask2D>()
            .Child(UIBuilder.Node("Content").Anchor(AnchorPreset.TopStretch).Size(0, 0).With<VerticalLayoutGroup>(v => v.Spacing = ItemGap))
            .With<ScrollRect>(s => s.Horizontal = false)
            .OnBuilt(go =>
            {
                // The list node is its own viewport, as it also carries the mask, and only the
                // Content child moves inside it.
                var scroll = go.GetComponent<ScrollRect>()!;
                scroll.Content = (RectTransform)PopupLayout.Node(go, "Content");
                scroll.Viewport = (RectTransform)go.Transform;
            });

    private static void Wire(BackgroundShopScreen screen)
    {
        var go = screen.GameObject;
        // Lookup paths start at the node named Sheet; the "Themes" argument given to
        // HomeLayout.Sheet is no part of them.
        screen.previewBackground = HomeLayout.Find<Image>(go, "Sheet/PreviewFrame/Preview");
        screen.scrollRect = HomeLayout.Find<ScrollRect>(go, "Sheet/List");
        var content = (RectTransform)PopupLayout.Node(go, "Sheet/List/Content");
        screen.backgroundShopItemParent = content;
        screen.BackgroundShopItemPrefab = Resources.Load<Prefab>(ItemPath);
        // The height is set once from the row count, at 230 + 20 for each row. Six rows give 1500,
        // where the rows and the gaps between them fill 1480, which leaves 20 free under the last.
        // A table with no rows loaded counts as zero.
        content.SizeDelta = content.SizeDelta with { Y = (Tidora.DataTable.BackgroundTable.Rows?.Count ?? 0) * (ItemHeight + ItemGap) };
    }

    /// <summary>
    /// The two buy buttons, the use button and the used mark share one spot at x = 250 and are all
    /// built active, so the layout does not choose between them.
    /// </summary>
    private static UIBuilder ItemLayout() =>
        UIBuilder.Node("BackgroundShopItem").Anchor(AnchorPreset.Top).Size(ItemWidth, ItemHeight)
            .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White)
            .Child(UIBuilder.Node("Avatar").At(-330, 0).Size(190, 190).Image(Color.White, null, false))
            .Child(PopupLayout.Button("PreviewButton", "blue", "View", -50, 0, 260, 120))
            .Child(PopupLayout.Button("BuyWithGoldButton", "yellow", "0", 250, 0, 300, 130, "UI/Icons/coin"))
            .Child(PopupLayout.Button("BuyWithAdsButton", "green", "0/0", 250, 0, 300, 130, "UI/Icons/ad"))
            .Child(PopupLayout.Button("UseButton", "green", "Use", 250, 0, 300, 130))
            .Child(PopupLayout.Icon("UsedMark", "UI/Icons/check", 250, 0, 120))
            .With<BackgroundShopItem>()
            .OnBuilt(go =>
            {
                var item = go.GetComponent<BackgroundShopItem>()!;
                item.backgroundAvatar = HomeLayout.Find<Image>(go, "Avatar");
                item.buttonPreview = HomeLayout.Find<Button>(go, "PreviewButton");
                item.buttonBuyWithGold = HomeLayout.Find<Button>(go, "BuyWithGoldButton");
                item.buttonBuyWithAds = HomeLayout.Find<Button>(go, "BuyWithAdsButton");
                item.buttonUse = HomeLayout.Find<Button>(go, "UseButton");
                // Both price captions are the Text nodes inside their buttons; "0" and "0/0" are
                // only the texts they are built with.
                item.goldPriceText = HomeLayout.Find<Label>(go, "BuyWithGoldButton/Text");
                item.adsPriceText = HomeLayout.Find<Label>(go, "BuyWithAdsButton/Text");
                item.usedMark = HomeLayout.Child(go, "UsedMark");
            });
}
