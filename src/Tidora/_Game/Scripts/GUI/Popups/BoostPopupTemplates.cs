/*
 * Builds the boost popups as node trees in code and connects them to their components. Register
 * gives PopupTemplates one builder function per popup name. Each layout pairs its tree with a
 * callback that looks nodes up by path and fills the popup's public fields, so renaming a node
 * means changing its path as well. The Boosts table feeds both the three choice buttons and the
 * three buy popups.
 */
using Engine;

namespace Tidora;

/// <summary>The layouts of the pre-level boost choice (from home and from the play scene) and of the three boost buy popups.</summary>
internal static class BoostPopupTemplates
{
    /// <summary>
    /// Each width and height pair goes to both Panel and CloseButton, which have to receive the
    /// same size to match each other.
    /// </summary>
    private const float PanelWidth = 940;
    private const float PanelHeight = 1000;
    private const float BuyWidth = 900;
    private const float BuyHeight = 940;

    /// <summary>
    /// Order and names both matter. Register picks entries by index, the choice row adds buttons in
    /// this order, and each Name is repeated in the lookup paths of PreLevelLayout. The
    /// descriptions are fixed text: the 60 seconds and the three sets are not read from any setting
    /// here, so they need changing by hand along with the effects.
    /// </summary>
    private static readonly (BoostItemType Type, string Name, string Title, string Description)[] Boosts =
    {
        (BoostItemType.DoubleStar, "DoubleStarBoostButton", "Double Star", "Every match gives\ntwice the stars"),
        (BoostItemType.ExtraTime, "ExtraTimeBoostButton", "Extra Time", "Start the level with\n60 more seconds"),
        (BoostItemType.MagicWand, "MagicWandBoostButton", "Magic Wand", "Three sets are collected\nas the level starts"),
    };

    public static void Register()
    {
        // Both pre-level popups share one layout and differ only in the root's name.
        PopupTemplates.Register("PreBoostPopup", () => PreLevelLayout("PreBoostPopup"));
        PopupTemplates.Register("PreBoostPopupOnReplay", () => PreLevelLayout("PreBoostPopupOnReplay"));
        // The index ties each popup name to its table entry; reordering Boosts alone would put
        // another boost's title, price and picture under this name.
        PopupTemplates.Register("DoubleStarPopup", () => BuyLayout("DoubleStarPopup", Boosts[0]));
        PopupTemplates.Register("ExtraTimePopup", () => BuyLayout("ExtraTimePopup", Boosts[1]));
        PopupTemplates.Register("MagicWandPopup", () => BuyLayout("MagicWandPopup", Boosts[2]));
    }

    /// <summary>
    /// The enum member's name is the picture's file name: DoubleStar gives RewardIcons/DoubleStar,
    /// so renaming a member needs the picture renamed too.
    /// </summary>
    private static string Picture(BoostItemType type) => "RewardIcons/" + type;

    private static UIBuilder PreLevelLayout(string name)
    {
        // Three buttons 240 wide take 720 of the row's 820; a fourth would need 960, more than
        // even the panel's 940.
        var row = UIBuilder.Node("Boosts").At(0, 40).Size(820, 260).Row(40);
        foreach (var boost in Boosts) row.Child(BoostButton(boost.Name, boost.Type));
        return PopupLayout.Root<PreLevelBoostPopup>(name, false, popup =>
            {
                var go = popup.GameObject;
                // The header is not in the tree below; PopupLayout.Panel creates it, and its title
                // label doubles as the popup's level text.
                popup.levelText = PopupLayout.Find<Label>(go, "Content/Panel/Header/Title");
                popup.closeButton = PopupLayout.Find<Button>(go, PopupLayout.CloseButtonPath);
                popup.getFreeBoostButton = PopupLayout.Find<Button>(go, "Content/Panel/GetFreeBoostButton");
                popup.playButton = PopupLayout.Find<Button>(go, "Content/PlayButton");
                popup.homeButton = PopupLayout.Find<Button>(go, "Content/HomeButton");
                // Only the component is fetched here, since each button fills its own badge fields
                // in BoostButton's OnBuilt step.
                popup.doubleStarBoostButton = PopupLayout.Find<BoostItemButton>(go, "Content/Panel/Boosts/DoubleStarBoostButton");
                popup.extraTimeBoostButton = PopupLayout.Find<BoostItemButton>(go, "Content/Panel/Boosts/ExtraTimeBoostButton");
                popup.magicWandBoostButton = PopupLayout.Find<BoostItemButton>(go, "Content/Panel/Boosts/MagicWandBoostButton");
            },
            PopupLayout.Panel("Level", PanelWidth, PanelHeight, 180)
                .Child(PopupLayout.CloseButton(PanelWidth, PanelHeight))
                .Child(PopupLayout.Body("Choose", "Choose your boosts", 50, 0, 270))
                .Child(row)
                .Child(PopupLayout.Button("GetFreeBoostButton", "green", "All Free", 0, -300, 560, 150, "UI/Icons/ad")),
            PopupLayout.Button("PlayButton", "green", "Play", 0, -480, 560, 180, "UI/Icons/play"),
            PopupLayout.Button("HomeButton", "blue", "Home", 0, -655, 400, 130, "UI/Icons/home"));
    }

    /// <summary>A boost's picture with one of three badges: the owned count, a plus when none is owned, a tick when chosen.</summary>
    private static UIBuilder BoostButton(string name, BoostItemType type) =>
        UIBuilder.Node(name).Size(240, 240).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White).Button()
            .With<BoostItemButton>(b => b.type = type)
            .Child(PopupLayout.Icon("Icon", Picture(type), 0, 0, 200))
            .Child(Badge("AvailableState", "yellow", null).Child(PopupLayout.Title("Count", "0", 46, 0, 4, 90).ShrinkToFit()))
            .Child(Badge("UnavailableState", "blue", "UI/Icons/plus"))
            .Child(UIBuilder.Node("SelectedState").Anchor(AnchorPreset.Stretch)
                .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, new Color(0.3f, 0.75f, 0.3f, 0.45f))
                .Child(Badge("Tick", "green", "UI/Icons/check")))
            .OnBuilt(go =>
            {
                // With has already added the component, so the lookup cannot come back empty.
                // Paths here start at the button itself, and the three state nodes are the ones
                // BoostItemButton.UpdateState switches on and off.
                var button = go.GetComponent<BoostItemButton>()!;
                button.availableState = PopupLayout.Node(go, "AvailableState").GameObject;
                button.availableQuantity = PopupLayout.Find<Label>(go, "AvailableState/Count");
                button.unavailableState = PopupLayout.Node(go, "UnavailableState").GameObject;
                button.selectedState = PopupLayout.Node(go, "SelectedState").GameObject;
            });

    private static UIBuilder Badge(string name, string colour, string? iconPath)
    {
        var badge = UIBuilder.Node(name).At(85, 85).Size(96, 86).Sliced(PopupLayout.Picture("UI/Buttons/" + colour, new(40))!, Color.White);
        // A null path leaves the badge bare so the caller can add its own child, as AvailableState
        // does with its count label.
        if (iconPath is not null) badge.Child(PopupLayout.Icon("Icon", iconPath, 0, 4, 60));
        return badge;
    }

    /// <summary>Only the close button closes it, so the pre-level popup under it always fades back in.</summary>
    private static UIBuilder BuyLayout(string name, (BoostItemType Type, string Name, string Title, string Description) boost) =>
        PopupLayout.Root<BuyBoostItemPopup>(name, false, popup =>
            {
                var go = popup.GameObject;
                // BuyBoostItemPopup picks its price from type and adds its button listeners in
                // Awake, so these fields have to be filled before Awake runs.
                popup.type = boost.Type;
                popup.closeButton = PopupLayout.Find<Button>(go, PopupLayout.CloseButtonPath);
                popup.buyWithCoinButton = PopupLayout.Find<Button>(go, "Content/Panel/BuyWithCoinButton");
                // The coin button is built with an empty text because the popup writes the price
                // into this label. The "x3" below is fixed text instead and has to agree with
                // BoughtAmount in BuyBoostItemPopup.
                popup.coinPriceText = PopupLayout.Find<Label>(go, "Content/Panel/BuyWithCoinButton/Text");
                popup.buyWithAdButton = PopupLayout.Find<Button>(go, "Content/Panel/BuyWithAdButton");
            },
            PopupLayout.Panel(boost.Title, BuyWidth, BuyHeight)
                .Child(PopupLayout.CloseButton(BuyWidth, BuyHeight))
                .Child(PopupLayout.Icon("Icon", Picture(boost.Type), 0, 170, 300))
                .Child(PopupLayout.Title("Amount", "x3", 80, 170, 60, 200))
                .Child(PopupLayout.Body("Description", boost.Description, 48, 0, -90))
                .Child(PopupLayout.Button("BuyWithCoinButton", "yellow", "", -210, -290, 380, 150, "UI/Icons/coin"))
                .Child(PopupLayout.Button("BuyWithAdButton", "green", "Free", 210, -290, 380, 150, "UI/Icons/ad")));
}
