/*
 * Describes the node trees of the daily board and of its card, then hands their nodes to
 * DailyPopup and DailyItem. Layout composes the window and passes Wire to the root builder; Wire
 * looks the nodes up by path and stores them in the popup's fields, together with the Card prefab.
 * Card has a separate tree, and CardLayout wires it in its own OnBuilt step. Trees and lookups are
 * tied only by name strings, so a node that is renamed or moved under another parent needs its
 * path changed as well.
 */
using Engine;

namespace Tidora;

/// <summary>The daily board's layout: a header and panel that slide in, nine slot markers in a 3 x 3 grid, the card template, the lift layer and the three buttons.</summary>
internal static class DailyPopupTemplate
{
    public const string WindowName = "DailyPopup";
    private const float CardWidth = 270;
    private const float CardHeight = 340;
    private const float ColumnStep = 300;
    /// <summary>
    /// The steps leave 30 units between neighbouring cards both ways (300 - 270 and 370 - 340), so
    /// a larger card needs a larger step.
    /// </summary>
    private const float RowStep = 370;
    // The board stands high enough that Claim and Again, under it, keep clear of its panel.
    private const float GridY = 60;
    private const float PanelHeight = 1260;
    /// <summary>
    /// Shared by the header's marker and the close button, which keeps the two level.
    /// </summary>
    private const float HeaderY = 790;
    /// <summary>
    /// At a height of 150 the buttons reach up to -725, which is 95 below the panel's bottom edge
    /// at -630 once the panel is centred on 0.
    /// </summary>
    private const float ButtonY = -800;
    // The invitation and the countdown: one line between the last row of cards and the panel's rim.
    private const float TextY = -PanelHeight / 2 + 107;
    /// <summary>
    /// With TextY at -523 the line covers -553 to -493, just under the last row of cards, whose
    /// bottom edge is at -480.
    /// </summary>
    private const float TextHeight = 60;
    private static readonly Color Cover = new(0.1f, 0.06f, 0.03f, 0.55f);
    private static readonly Color Glow = new(1f, 0.86f, 0.3f, 0.75f);

    /// <summary>The card the board spawns from the pool, nine times.</summary>
    public static readonly Prefab Card = new("DailyItem", () => CardLayout().Build());

    /// <summary>
    /// Later siblings lie over earlier ones, so the order matters: the dimming LayoutReward covers
    /// the slots and LayoutDailyItem, while the buttons after it stay above the dimming. Header and
    /// ContentObject are built away from the board, at 1500 and -1500; the empty markers
    /// HiddenHeader and HiddenContent hold the places, 790 and 0, that the other offsets are worked
    /// out for.
    /// </summary>
    public static UIBuilder Layout() =>
        PopupLayout.Root<DailyPopup>(WindowName, false, Wire,
            UIBuilder.Node("Header").At(0, 1500).Size(840, 190).Sliced(PopupLayout.Picture("UI/Panels/header", new(64))!, Color.White)
                .Child(PopupLayout.Title("Title", "Daily Reward", 84, 0, 6, 800)),
            UIBuilder.Node("HiddenHeader").At(0, HeaderY).Size(10, 10),
            UIBuilder.Node("ContentObject").At(0, -1500).Size(990, PanelHeight).Sliced(PopupLayout.Picture("UI/Panels/panel", new(64))!, Color.White)
                .Child(UIBuilder.Node("TextStart").At(0, TextY).Size(900, TextHeight).Label("Pick a card for your daily reward!", 48, PopupLayout.BodyText))
                .Child(UIBuilder.Node("TextCountDown").At(0, TextY).Size(900, TextHeight).Label("", 40, PopupLayout.BodyText)),
            UIBuilder.Node("HiddenContent").At(0, GridY - 60).Size(10, 10),
            SlotGrid(),
            UIBuilder.Node("PositionSpawn").At(0, GridY).Size(10, 10),
            UIBuilder.Node("LayoutDailyItem").Anchor(AnchorPreset.Stretch),
            UIBuilder.Node("LayoutReward").Anchor(AnchorPreset.Stretch).Image(new Color(0, 0, 0, 0.35f)),
            UIBuilder.Node("TempButtonClaim").At(0, ButtonY).Size(10, 10),
            PopupLayout.Button("ButtonClaim", "green", "Claim", -250, ButtonY, 460, 150),
            PopupLayout.Button("ButtonClaimAds", "blue", "Again", 250, ButtonY, 460, 150, "UI/Icons/ad"),
            UIBuilder.Node("CloseButton").At(450, HeaderY).Size(130, 130).Sliced(PopupLayout.Picture("UI/Buttons/red", new(48))!, Color.White).Button()
                .Child(PopupLayout.Icon("Icon", "UI/Icons/close", 0, 4, 84)).Active(false));

    private static UIBuilder SlotGrid()
    {
        var grid = UIBuilder.Node("LayoutSlotPosition").Anchor(AnchorPreset.Stretch);
        for (int i = 0; i < DailyPopup.TOTAL_DAILY_ITEM; i++)
        {
            // Slots fill row by row from the top left: slot 0 lands at (-300, 430) and slot 5,
            // column 2 of row 1, at (300, 60). The centring assumes three rows; a tenth slot would
            // fall at y -680, below the panel.
            int column = i % 3, row = i / 3;
            grid.Child(UIBuilder.Node("Slot" + i).At((column - 1) * ColumnStep, GridY + (1 - row) * RowStep).Size(CardWidth, CardHeight));
        }
        return grid;
    }

    private static void Wire(DailyPopup popup)
    {
        var go = popup.GameObject;
        // Adds the "Content/" prefix for plain nodes; the Find calls fetch a component and spell
        // out the whole path.
        Transform Node(string path) => PopupLayout.Node(go, "Content/" + path);
        popup.header = PopupLayout.Find<Image>(go, "Content/Header");
        popup.hiddenHeader = Node("HiddenHeader");
        popup.contentObject = Node("ContentObject").GameObject;
        popup.hiddenContent = Node("HiddenContent");
        // Both texts are children of the panel, so they move with it, and their height counts from
        // its centre.
        popup.textStart = PopupLayout.Find<Label>(go, "Content/ContentObject/TextStart");
        popup.textCountDown = PopupLayout.Find<Label>(go, "Content/ContentObject/TextCountDown");
        popup.layoutSlotPosition = Node("LayoutSlotPosition");
        popup.positionSpwan = Node("PositionSpawn");
        popup.layoutDailyItem = Node("LayoutDailyItem");
        popup.layoutReward = PopupLayout.Find<Image>(go, "Content/LayoutReward");
        popup.tempButtonClaim = Node("TempButtonClaim");
        popup.buttonClaim = PopupLayout.Find<Button>(go, "Content/ButtonClaim");
        // The "Text" child is not named in Layout; it comes from PopupLayout.Button.
        popup.textButtonClaim = PopupLayout.Find<Label>(go, "Content/ButtonClaim/Text");
        popup.buttonClaimAds = PopupLayout.Find<Button>(go, "Content/ButtonClaimAds");
        popup.closeButton = PopupLayout.Find<Button>(go, "Content/CloseButton");
        popup.dailyItemPrefab = Card;
    }

    /// <summary>
    /// The glow behind, the tap area holding the back and the face, and the cover last: a cover that shows catches the
    /// tap before it reaches the card's button.
    /// </summary>
    private static UIBuilder CardLayout() =>
        UIBuilder.Node("DailyItem").Size(CardWidth, CardHeight).With<DailyItem>()
            .Child(UIBuilder.Node("LayerMask").Size(CardWidth * 1.6f, CardWidth * 1.6f).Image(new Color(1f, 0.9f, 0.5f, 0.35f), PopupLayout.Picture("UI/Icons/star"), false)
                .Child(UIBuilder.Node("LayerAnim").Anchor(AnchorPreset.Stretch).Image(Glow, PopupLayout.Picture("UI/Icons/star"), false)))
            .Child(UIBuilder.Node("Tap").Anchor(AnchorPreset.Stretch).Image(new Color(1, 1, 1, 0)).Button()
                .Child(UIBuilder.Node("Back").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Buttons/blue", new(48))!, Color.White)
                    .Child(PopupLayout.Icon("Gift", "UI/Icons/gift", 0, 10, 170))
                    .Child(PopupLayout.Title("Mark", "?", 60, 0, -120, 200)))
                .Child(UIBuilder.Node("Face").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White)
                    .Child(UIBuilder.Node("Icon").At(0, 40).Size(96, 96).Image(Color.White, null, false))
                    .Child(PopupLayout.Title("Amount", "", 64, 0, -100, 250)).Active(false)))
            .Child(UIBuilder.Node("Cover").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Buttons/grey", new(48))!, Cover).Active(false))
            .OnBuilt(go =>
            {
                // The component is there because CardLayout adds it with With<DailyItem>. Paths
                // start at the card's own root, without "Content/". Some fields are named
                // differently from their nodes: imageDecor is the back, rewardObject the face and
                // shadow the cover.
                var item = go.GetComponent<DailyItem>()!;
                item.layerMask = PopupLayout.Node(go, "LayerMask").GameObject;
                item.layerAnim = PopupLayout.Find<Image>(go, "LayerMask/LayerAnim");
                item.button = PopupLayout.Find<Button>(go, "Tap");
                item.imageDecor = PopupLayout.Find<Image>(go, "Tap/Back");
                item.rewardObject = PopupLayout.Node(go, "Tap/Face").GameObject;
                item.itemReward = PopupLayout.Find<Image>(go, "Tap/Face/Icon");
                item.textReward = PopupLayout.Find<Label>(go, "Tap/Face/Amount");
                item.shadow = PopupLayout.Node(go, "Cover").GameObject;
            });
}
