/*
 * Builds the layouts of the in-level popups and makes them available under window names through
 * PopupTemplates. Register ties a name to a layout method, and that method passes PopupLayout.Root
 * the same name, a backdrop flag, a wiring callback and the content. The callback looks children
 * up by path and stores them in the popup's public fields, so a child's name and its path string
 * have to change together. The two warnings share one generic layout, as do the four power-item
 * offers, while the tutorial is put together from step and arrow helpers.
 */
using Engine;

namespace Tidora;

/// <summary>The layouts of the popups that open over the board: the time-out offer, the pause menu with its two warnings, the four power-item buy popups, the new-power introduction and the golden-key introduction.</summary>
internal static class InLevelPopupTemplates
{
    /// <summary>
    /// Half of 900 is 450, and the paired offer buttons sit at x -210 and 210 with width 380, so
    /// they reach from 20 to 400 on either side. A narrower panel needs those offsets changed too.
    /// </summary>
    private const float OfferWidth = 900;
    private const float OfferHeight = 1000;
    private const float WarningWidth = 880;
    private const float WarningHeight = 720;

    /// <summary>
    /// Register picks these rows by index, so their order is part of the contract. The descriptions
    /// also appear word for word in NewPowerItemPopup.SetPowerItemType; change a wording in both
    /// places.
    /// </summary>
    private static readonly (string Window, PowerItemType Type, string Title, string Description)[] PowerPopups =
    {
        ("CollectItemPopup", PowerItemType.Collect, "Collect", "Collect 3 items"),
        ("ShuffleItemPopup", PowerItemType.Shuffle, "Shuffle", "Rearrange all items"),
        ("FreezeItemPopup", PowerItemType.Freeze, "Freeze", "Freeze time for 30 seconds"),
        ("ChangeItemPopup", PowerItemType.Change, "Change", "Change 9 items into matches"),
    };

    /// <summary>
    /// Hands over layout methods rather than built popups, so nothing is constructed here. The
    /// names are the lookup keys, and they need not match the class: "RetryPopup" builds a
    /// ReplayWarningPopup and "QuitPopup" a QuitWarningPopup.
    /// </summary>
    public static void Register()
    {
        PopupTemplates.Register("TimeOutPopup", TimeOutLayout);
        PopupTemplates.Register("PausePopup", PauseLayout);
        PopupTemplates.Register("QuitPopup", QuitLayout);
        PopupTemplates.Register("RetryPopup", ReplayLayout);
        // The type argument and the row index must name the same power. The compiler cannot check
        // this: a wrong index would put another power's window name, title and picture on this
        // popup class.
        PopupTemplates.Register("CollectItemPopup", () => PowerBuyLayout<CollectItemPopup>(PowerPopups[0]));
        PopupTemplates.Register("ShuffleItemPopup", () => PowerBuyLayout<ShuffleItemPopup>(PowerPopups[1]));
        PopupTemplates.Register("FreezeItemPopup", () => PowerBuyLayout<FreezeItemPopup>(PowerPopups[2]));
        PopupTemplates.Register("ChangeItemPopup", () => PowerBuyLayout<ChangeItemPopup>(PowerPopups[3]));
        PopupTemplates.Register("NewPowerPopup", NewPowerLayout);
        PopupTemplates.Register("GoldenKeyTutorial", GoldenKeyTutorialLayout);
    }

    /// <summary>The picture of a power item, as its buttons and popups show it.</summary>
    public static string PowerPicture(PowerItemType type) => "RewardIcons/" + type;

    /// <summary>The backdrop does not close the offer: only more time or giving up ends it.</summary>
    private static UIBuilder TimeOutLayout() =>
        PopupLayout.Root<TimeOutPopup>("TimeOutPopup", false, popup =>
            {
                var go = popup.GameObject;
                popup.addTimeAmountText = PopupLayout.Find<Label>(go, "Content/Panel/AddTime");
                popup.addTimeAmountText_2 = PopupLayout.Find<Label>(go, "Content/Panel/AddTimeText");
                popup.watchAdButton = PopupLayout.Find<Button>(go, "Content/Panel/WatchAdButton");
                popup.buyWithCoinButton = PopupLayout.Find<Button>(go, "Content/Panel/BuyWithCoinButton");
                // The caption of a PopupLayout button is a child called Text. This button is built
                // with an empty caption, and its label is handed over here as the place for the
                // price.
                popup.priceText = PopupLayout.Find<Label>(go, "Content/Panel/BuyWithCoinButton/Text");
                // The path has no Panel part because the give-up button is passed to Root beside
                // the panel, not added as a child of it.
                popup.giveUpButton = PopupLayout.Find<Button>(go, "Content/GiveUpButton");
            },
            PopupLayout.Panel("Out of Time!", OfferWidth, OfferHeight, 80)
                .Child(PopupLayout.Icon("Timer", "RewardIcons/ExtraTime", 0, 220, 280))
                .Child(PopupLayout.Title("AddTime", "+0s", 110, 0, 10).OnBuilt(go => go.GetComponent<Label>()!.Color = PopupLayout.StarYellow))
                .Child(PopupLayout.Body("AddTimeText", "", 48, 0, -110))
                .Child(PopupLayout.Button("BuyWithCoinButton", "yellow", "", -210, -320, 380, 150, "UI/Icons/coin"))
                .Child(PopupLayout.Button("WatchAdButton", "green", "Free", 210, -320, 380, 150, "UI/Icons/ad")),
            PopupLayout.Button("GiveUpButton", "red", "Give Up", 0, -640, 460, 140));

    /// <summary>
    /// The backdrop may close this menu, and PausePopup adds its own listener to OverlayButton so
    /// that play resumes on that path too. The buttons are 200 apart and 160 high, which leaves
    /// gaps of 40.
    /// </summary>
    private static UIBuilder PauseLayout() =>
        PopupLayout.Root<PausePopup>("PausePopup", true, popup =>
            {
                // PausePopup.Awake registers its taps from these three fields, so they have to be
                // filled before it runs.
                var go = popup.GameObject;
                popup.resumeButton = PopupLayout.Find<Button>(go, "Content/Panel/ResumeButton");
                popup.replayButton = PopupLayout.Find<Button>(go, "Content/Panel/ReplayButton");
                popup.homeButton = PopupLayout.Find<Button>(go, "Content/Panel/HomeButton");
            },
            PopupLayout.Panel("Paused", 860, 900)
                .Child(PopupLayout.Button("ResumeButton", "green", "Resume", 0, 150, 560, 160, "UI/Icons/play"))
                .Child(PopupLayout.Button("ReplayButton", "blue", "Replay", 0, -50, 560, 160, "UI/Icons/arrow"))
                .Child(PopupLayout.Button("HomeButton", "red", "Home", 0, -250, 560, 160, "UI/Icons/home")));

    /// <summary>
    /// The lambda only assigns fields. T is constrained to PopupBase in the shared layout, which
    /// therefore cannot reach noButton and yesButton itself. Both arguments are plain Buttons, so
    /// swapping them would compile and reverse the answers.
    /// </summary>
    private static UIBuilder QuitLayout() =>
        WarningLayout<QuitWarningPopup>("QuitPopup", "Quit Level?", "If you leave now, the heart\nspent on this level is lost.",
            (popup, no, yes) => (popup.noButton, popup.yesButton) = (no, yes));

    private static UIBuilder ReplayLayout() =>
        WarningLayout<ReplayWarningPopup>("RetryPopup", "Replay Level?", "Start this level again?\nIt costs a heart.",
            (popup, no, yes) => (popup.noButton, popup.yesButton) = (no, yes));

    /// <summary>A question with No on the left and Yes on the right; the backdrop answers no.</summary>
    private static UIBuilder WarningLayout<T>(string name, string title, string question, Action<T, Button, Button> wire) where T : PopupBase, new() =>
        PopupLayout.Root<T>(name, true, popup =>
                wire(popup, PopupLayout.Find<Button>(popup.GameObject, "Content/Panel/NoButton"), PopupLayout.Find<Button>(popup.GameObject, "Content/Panel/YesButton")),
            PopupLayout.Panel(title, WarningWidth, WarningHeight)
                .Child(PopupLayout.Body("Question", question, 50, 0, 60, 760))
                .Child(PopupLayout.Button("NoButton", "blue", "No", -200, -180, 340, 150))
                .Child(PopupLayout.Button("YesButton", "red", "Yes", 200, -180, 340, 150)));

    /// <summary>
    /// One layout for four popup classes: the row supplies window name, title, picture and
    /// description, and T decides which class is attached. The wiring needs only fields declared
    /// for PowerItemBuyPopup, so a new power takes a subclass, a row and a registration, with no
    /// new layout.
    /// </summary>
    private static UIBuilder PowerBuyLayout<T>((string Window, PowerItemType Type, string Title, string Description) row) where T : PowerItemBuyPopup, new() =>
        PopupLayout.Root<T>(row.Window, true, popup =>
            {
                var go = popup.GameObject;
                popup.closeButton = PopupLayout.Find<Button>(go, "Content/Panel/CloseButton");
                popup.buyWithCoinsButton = PopupLayout.Find<Button>(go, "Content/Panel/BuyWithCoinsButton");
                popup.priceText = PopupLayout.Find<Label>(go, "Content/Panel/BuyWithCoinsButton/Text");
                popup.getWithAdButton = PopupLayout.Find<Button>(go, "Content/Panel/GetWithAdButton");
            },
            PopupLayout.Panel(row.Title, OfferWidth, 940)
                .Child(PopupLayout.CloseButton(OfferWidth, 940))
                .Child(PopupLayout.Icon("Icon", PowerPicture(row.Type), 0, 170, 320))
                .Child(PopupLayout.Title("Amount", "x1", 72, 150, 60, 200))
                .Child(PopupLayout.Body("Description", row.Description, 50, 0, -80))
                .Child(PopupLayout.Button("BuyWithCoinsButton", "yellow", "", -210, -290, 380, 150, "UI/Icons/coin"))
                .Child(PopupLayout.Button("GetWithAdButton", "green", "Free", 210, -290, 380, 150, "UI/Icons/ad")));

    /// <summary>
    /// The picture starts as Collect and the description empty; SetPowerItemType replaces both for
    /// the power being introduced.
    /// </summary>
    private static UIBuilder NewPowerLayout() =>
        PopupLayout.Root<NewPowerItemPopup>("NewPowerPopup", true, popup =>
            {
                var go = popup.GameObject;
                popup.powerItemImage = PopupLayout.Find<Image>(go, "Content/Panel/PowerItemImage");
                popup.itemDescription = PopupLayout.Find<Label>(go, "Content/Panel/Description");
                popup.claimButton = PopupLayout.Find<Button>(go, "Content/ClaimButton");
                // The four pictures are loaded up front because the popup picks among these fields
                // by type. A new power needs a field, a line here and a case in SetPowerItemType.
                popup.collectItemIcon = PopupLayout.Picture(PowerPicture(PowerItemType.Collect));
                popup.shuffleItemIcon = PopupLayout.Picture(PowerPicture(PowerItemType.Shuffle));
                popup.freezeItemIcon = PopupLayout.Picture(PowerPicture(PowerItemType.Freeze));
                popup.changeItemIcon = PopupLayout.Picture(PowerPicture(PowerItemType.Change));
            },
            PopupLayout.Panel("New Power!", 880, 900, 80)
                .Child(PopupLayout.Icon("Glow", "Particles/glow", 0, 110, 520))
                .Child(PopupLayout.Icon("PowerItemImage", PowerPicture(PowerItemType.Collect), 0, 110, 340))
                .Child(PopupLayout.Title("Description", "", 60, 0, -190, 800))
                .Child(PopupLayout.Body("Free", "Here is one to try, free!", 42, 0, -290)),
            PopupLayout.Button("ClaimButton", "green", "Claim", 0, -520, 480, 160));

    /// <summary>Three steps from top to bottom, joined by arrows; the backdrop does not close it, the continue button does once every step shows.</summary>
    private static UIBuilder GoldenKeyTutorialLayout() =>
        PopupLayout.Root<GoldenKeyTutorial>("GoldenKeyTutorial", false, popup =>
            {
                var go = popup.GameObject;
                popup.part1 = go.Transform.Find("Content/Panel/Part1");
                popup.arrow1 = go.Transform.Find("Content/Panel/Arrow1");
                popup.part2 = go.Transform.Find("Content/Panel/Part2");
                popup.arrow2 = go.Transform.Find("Content/Panel/Arrow2");
                // This part matters more than the others: GoldenKeyTutorial shows the continue
                // button when the last part finishes growing. The backdrop cannot close the popup,
                // so without part3 the player would have no button to leave by.
                popup.part3 = go.Transform.Find("Content/Panel/Part3");
                popup.continueButton = PopupLayout.Find<Button>(go, "Content/ContinueButton");
            },
            PopupLayout.Panel("Golden Keys", 920, 1180, 90)
                .Child(TutorialStep("Part1", 340, "UI/Icons/key", "Golden keys hide\namong the items"))
                .Child(TutorialArrow("Arrow1", 185))
                .Child(TutorialStep("Part2", 30, "UI/Icons/key", "Match three keys\nto collect them", copies: 3))
                .Child(TutorialArrow("Arrow2", -125))
                .Child(TutorialStep("Part3", -280, "UI/Icons/chest", "Open the golden chest\nat home for rewards")),
            PopupLayout.Button("ContinueButton", "green", "Continue", 0, -650, 480, 160));

    /// <summary>A step: its picture (several overlapping copies for a set) on the left, its text on the right.</summary>
    private static UIBuilder TutorialStep(string name, float y, string picture, string text, int copies = 1)
    {
        // Steps are 220 high and placed 310 apart (340, 30, -280), which leaves a gap of 90
        // between neighbours for the arrow.
        var step = UIBuilder.Node(name).At(0, y).Size(800, 220)
            .Child(UIBuilder.Node("Back").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White));
        // A single picture is drawn at 180; several shrink to 120 so that the set stays left of
        // the text.
        float size = copies == 1 ? 180 : 120;
        // Centres the copies on x -270, 70 apart, and staggers their height. Three copies land at
        // (-340, -12), (-270, 12) and (-200, -12); at size 120 they overlap by 50. A single copy
        // gets no offset and lands at (-270, 0).
        for (int i = 0; i < copies; i++) step.Child(PopupLayout.Icon("Icon" + i, picture, -270 + (i - (copies - 1) / 2f) * 70, (i % 2) * 24 - 12 * (copies - 1) / 2f, size));
        return step.Child(PopupLayout.Body("Text", text, 44, 90, 0, 560));
    }

    /// <summary>
    /// The size of 90 fills the gap between two steps: the first arrow at 185 covers 140 to 230,
    /// from the top of Part2 to the bottom of Part1. The quarter turn survives the tutorial's
    /// animation, which changes scale only.
    /// </summary>
    private static UIBuilder TutorialArrow(string name, float y) =>
        PopupLayout.Icon(name, "UI/Icons/arrow", 0, y, 90).OnBuilt(go => go.Transform.LocalEulerAngles = new(0, 0, -90));
}
