/*
 * Builds the play screen in code and connects its components. Register hands Layout to the
 * template registry under Path; Layout composes the node tree from one method per widget, and Wire
 * runs on the built root to fill the components' public fields. The two halves are joined by node
 * names alone: Wire looks each one up with Find, which throws if it is missing, so a renamed node
 * must be renamed in both places. Text, Icon and Picture are the shared helpers for labels, square
 * images and sprites.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The play scene's head-up display, laid out for the 1080 x 1920 portrait reference: the top band (pause, level, timer, item counter), the star and key chips and the combo bar, all hidden together on the tutorial level, and the four power buttons at the bottom.</summary>
public static class PlayScreenTemplate
{
    public const string Path = "GUI/PlayScreen";

    private static readonly Color TextDark = Color.FromBytes(90, 50, 20);
    private static readonly Color TextOutline = Color.FromBytes(70, 40, 20, 220);
    private static readonly Color StarYellow = Color.FromBytes(255, 214, 64);
    private static readonly Color KeyAmber = Color.FromBytes(255, 176, 40);
    private static readonly Color ChipTint = Color.FromBytes(60, 40, 30, 150);
    /// <summary>
    /// One value fills all four sides, so panels and buttons keep 48 units of unstretched edge all
    /// round.
    /// </summary>
    private static readonly Vector4 PanelBorder = new(48);
    private const int BottomUIY = 40;
    // The banner is at most 6 % of the screen's height, 115 units; the buttons stand a little above it.
    private const int BottomUIYWithBanner = 140;

    /// <summary>
    /// The row order is the buttons' order from left to right. Each name is used twice, to create
    /// the node in BottomUI and to find it again in Wire.
    /// </summary>
    private static readonly (string Name, PowerItemType Type, string Picture)[] PowerButtons =
    {
        ("CollectItemButton", PowerItemType.Collect, "RewardIcons/Collect"),
        ("ShuffleItemButton", PowerItemType.Shuffle, "RewardIcons/Shuffle"),
        ("FreezeItemButton", PowerItemType.Freeze, "RewardIcons/Freeze"),
        ("ChangeItemButton", PowerItemType.Change, "RewardIcons/Change"),
    };

    public static void Register() => Templates.Register(Path, Layout);

    /// <summary>
    /// Earlier children lie beneath later ones: the freeze tint comes first, to stay under the
    /// head-up display, and the touch blocker last, to cover everything. Wire is attached to the
    /// root because it needs the whole tree.
    /// </summary>
    private static UIBuilder Layout() =>
        UIBuilder.Node("PlayScreen").Canvas(10).With<PlayScreen>()
            .Children(FreezeOverlay(), TopUI(), BottomUI(), CheatWinButton(), WarningOverlay(), BoostItemExecuteNode(), NewPowerItemEffectNode(),
                ChangeItemEffectNode(), PlayUIBlocker())
            .OnBuilt(Wire);

    /// <summary>
    /// On a stretched axis the size is added to the parent's, so the band's -40 leaves 20 units
    /// free at each side. The level label's offset is set to 0 in place of its default 1, so level
    /// index 0 reads "Level 1".
    /// </summary>
    private static UIBuilder TopUI() =>
        UIBuilder.Node("TopUI").Anchor(AnchorPreset.Top).Size(Screen.ReferenceWidth, 330).Children(
            UIBuilder.Node("Band").Anchor(AnchorPreset.TopStretch).At(0, -20).Size(-40, 200)
                .Sliced(Picture("UI/Panels/header", PanelBorder)!, Color.White).Children(
                    UIBuilder.Node("PauseButton").Anchor(AnchorPreset.Left).At(26, 6).Size(150, 150)
                        .Sliced(Picture("UI/Buttons/blue", PanelBorder)!, Color.White).Button()
                        .Child(Icon("Icon", "UI/Icons/pause", 0, 4, 96)),
                    Text("LevelText", "Level", 46, Color.White, TextAnchor.MiddleCenter).Anchor(AnchorPreset.Top).At(0, -8).Size(420, 64)
                        .With<LevelText>(l => l.addToLevel = 0),
                    TimerNode(),
                    ItemCountNode()),
            // A row, so that the star chip stands centred on levels before golden keys, when the key chip hides.
            UIBuilder.Node("Chips").Anchor(AnchorPreset.Top).At(0, -232).Size(720, 90).Row(40).Children(StarChip(), KeyChip()),
            ComboBarNode());

    /// <summary>
    /// The chip is 320 wide, from -160 to 160 about its centre. The icon takes -154 to -70 and the
    /// digits' box -74 to 146, so a wider clock text needs a wider chip.
    /// </summary>
    private static UIBuilder TimerNode() =>
        UIBuilder.Node("PlayTimer").At(0, -28).Size(320, 104)
            .Sliced(Picture("UI/Panels/inner", PanelBorder)!, Color.White).With<PlayTimer>().Children(
                // The frost tints the chip under the clock's icon and digits.
                UIBuilder.Node("FrozenOverlay").Anchor(AnchorPreset.Stretch).Image(Color.FromBytes(120, 200, 255, 150), Picture("UI/Panels/inner", PanelBorder), false)
                    .Active(false),
                UIBuilder.Node("TimerIcon").At(-112, 0).Size(84, 84).Image(Color.White, Picture("UI/Icons/timer"), false),
                Text("TimerText", "00:00", 64, TextDark, TextAnchor.MiddleCenter, outline: false).At(36, 0).Size(220, 90));

    /// <summary>
    /// Wire sets no field of ItemCount, so Find's exception would not reveal a renamed Count or
    /// Caption.
    /// </summary>
    private static UIBuilder ItemCountNode() =>
        UIBuilder.Node("ItemCount").Anchor(AnchorPreset.Right).At(-26, 6).Size(220, 150)
            .Sliced(Picture("UI/Panels/inner", PanelBorder)!, Color.White).With<ItemCount>().Children(
                Text("Count", "0/0", 50, TextDark, TextAnchor.MiddleCenter, outline: false).At(0, -18).Size(210, 70),
                Text("Caption", "Items", 30, TextDark, TextAnchor.MiddleCenter, outline: false, bold: false).At(0, 40).Size(200, 40));

    /// <summary>The star counter with the running multiplier on a yellow badge at its right end, dark text on the stars' colour.</summary>
    private static UIBuilder StarChip() =>
        UIBuilder.Node("StarCount").Size(340, 90)
            .Sliced(Picture("UI/Panels/inner", PanelBorder)!, ChipTint).With<StarCount>().Children(
                UIBuilder.Node("StarIcon").At(-125, 4).Size(96, 96).Image(Color.White, Picture("UI/Icons/star"), false),
                Text("StarText", "0", 52, StarYellow, TextAnchor.MiddleLeft).At(15, 0).Size(150, 80),
                UIBuilder.Node("StarMultiBadge").At(112, 0).Size(104, 68).Sliced(Picture("UI/Buttons/yellow", PanelBorder)!, Color.White).Active(false)
                    .Child(Text("StarMultiText", "", 44, TextDark, TextAnchor.MiddleCenter, outline: false).At(0, 3).Size(100, 60)));

    /// <summary>
    /// GoldenKeyDisplay sits on the chip's root, so when it deactivates its own object the whole
    /// chip leaves the row. KeyIcon must stay a direct child, since the flying keys use its local
    /// position as their goal.
    /// </summary>
    private static UIBuilder KeyChip() =>
        UIBuilder.Node("GoldenKeyDisplay").Size(300, 90)
            .Sliced(Picture("UI/Panels/inner", PanelBorder)!, ChipTint).With<GoldenKeyDisplay>().Children(
                UIBuilder.Node("KeyIcon").At(-105, 4).Size(96, 96).Image(Color.White, Picture("UI/Icons/key"), false),
                Text("KeyText", "0/0", 52, KeyAmber, TextAnchor.MiddleLeft).At(40, 0).Size(170, 80));

    /// <summary>
    /// The bar is set 60 to the right to make room for the text. On the 1080-wide reference the
    /// text holder spans 140 to 320 and the bar's back 330 to 870. Being a child of TopUI, it is
    /// hidden along with it.
    /// </summary>
    private static UIBuilder ComboBarNode() =>
        UIBuilder.Node("ComboBar").Anchor(AnchorPreset.Top).At(60, -350).Size(560, 80).With<ComboBar>(bar =>
            {
                // ComboBar tints the fill with one of these, so the fill itself is built white.
                // They run from green over yellow and orange to red as the tier rises.
                bar.comboLevel1Color = Color.FromBytes(120, 205, 90);
                bar.comboLevel2Color = Color.FromBytes(255, 205, 50);
                bar.comboLevel3Color = Color.FromBytes(255, 145, 40);
                bar.comboLevel4Color = Color.FromBytes(240, 75, 95);
            }).Children(
                UIBuilder.Node("ComboTextHolder").At(-370, 0).Size(180, 80).Children(
                    Text("ComboPrefix", "COMBO", 26, Color.White, TextAnchor.MiddleCenter).At(0, 36).Size(180, 34),
                    Text("ComboText", "", 56, StarYellow, TextAnchor.MiddleCenter).At(0, -6).Size(180, 70)),
                UIBuilder.Node("BarBack").Size(540, 44).Sliced(Picture("UI/Bars/back", new Vector4(20))!, Color.White)
                    .Child(UIBuilder.Node("BarFill").Anchor(AnchorPreset.Stretch).Size(-12, -12)
                        .Filled(Color.White, FillMethod.Horizontal, 1f, Picture("UI/Bars/fill"))),
                ComboEffect("ComboEffect1", 1), ComboEffect("ComboEffect2", 2), ComboEffect("ComboEffect3", 3));

    /// <summary>The tier decorations: one, two and three stars at the bar's end.</summary>
    private static UIBuilder ComboEffect(string name, int stars)
    {
        // The node starts hidden, and ComboBar.ApplyTier shows it when its tier is reached.
        var node = UIBuilder.Node(name).At(320, 0).Size(150, 70).Active(false);
        // Stars stand at -45, 0 and 45, each 60 wide, so neighbours overlap by 15. A single star
        // takes the left place, nearest the bar, and further ones extend the row to the right.
        for (int i = 0; i < stars; i++)
            node.Child(UIBuilder.Node("Star" + i).At(-45 + 45 * i, 0).Size(60, 60).Image(Color.White, Picture("UI/Icons/star"), false));
        return node;
    }

    /// <summary>The power buttons, lifted clear of the banner while one shows.</summary>
    private static UIBuilder BottomUI()
    {
        // The target is the node's own transform, which is only at hand once the node is built, so
        // it is set in OnBuilt while the plain values are set in With.
        var bottom = UIBuilder.Node("BottomUI").Anchor(AnchorPreset.BottomStretch).At(0, BottomUIY).Size(0, 230)
            .With<FitPositionWithAds>(f =>
            {
                f.changePosition = true;
                f.PositionYWithNoAds = BottomUIY;
                f.PositionYWithAds = BottomUIYWithBanner;
            })
            .OnBuilt(go => go.GetComponent<FitPositionWithAds>()!.target = (RectTransform)go.Transform);
        // The centres fall at -390, -130, 130 and 390. With buttons 210 wide that leaves gaps of
        // 50 and, on the 1080 reference, 45 at each screen edge. A fifth row would land at 650,
        // beyond the edge at 540.
        for (int i = 0; i < PowerButtons.Length; i++)
            bottom.Child(PowerButton(PowerButtons[i].Name, PowerButtons[i].Type, PowerButtons[i].Picture, -390 + 260 * i));
        return bottom;
    }

    /// <summary>
    /// All four buttons use the same inner node names, so Wire has to search for them below each
    /// button and not from the root. The lock panel is the last child and thus covers the icon and
    /// the count badge.
    /// </summary>
    private static UIBuilder PowerButton(string name, PowerItemType type, string picture, float x) =>
        UIBuilder.Node(name).At(x, 0).Size(210, 210).Sliced(Picture("UI/Panels/panel", PanelBorder)!, Color.White).Button()
            .With<PowerItemButton>(b =>
            {
                b.type = type;
                b.availableSprite = Picture("UI/Buttons/green", PanelBorder);
                b.unavailableSprite = Picture("UI/Buttons/yellow", PanelBorder);
            }).Children(
                UIBuilder.Node("Icon").At(0, 4).Size(160, 160).Image(Color.White, Picture(picture), false),
                UIBuilder.Node("StateBackground").At(72, 72).Size(84, 76).Sliced(Picture("UI/Buttons/green", PanelBorder)!, Color.White).Children(
                    Text("CountText", " ", 44, Color.White, TextAnchor.MiddleCenter).Size(80, 70).ShrinkToFit(),
                    UIBuilder.Node("PlusIcon").Size(52, 52).Image(Color.White, Picture("UI/Icons/plus"), false)),
                UIBuilder.Node("LockObject").Anchor(AnchorPreset.Stretch).Size(-16, -16)
                    .Sliced(Picture("UI/Panels/inner", PanelBorder)!, Color.FromBytes(70, 70, 80, 200)).Children(
                        UIBuilder.Node("LockIcon").At(0, 22).Size(96, 96).Image(Color.White, Picture("UI/Icons/lock"), false),
                        Text("LockText", "LV.", 40, Color.White, TextAnchor.MiddleCenter).At(0, -56).Size(190, 56)));

    /// <summary>
    /// On level index 0 PlayScreen.Awake returns before it hides this button, so being built
    /// inactive is what keeps it out of sight there.
    /// </summary>
    private static UIBuilder CheatWinButton() =>
        UIBuilder.Node("CheatWinButton").Anchor(AnchorPreset.Right).At(-20, 0).Size(160, 100)
            .Sliced(Picture("UI/Buttons/green", PanelBorder)!, Color.White).Button().Active(false)
            .Child(Text("Text", "WIN", 40, Color.White, TextAnchor.MiddleCenter).Size(150, 90));

    /// <summary>
    /// Coming after the top and bottom groups, the red tint lies over them too. Wire hands it to
    /// PlayTimer.
    /// </summary>
    private static UIBuilder WarningOverlay() =>
        UIBuilder.Node("WarningOverlay").Anchor(AnchorPreset.Stretch).Image(Color.FromBytes(255, 40, 40, 60), null, false).Active(false);

    /// <summary>A cold tint over the board with frost at its edges, under the head-up display; it takes no touches.</summary>
    private static UIBuilder FreezeOverlay() =>
        UIBuilder.Node("FreezeOverlay").Anchor(AnchorPreset.Stretch).Image(Color.FromBytes(140, 205, 255, 70), null, false).Active(false).Children(
            UIBuilder.Node("FrostTop").Anchor(AnchorPreset.TopStretch).Size(0, 260).Image(Color.FromBytes(225, 245, 255, 110), null, false),
            UIBuilder.Node("FrostBottom").Anchor(AnchorPreset.BottomStretch).Size(0, 300).Image(Color.FromBytes(225, 245, 255, 110), null, false),
            // In the frost band at the top, under the head-up band and either side of the chips, where neither the board nor a button stands.
            Icon("FlakeLeft", "RewardIcons/Freeze", -465, 675, 110),
            Icon("FlakeRight", "RewardIcons/Freeze", 465, 675, 110));

    /// <summary>The Change power's icon, its glow and nine beams that leave from where the icon stops.</summary>
    private static UIBuilder ChangeItemEffectNode()
    {
        // The holder has no size, so the origin of the stretched lines inside it is the single
        // point (0, -475), where the icon stops. A beam that starts at (0, 0) therefore leaves
        // from the icon.
        var lines = UIBuilder.Node("LaserLines").At(0, -475).Size(0, 0);
        // Wire collects exactly nine lines by index, so both counts must change together. The
        // beam's pivot is its left middle, which lets LaserLine set a length and an angle without
        // moving the start: an end 300 right and 400 up gives length 500 at about 53 degrees.
        for (int i = 0; i < 9; i++)
            lines.Child(UIBuilder.Node("LaserLine" + i).Anchor(AnchorPreset.Stretch).With<LaserLine>().Active(false).Children(
                UIBuilder.Node("Beam").Pivot(0, 0.5f).Size(10, 18).Image(Color.FromBytes(120, 240, 255, 220), Picture("UI/Bars/fill"), false),
                UIBuilder.Node("Flash").Size(110, 110).Image(Color.FromBytes(200, 250, 255), Picture("Particles/sparkle"), false)));
        // The order puts the glow at the back, the beams over it and the icon on top. Glow, holder
        // and icon share the height -475 and have to be moved together.
        return UIBuilder.Node("ChangeItemExecuteEffect").Anchor(AnchorPreset.Stretch).With<ChangeItemExecuteEffect>().Active(false).Children(
            UIBuilder.Node("StartEffect").At(0, -475).Size(420, 420).Image(Color.FromBytes(160, 240, 255, 200), Picture("Particles/glow"), false).Active(false),
            lines,
            Icon("ChangeIcon", "RewardIcons/Change", 0, -475, 260).Active(false));
    }

    /// <summary>The boost icons start big in the middle of the board and fly to the counters they act on.</summary>
    private static UIBuilder BoostItemExecuteNode() =>
        UIBuilder.Node("BoostItemExecute").Anchor(AnchorPreset.Stretch).With<BoostItemExecute>().Active(false).Children(
            Icon("DoubleStarIcon", "RewardIcons/DoubleStar", 0, 120, 300),
            Icon("ExtraTimeIcon", "RewardIcons/ExtraTime", 0, 120, 300),
            Icon("MagicWandIcon", "RewardIcons/MagicWand", 0, 120, 300));

    /// <summary>
    /// The Collect picture and the centre position are only initial values: SetPowerItemType
    /// replaces both before the icon is shown.
    /// </summary>
    private static UIBuilder NewPowerItemEffectNode() =>
        UIBuilder.Node("NewPowerItemEffect").Anchor(AnchorPreset.Stretch).With<NewPowerItemEffect>().Active(false)
            .Child(Icon("NewPowerIcon", "RewardIcons/Collect", 0, 0, 300));

    /// <summary>
    /// The image is invisible but covers the screen. It does not pass the false with which the
    /// overlays stay out of the way of touches.
    /// </summary>
    private static UIBuilder PlayUIBlocker() =>
        UIBuilder.Node("PlayUIBlocker").Anchor(AnchorPreset.Stretch).Image(Color.Clear).Active(false);

    private static UIBuilder Text(string name, string text, float size, Color color, TextAnchor alignment, bool outline = true, bool bold = true) =>
        UIBuilder.Node(name).Label(text, size, color, alignment, bold).OnBuilt(go =>
        {
            // Dark text on light panels turns the outline off; for the rest it is set on the
            // finished label.
            if (!outline || go.GetComponent<Label>() is not { } label) return;
            label.OutlineColor = TextOutline;
            // The outline grows with the text but never drops under 2: size 64 gets 4, while size
            // 26 would get about 1.6 and is raised to 2.
            label.OutlineWidth = MathF.Max(2, size / 16);
        });

    /// <summary>
    /// The final false keeps the icon from taking touches, so a press on the pause picture reaches
    /// the button under it.
    /// </summary>
    private static UIBuilder Icon(string name, string picture, float x, float y, float size) =>
        UIBuilder.Node(name).At(x, y).Size(size, size).Image(Color.White, Picture(picture), false);

    /// <summary>
    /// The result may be null. Callers that slice a picture put "!" after it, which silences the
    /// compiler but checks nothing at run time.
    /// </summary>
    private static Sprite? Picture(string path, Vector4 border = default) => SceneUI.LoadSprite(path, border);

    /// <summary>The widgets' references, as a scene would serialise them.</summary>
    private static void Wire(GameObject root)
    {
        // Buttons are wired before the effects, because the Change show and the new-power icon
        // read their transforms back from the screen's fields.
        var t = root.Transform;
        var screen = root.GetComponent<PlayScreen>()!;
        // Names searched from the root must be unique in the whole tree, since the first match
        // wins.
        screen.topUI = Find(t, "TopUI").GameObject;
        screen.bottomUI = Find(t, "BottomUI").GameObject;
        screen.pauseButton = Find(t, "PauseButton").GameObject.GetComponent<Button>();
        screen.cheatWinButton = Find(t, "CheatWinButton").GameObject.GetComponent<Button>();
        screen.collectItemButton = Find(t, "CollectItemButton").GameObject.GetComponent<Button>();
        screen.shuffleItemButton = Find(t, "ShuffleItemButton").GameObject.GetComponent<Button>();
        screen.freezeItemButton = Find(t, "FreezeItemButton").GameObject.GetComponent<Button>();
        screen.changeItemButton = Find(t, "ChangeItemButton").GameObject.GetComponent<Button>();

        var boosts = Find(t, "BoostItemExecute").GameObject.GetComponent<BoostItemExecute>()!;
        screen.boostItemExecute = boosts;
        boosts.doubleStarIconTransform = Find(t, "DoubleStarIcon");
        boosts.extraTimeIconTransform = Find(t, "ExtraTimeIcon");
        boosts.magicWandIconTransform = Find(t, "MagicWandIcon");
        // These two icons belong to the top band's chips; the boost icons fly to them.
        boosts.starCountIcon = Find(t, "StarIcon");
        boosts.timerIcon = Find(t, "TimerIcon");

        screen.freezeOverlay = Find(t, "FreezeOverlay").GameObject;
        var change = Find(t, "ChangeItemExecuteEffect").GameObject.GetComponent<ChangeItemExecuteEffect>()!;
        screen.changeItemExecuteEffect = change;
        change.changeItemIcon = (RectTransform)Find(t, "ChangeIcon");
        // This relies on changeItemButton having been set above; with the order swapped it would
        // fail on null.
        change.changeItemButton = screen.changeItemButton!.Transform;
        change.startEffect = Find(t, "StartEffect").GameObject;
        change.laserLineParent = (RectTransform)Find(t, "LaserLines");
        // The search for Beam and Flash starts at each line. From the root it would return the
        // first line's nodes nine times.
        change.laserLines = Enumerable.Range(0, 9).Select(i =>
        {
            var line = Find(t, "LaserLine" + i);
            var laser = line.GameObject.GetComponent<LaserLine>()!;
            laser.lineRenderer = Find(line, "Beam").GameObject.GetComponent<Image>();
            laser.endEffect = Find(line, "Flash");
            return laser;
        }).ToArray();

        var newPower = Find(t, "NewPowerItemEffect").GameObject.GetComponent<NewPowerItemEffect>()!;
        screen.newPowerItemEffect = newPower;
        newPower.iconImage = Find(t, "NewPowerIcon").GameObject.GetComponent<Image>();
        // The same four pictures as in PowerButtons, so the icon that flies in matches the one on
        // the button it lands on.
        newPower.collectIconSprite = Picture("RewardIcons/Collect");
        newPower.shuffleIconSprite = Picture("RewardIcons/Shuffle");
        newPower.freezeIconSprite = Picture("RewardIcons/Freeze");
        newPower.changeIconSprite = Picture("RewardIcons/Change");
        newPower.collectItemButton = screen.collectItemButton!.Transform;
        newPower.shuffleItemButton = screen.shuffleItemButton!.Transform;
        newPower.freezeItemButton = screen.freezeItemButton!.Transform;
        newPower.changeItemButton = screen.changeItemButton!.Transform;

        var timer = Find(t, "PlayTimer").GameObject.GetComponent<PlayTimer>()!;
        timer.timerText = Find(t, "TimerText").GameObject.GetComponent<Label>();
        // The whole chip pulses, not only its digits, so that the warning reads at a glance.
        timer.warningAnimationElement = timer.Transform;
        // The overlay is a child of the screen's root and not of the timer chip, so it can tint
        // the full screen.
        timer.warningOverlayAnimation = Find(t, "WarningOverlay").GameObject;
        timer.frozenOverlay = Find(t, "FrozenOverlay").GameObject;

        var stars = Find(t, "StarCount").GameObject.GetComponent<StarCount>()!;
        stars.starText = Find(t, "StarText").GameObject.GetComponent<Label>();
        // This is the same transform that the boosts hold as starCountIcon.
        stars.starIcon = Find(t, "StarIcon");
        stars.starMultiText = Find(t, "StarMultiText").GameObject.GetComponent<Label>();
        stars.starMultiBadge = Find(t, "StarMultiBadge").GameObject;
        stars.starIconEffectPrefab = FlyingIcon("StarFly", "UI/Icons/star", 64);

        var keys = Find(t, "GoldenKeyDisplay").GameObject.GetComponent<GoldenKeyDisplay>()!;
        keys.goldenKeyIcon = Find(t, "KeyIcon");
        keys.goldenKeyCountText = Find(t, "KeyText").GameObject.GetComponent<Label>();
        // The flying key is 90 units wide against the icon's 96, so it nearly covers the icon on
        // arrival.
        keys.goldenKeyEffectPrefab = FlyingIcon("GoldenKeyFly", "UI/Icons/key", 90);

        var combo = Find(t, "ComboBar").GameObject.GetComponent<ComboBar>()!;
        combo.barFill = Find(t, "BarFill").GameObject.GetComponent<Image>();
        combo._comboText = Find(t, "ComboText").GameObject.GetComponent<Label>();
        combo.comboTextPrefix = Find(t, "ComboPrefix").GameObject;
        // The holder contains the prefix and the number, so one punch scales both.
        combo.tranfCombo = Find(t, "ComboTextHolder");
        // The order matters: ComboBar shows entry tier - 2, so tier 2 gets one star, tier 3 two
        // and tier 4 three.
        combo.comboEffects = new List<GameObject> { Find(t, "ComboEffect1").GameObject, Find(t, "ComboEffect2").GameObject, Find(t, "ComboEffect3").GameObject };

        // A new row in PowerButtons is built and wired here by itself, but PlayScreen still needs
        // a field and a press handler for it.
        foreach (var (name, _, _) in PowerButtons)
        {
            var node = Find(t, name);
            var button = node.GameObject.GetComponent<PowerItemButton>()!;
            button.stateBackground = Find(node, "StateBackground").GameObject.GetComponent<Image>();
            button.countText = Find(node, "CountText").GameObject.GetComponent<Label>();
            button.plusIcon = Find(node, "PlusIcon").GameObject;
            button.lockObject = Find(node, "LockObject").GameObject;
            button.lockText = Find(node, "LockText").GameObject.GetComponent<Label>();
        }
    }

    /// <summary>
    /// The prefab holds a function and not a node: each call builds a fresh icon of the given size,
    /// which takes no touches.
    /// </summary>
    private static Prefab FlyingIcon(string name, string picture, float size) =>
        new(name, () => UIBuilder.Node(name).Size(size, size).Image(Color.White, Picture(picture), false).Build());

    /// <summary>A descendant by name, at any depth; the layout above holds every name it asks for.</summary>
    private static Transform Find(Transform root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException($"Play screen layout has no element '{name}'");

    /// <summary>
    /// Each child is tested and then searched to its full depth before its next sibling, and the
    /// root's own name is not tested. A null result lets the search go on with the next sibling,
    /// and only Find turns it into an exception.
    /// </summary>
    private static Transform? FindOrNull(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (FindOrNull(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
