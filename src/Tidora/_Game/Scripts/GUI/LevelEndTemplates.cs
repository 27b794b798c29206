/*
 * Builds the node trees of the level-end screens in code and connects their parts to the fields of
 * WinScreen and LoseScreen. Register stores a layout function per window name; each layout
 * describes named nodes, and a Wire method then looks those nodes up by path in the built object.
 * Node names and lookup paths must therefore change together. The multiplier bar adds its own
 * wiring step, and its drawing, hit ranges and tick times are all worked out from Fields,
 * PointerTravel and SwingSeconds, so they stay in step with one another.
 */
using Engine;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>Registers the level-end screens: the win screen with the coin multiplier, the win screen without the bonus, and the lose screen, each under "Window/" plus its lower-cased name.</summary>
public static class LevelEndTemplates
{
    /// <summary>
    /// These paths start at the screen's root and must match the node names given in Rewards and
    /// RewardRow. Both the win and the lose wiring use them.
    /// </summary>
    private const string RewardsPath = PopupLayout.PanelPath + "Rewards/";
    private const string StarsPath = RewardsPath + "Stars";
    private const string CoinsPath = RewardsPath + "Coins";
    private const string GoldenKeysPath = RewardsPath + "GoldenKeys";
    private const float PanelWidth = 940;
    private const float PanelHeight = 900;
    /// <summary>
    /// Half the bar's length: the pointer moves between -400 and 400, and the bar is 2 * 400 = 800
    /// wide.
    /// </summary>
    private const float PointerTravel = 400;
    /// <summary>
    /// The time for a full swing, out and back, so one crossing of the bar takes 1 s.
    /// </summary>
    private const float SwingSeconds = 2f;
    /// <summary>
    /// Listed from left to right. The widths must add up to 2 * PointerTravel (5 * 160 = 800), or
    /// the fields and their ranges would no longer end where the pointer turns. A width changed
    /// here carries through to the drawing, the ranges and the ticks.
    /// </summary>
    private static readonly (int Multi, float Width)[] Fields = { (2, 160), (3, 160), (5, 160), (3, 160), (2, 160) };
    private static readonly Color LoseBackdrop = Color.FromBytes(62, 42, 30);
    private static readonly Color FieldBlue = Color.FromBytes(40, 110, 180);
    private static readonly Color FieldOrange = Color.FromBytes(190, 80, 10);
    private static readonly Color FieldRed = Color.FromBytes(190, 45, 40);

    public static void Register()
    {
        Register(GUIManager.WinScreenName, () => WinScreenLayout(GUIManager.WinScreenName, true));
        Register(GUIManager.WinScreenWithoutBonusName, () => WinScreenLayout(GUIManager.WinScreenWithoutBonusName, false));
        Register(GUIManager.LoseScreenName, LoseScreenLayout);
    }

    /// <summary>
    /// Passes on the function, not a finished tree. The name is lower-cased here, so callers hand
    /// over the window name as it is.
    /// </summary>
    private static void Register(string windowName, Func<UIBuilder> layout) =>
        Templates.Register(WindowManager.TemplateFolder + windowName.ToLowerInvariant(), layout);

    private static UIBuilder WinScreenLayout(string name, bool withBonus)
    {
        var panel = PopupLayout.Panel("Level Complete!", PanelWidth, PanelHeight, 110)
            .Child(PopupLayout.Body("Subtitle", "Well done! Your rewards:", 48, 0, 260))
            .Child(Rewards(70, "+0", "0", "+0"));
        // The bar goes inside the panel, which is why its lookup path is Content/Panel/Multiplier,
        // while the claim button and the counter are the panel's siblings directly under Content.
        if (withBonus) panel.Child(MultiplierBar());
        var content = new List<UIBuilder> { panel, CoinCounter() };
        if (withBonus) content.Add(ClaimButton());
        // With the bonus, this button sits at -740 to clear the claim button at -540; without it,
        // it moves up to -560.
        content.Add(PopupLayout.Button("CompleteButton", "blue", "Complete", 0, withBonus ? -740 : -560, 520, 150, "UI/Icons/coin"));
        return PopupLayout.Root<WinScreen>(name, false, screen => WireWinScreen(screen, withBonus), content.ToArray());
    }

    /// <summary>
    /// Fills the screen's references from the built tree. The star and golden key rows are handed
    /// over as whole objects as well as their labels, the coin row only as its label.
    /// </summary>
    private static void WireWinScreen(WinScreen screen, bool withBonus)
    {
        var go = screen.GameObject;
        screen.completeButton = PopupLayout.Find<Button>(go, "Content/CompleteButton");
        screen.coinIconCompleteButton = PopupLayout.Find<Image>(go, "Content/CompleteButton/Icon");
        screen.starRewardDisplay = PopupLayout.Node(go, StarsPath).GameObject;
        screen.starRewardText = PopupLayout.Find<Label>(go, StarsPath + "/Value");
        screen.coinRewardText = PopupLayout.Find<Label>(go, CoinsPath + "/Value");
        screen.goldenKeyRewardDisplay = PopupLayout.Node(go, GoldenKeysPath).GameObject;
        screen.goldenKeyRewardText = PopupLayout.Find<Label>(go, GoldenKeysPath + "/Value");
        screen.coinDisplay = PopupLayout.Find<CoinDisplay>(go, "Content/CoinCounter");
        // The nodes looked up below are built only with the bonus, so the plain win screen must
        // leave here; its bonus fields stay unset.
        if (!withBonus) return;
        screen.claimBonusButton = PopupLayout.Find<Button>(go, "Content/ClaimBonusButton");
        screen.coinIconClaimBonusButton = PopupLayout.Find<Image>(go, "Content/ClaimBonusButton/CoinIcon");
        var multiplier = PopupLayout.Find<CoinRewardMultiplier>(go, "Content/Panel/Multiplier");
        // The label showing the bonus amount is on the claim button, outside the bar, so
        // WireMultiplier, which is given only the bar, cannot reach it.
        multiplier.rewardMultiText = PopupLayout.Find<Label>(go, "Content/ClaimBonusButton/Amount");
        screen.coinRewardMultiplier = multiplier;
    }

    /// <summary>Stars, coins and golden keys side by side, centred whichever of them show.</summary>
    private static UIBuilder Rewards(float y, string stars, string coins, string keys) =>
        UIBuilder.Node("Rewards").At(0, y).Size(800, 260).Row(30).Children(
            RewardRow("Stars", "UI/Icons/star", stars, PopupLayout.StarYellow),
            RewardRow("Coins", "UI/Icons/coin", coins, PopupLayout.CoinGold),
            RewardRow("GoldenKeys", "UI/Icons/key", keys, PopupLayout.KeyAmber));

    /// <summary>The bonus button: the ad mark, its caption, and what the bonus pays with a coin.</summary>
    private static UIBuilder ClaimButton() =>
        UIBuilder.Node("ClaimBonusButton").At(0, -540).Size(660, 160)
            .Sliced(PopupLayout.Picture("UI/Buttons/green", new(48))!, Color.White).Button()
            .Child(PopupLayout.Icon("AdIcon", "UI/Icons/ad", -235, 4, 110))
            .Child(PopupLayout.Title("Text", "Claim", 62, -50, 4, 220))
            .Child(PopupLayout.Title("Amount", "0", 62, 135, 4, 150).OnBuilt(go => go.GetComponent<Label>()!.Color = PopupLayout.CoinGold))
            .Child(PopupLayout.Icon("CoinIcon", "UI/Icons/coin", 255, 4, 90));

    /// <summary>A reward picture over its number.</summary>
    private static UIBuilder RewardRow(string name, string iconPath, string value, Color colour) =>
        UIBuilder.Node(name).Size(220, 260)
            .Child(UIBuilder.Node("Back").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White))
            .Child(PopupLayout.Icon("Icon", iconPath, 0, 40, 140))
            .Child(PopupLayout.Title("Value", value, 60, 0, -80, 210).OnBuilt(go => go.GetComponent<Label>()!.Color = colour));

    /// <summary>
    /// Five fields (x2 x3 x5 x3 x2) under a pointer that an animator swings from end to end. The field colours are deep
    /// enough that the white labels and the selected field's yellow one read on them; the selection is shown by a frame
    /// around the field, never by a wash over its label.
    /// </summary>
    private static UIBuilder MultiplierBar()
    {
        // The component is attached as part of the description so that WireMultiplier finds it on
        // the built object.
        var bar = UIBuilder.Node("Multiplier").At(0, -230).Size(2 * PointerTravel, 130).With<CoinRewardMultiplier>();
        float left = -PointerTravel;
        for (int i = 0; i < Fields.Length; i++)
        {
            var (multi, width) = Fields[i];
            var colour = multi == 5 ? FieldRed : multi == 3 ? FieldOrange : FieldBlue;
            // A node is placed by its middle, so half the width is added to the left edge: the
            // fields land at -320, -160, 0, 160 and 320. Taking 6 off the width leaves a narrow
            // gap between neighbours; the ranges in WireMultiplier keep the full width, so the
            // pointer is never between two fields.
            bar.Child(UIBuilder.Node("Field" + i).At(left + width / 2, 0).Size(width - 6, 110).Image(colour, raycastTarget: false)
                .Child(SelectionFrame(width - 6, 110))
                .Child(PopupLayout.Title("Label", "x" + multi, 54, 0, 2, width)));
            left += width;
        }
        // Added after the fields. The quarter turn needs the real transform, so it waits until the
        // node is built.
        bar.Child(PopupLayout.Icon("Pointer", "UI/Icons/arrow", 0, 110, 90).OnBuilt(go => go.Transform.LocalEulerAngles = new(0, 0, -90)));
        // The wiring searches for the fields and the pointer by name, so it runs on the finished
        // bar.
        return bar.OnBuilt(WireMultiplier);
    }

    /// <summary>Four yellow bars just outside the field's edges, hidden until the field is selected.</summary>
    private static UIBuilder SelectionFrame(float width, float height)
    {
        const float thickness = 8;
        // Offsets of the bars' centres from the field's centre. For a 154 by 110 field, x is (154
        // + 8) / 2 = 81 and y is 59, so each bar's inner edge touches the field's edge. The top
        // and bottom bars are 16 longer than the field to close the corners.
        float x = (width + thickness) / 2, y = (height + thickness) / 2;
        return UIBuilder.Node("Highlight").Anchor(AnchorPreset.Stretch).Active(false).Children(
            UIBuilder.Node("Top").At(0, y).Size(width + 2 * thickness, thickness).Image(CoinRewardMultiplier.SelectedLabel, raycastTarget: false),
            UIBuilder.Node("Bottom").At(0, -y).Size(width + 2 * thickness, thickness).Image(CoinRewardMultiplier.SelectedLabel, raycastTarget: false),
            UIBuilder.Node("Left").At(-x, 0).Size(thickness, height).Image(CoinRewardMultiplier.SelectedLabel, raycastTarget: false),
            UIBuilder.Node("Right").At(x, 0).Size(thickness, height).Image(CoinRewardMultiplier.SelectedLabel, raycastTarget: false));
    }

    /// <summary>
    /// Gives CoinRewardMultiplier its pointer and field ranges, then sets up the looping swing with
    /// its ticks.
    /// </summary>
    private static void WireMultiplier(GameObject bar)
    {
        var multiplier = bar.GetComponent<CoinRewardMultiplier>()!;
        multiplier.pointer = (RectTransform)PopupLayout.Node(bar, "Pointer");
        float left = -PointerTravel;
        // The lambda advances the shared left edge, so it must run once per field and in order;
        // ToArray does that at once. Enumerating the query a second time would start from 400
        // instead of -400. The ranges come out as -400 to -240, -240 to -80, -80 to 80, 80 to 240
        // and 240 to 400, each starting where the last one ends.
        multiplier.multiplierFields = Fields.Select((field, i) =>
        {
            // Highlight and Label occur in every field, so they are looked up from this field's
            // node and not from the bar.
            var node = PopupLayout.Node(bar, "Field" + i).GameObject;
            var built = new MultiplierField
            {
                startXPosition = left,
                endXPosition = left + field.Width,
                highlightField = PopupLayout.Node(node, "Highlight").GameObject,
                multiText = PopupLayout.Find<Label>(node, "Label"),
                multi = field.Multi,
            };
            left += field.Width;
            return built;
        }).ToArray();
        var swing = new AnimatorState("Swing", SwingSeconds, loop: true) { Sample = SwingPointer };
        // The ticks name a method of AnimationCallback, which is why that component is added to
        // the same object as the animator.
        AddFieldTicks(swing);
        bar.AddComponent<AnimationCallback>();
        bar.AddComponent<Animator>().Controller = new AnimatorController("Multiplier", swing);
    }

    /// <summary>The roulette ticks each time the pointer crosses from one field into the next, on the way out and back.</summary>
    private static void AddFieldTicks(AnimatorState swing)
    {
        float left = -PointerTravel;
        // Stops before the last field, because its right edge is the end of the bar, where the
        // pointer turns without entering another field. Four borders crossed twice make eight
        // ticks per swing.
        for (int i = 0; i < Fields.Length - 1; i++)
        {
            left += Fields[i].Width;
            // The border's place as a share of the bar: -240 gives 160 / 800 = 0.2. The way out
            // takes the first half of the swing, so that border ticks at 2 * 0.2 / 2 = 0.2 s, and
            // on the way back at 2 * (1 - 0.1) = 1.8 s.
            float along = (left + PointerTravel) / (2 * PointerTravel);
            swing.WithEvent(SwingSeconds * along / 2, nameof(AnimationCallback.CallbackRouletteMultiplier));
            swing.WithEvent(SwingSeconds * (1 - along / 2), nameof(AnimationCallback.CallbackRouletteMultiplier));
        }
    }

    /// <summary>The pointer runs from the left end to the right end and back at an even speed.</summary>
    private static void SwingPointer(GameObject bar, float t)
    {
        var pointer = bar.GetComponent<CoinRewardMultiplier>()?.pointer;
        if (pointer is null) return;
        // Folds the swing's progress into an out-and-back share of the bar: t = 0.1 gives 0.2, t =
        // 0.5 gives 1 and t = 0.9 gives 0.2 again. AddFieldTicks assumes this even speed; an eased
        // curve here would put the ticks out of time with the borders.
        float along = t < 0.5f ? 2 * t : 2 - 2 * t;
        // Only X changes, so the pointer keeps the height it was built at. A share of 0.2 gives
        // -400 + 160 = -240, the first border.
        pointer.AnchoredPosition = pointer.AnchoredPosition with { X = -PointerTravel + 2 * PointerTravel * along };
    }

    /// <summary>The counter the coin flight arrives at, at the top of the screen; it shows only what has arrived.</summary>
    private static UIBuilder CoinCounter() =>
        UIBuilder.Node("CoinCounter").At(0, 820).Size(360, 110)
            .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, new Color(0.25f, 0.16f, 0.1f, 0.85f))
            .Child(PopupLayout.Icon("CoinIcon", "UI/Icons/coin", -130, 0, 96))
            .Child(PopupLayout.Title("Count", "0", 60, 40, 2, 240).ShrinkToFit())
            .With<CoinDisplay>(d => d.updateWithMoneyDI = false)
            .OnBuilt(go =>
            {
                // The label and icon are children of this node, so they are connected only after
                // the whole counter has been built.
                var display = go.GetComponent<CoinDisplay>()!;
                display.coinCountText = PopupLayout.Find<Label>(go, "Count");
                display.coinIcon = PopupLayout.Find<Image>(go, "CoinIcon");
            });

    /// <summary>
    /// The "-0" values are placeholders: LoseScreen writes the missed amounts over them and hides
    /// the rows whose amount is not above zero. The condition text likewise starts as the no-space
    /// one until SetLoseCondition replaces it.
    /// </summary>
    private static UIBuilder LoseScreenLayout() =>
        PopupLayout.Root<LoseScreen>(GUIManager.LoseScreenName, false, WireLoseScreen,
            PopupLayout.Panel("Level Failed", PanelWidth, PanelHeight, 140)
                .Child(PopupLayout.Icon("Icon", "UI/Icons/timer", 0, 250, 150))
                .Child(PopupLayout.Title("LoseCondition", LoseScreen.NoSpaceText, 48, 0, 120, 880).OnBuilt(go => go.GetComponent<Label>()!.Color = PopupLayout.LoseRed))
                .Child(PopupLayout.Body("Missed", "Give up and you miss out on:", 44, 0, 20))
                .Child(Rewards(-200, "-0", "-0", "-0")),
            PopupLayout.Button("ContinueButton", "green", "Continue", 0, -450, 620, 160, "UI/Icons/ad"),
            PopupLayout.Button("ReplayButton", "blue", "Replay", 0, -615, 520, 150, "UI/Icons/play"),
            // Clear of the banner at the bottom of the screen.
            PopupLayout.Button("GoHomeButton", "red", "Home", 0, -765, 400, 130, "UI/Icons/home"));

    private static void WireLoseScreen(LoseScreen screen)
    {
        var go = screen.GameObject;
        // The board stays behind the lose screen; none of it may show between the panel and the buttons.
        PopupLayout.Find<Image>(go, "Overlay").Color = LoseBackdrop;
        screen.content = PopupLayout.Node(go, "Content").GameObject;
        // LoseScreen fades this group when closing, and hides and blocks the content through it
        // while another window covers the screen. Without the group its Update returns early and
        // the content would stay visible and pressable.
        screen.content.AddComponent<CanvasGroup>();
        screen.continueWithAdButton = PopupLayout.Find<Button>(go, "Content/ContinueButton");
        screen.replayButton = PopupLayout.Find<Button>(go, "Content/ReplayButton");
        screen.goHomeButton = PopupLayout.Find<Button>(go, "Content/GoHomeButton");
        screen.loseConditionText = PopupLayout.Find<Label>(go, "Content/Panel/LoseCondition");
        // All three rows are handed over as objects here, since LoseScreen switches each one on or
        // off by its amount.
        screen.starRewardDisplay = PopupLayout.Node(go, StarsPath).GameObject;
        screen.starRewardText = PopupLayout.Find<Label>(go, StarsPath + "/Value");
        screen.coinRewardDisplay = PopupLayout.Node(go, CoinsPath).GameObject;
        screen.coinRewardText = PopupLayout.Find<Label>(go, CoinsPath + "/Value");
        screen.goldenKeyRewardDisplay = PopupLayout.Node(go, GoldenKeysPath).GameObject;
        screen.goldenKeyRewardText = PopupLayout.Find<Label>(go, GoldenKeysPath + "/Value");
    }
}
