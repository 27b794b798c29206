/*
 * Builds the debug overlay as one tree of nodes in code and links its components by looking nodes
 * up by name. Build instantiates a prefab made from Layout, which puts the frame-time line, two
 * small buttons and the hidden cheat panel under one canvas. Panel makes the cheat popup and hands
 * Wire to its root, so the popup's own fields are filled there, while Layout's final callback
 * joins parts lying in different branches. Node names therefore act as keys: a name changed where
 * a node is made must change in its lookup too. Each call of Build makes another overlay, so one
 * call per run is enough.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The debug run's overlay, kept across scenes: the frame-time line, the debug button with its panel, and a scene reload button.</summary>
public static class DebugTemplates
{
    private const float PanelWidth = 960;
    private const float PanelHeight = 1560;
    private const int OverlaySortingOrder = 2000;

    /// <summary>
    /// Name is both the node's name and the key Wire searches for; the caption is only shown. Order
    /// sets the place in the grid, and the last entry gets the red button. A new cheat needs an
    /// entry here, a field on the popup and a line in Wire.
    /// </summary>
    private static readonly (string Name, string Caption)[] CheatButtons =
    {
        ("SetCoin", "+100 coins"), ("AddLuckySpin", "+100 spins"), ("AddStars", "+200 stars"), ("AddPowerItems", "+100 powers"),
        ("AddBoostItems", "+100 boosts"), ("FreeStamina", "Hearts 24 h"), ("UnlockAllItems", "All items"), ("UnlockAllBackgrounds", "Backgrounds"),
        ("UnlockAllIslands", "All islands"), ("ResetDailyReward", "Reset daily"), ("ToggleInter", "Toggle inter"), ("ClearData", "Clear data"),
    };

    /// <summary>Builds the overlay; it lives for the rest of the run.</summary>
    public static GameObject Build()
    {
        // Built as a template, so that the components wake once the tree is wired.
        var overlay = EngineObject.Instantiate(new Prefab("DebugOverlay", Layout));
        overlay.Name = "DebugOverlay";
        // The reload button loads the active scene again, which would otherwise take this overlay,
        // and the button itself, away with the old scene.
        EngineObject.DontDestroyOnLoad(overlay);
        return overlay;
    }

    private static GameObject Layout() =>
        UIBuilder.Node("DebugOverlay").Anchor(AnchorPreset.Stretch).Canvas(OverlaySortingOrder)
            .Child(UIBuilder.Node("FpsCounter").Anchor(AnchorPreset.TopLeft).Size(1080, 38).Label("", 38, Color.Black, TextAnchor.UpperLeft)
                .With<FpsCounter>())
            .Child(SmallButton("DebugButton", "Debug", -235).With<DebugButton>().With<CheatButton>())
            .Child(SmallButton("ReplayButton", "Reload", -320).With<TempReplayButton>())
            .Child(Panel())
            .OnBuilt(go =>
            {
                var fps = PopupLayout.Find<FpsCounter>(go, "FpsCounter");
                // The counter returns early from each Update until it has a label. Once linked, it
                // overwrites the size, font size and colour set above every frame, so changing
                // them there has no lasting effect.
                fps.label = fps.GetComponent<Label>();
                var panel = PopupLayout.Find<CheatPopup>(go, "CheatPopup");
                // The button and the popup sit in sibling branches, so neither subtree can make
                // this link alone; it has to wait for the whole overlay.
                PopupLayout.Find<CheatButton>(go, "DebugButton").cheatPopup = panel;
                StandAsideWhileOpen(panel, go.Transform.Find("DebugButton")!.GameObject, go.Transform.Find("ReplayButton")!.GameObject);
            })
            .Build();

    /// <summary>A small grey button in the window's top-right corner, under the play screen's top band and the home bar, beside the star chips and clear of the board.</summary>
    private static UIBuilder SmallButton(string name, string caption, float y) =>
        UIBuilder.Node(name).Anchor(AnchorPreset.TopRight).At(-10, y).Size(165, 75)
            .Sliced(PopupLayout.Picture("UI/Buttons/grey", new Vector4(48))!, Color.White).Button()
            .Child(PopupLayout.Title("Text", caption, 32, 0, 2, 150));

    private static UIBuilder Panel()
    {
        var panel = PopupLayout.Panel("Debug", PanelWidth, PanelHeight)
            .Child(PopupLayout.CloseButton(PanelWidth, PanelHeight))
            .Child(UIBuilder.Node("LevelInput").At(-170, 560).Size(440, 120).Sliced(PopupLayout.Picture("UI/Panels/inner", new Vector4(48))!, Color.White)
                .With<InputField>()
                .Child(UIBuilder.Node("Text").Anchor(AnchorPreset.Stretch).Label("", 56, PopupLayout.BodyText))
                .Child(UIBuilder.Node("Placeholder").Anchor(AnchorPreset.Stretch).Label("Level number", 44, Color.Gray)))
            .Child(PanelButton("SetLevel", "blue", "Set level", 250, 560, 340))
            .Child(UIBuilder.Node("FakeBanner").At(0, -700).Size(860, 70).Image(Color.FromBytes(60, 60, 60))
                .With<TempFakeBanner>()
                .Child(PopupLayout.Title("Text", "Ads are on", 36, 0, 2, 800)));
        for (int i = 0; i < CheatButtons.Length; i++)
        {
            var (name, caption) = CheatButtons[i];
            // Two columns, filled row by row: i % 2 gives x = -230 or 230, and the integer
            // division i / 2 gives the row, 180 units apart. Entry 5 lands at x 230, y 400 - 2 *
            // 180 = 40; entry 11, the last, at y -500. A seventh row would fall at y -680, onto
            // the banner strip at -700.
            panel.Child(PanelButton(name, i == CheatButtons.Length - 1 ? "red" : "green", caption, (i % 2 - 0.5f) * 460, 400 - i / 2 * 180, 440));
        }
        // The panel starts inactive, so the debug button and the reload button are visible first.
        return PopupLayout.Root<CheatPopup>("CheatPopup", true, Wire, panel).Active(false);
    }

    /// <summary>A panel button with a caption small enough for one line.</summary>
    private static UIBuilder PanelButton(string name, string colour, string caption, float x, float y, float width) =>
        PopupLayout.Button(name, colour, caption, x, y, width, 120).OnBuilt(go => PopupLayout.Find<Label>(go, "Text").FontSize = 40);

    private static void Wire(CheatPopup popup)
    {
        var go = popup.GameObject;
        // Paths start at the popup's own object, so a change to the nesting of the content or
        // panel nodes breaks every lookup below.
        Button Find(string name) => PopupLayout.Find<Button>(go, "Content/Panel/" + name);
        popup.closeButton = Find("CloseButton");
        var input = PopupLayout.Find<InputField>(go, "Content/Panel/LevelInput");
        // The field needs its two child labels handed over: one for the typed text, one for the
        // hint.
        input.TextComponent = PopupLayout.Find<Label>(go, "Content/Panel/LevelInput/Text");
        input.Placeholder = PopupLayout.Find<Label>(go, "Content/Panel/LevelInput/Placeholder");
        popup.levelInput = input;
        popup.setLevelButton = Find("SetLevel");
        popup.setCoinButton = Find("SetCoin");
        popup.addLuckySpinButton = Find("AddLuckySpin");
        popup.addStarsButton = Find("AddStars");
        popup.addPowerItemsButton = Find("AddPowerItems");
        popup.addBoostItemsButton = Find("AddBoostItems");
        popup.freeStaminaButton = Find("FreeStamina");
        popup.unlockAllItemsButton = Find("UnlockAllItems");
        popup.unlockAllBackgroundsButton = Find("UnlockAllBackgrounds");
        popup.unlockAllIslandsButton = Find("UnlockAllIslands");
        popup.resetDailyRewardButton = Find("ResetDailyReward");
        popup.toggleInterButton = Find("ToggleInter");
        popup.clearDataButton = Find("ClearData");
    }

    /// <summary>The debug and reload buttons stand aside while the panel is open, since their overlay draws above it.</summary>
    private static void StandAsideWhileOpen(CheatPopup popup, params GameObject[] buttons)
    {
        // The buttons are switched by the popup's events rather than by the debug button's click,
        // so closing the panel by any route that raises OnClose brings them back.
        popup.OnOpen += () => Array.ForEach(buttons, b => b.SetActive(false));
        popup.OnClose += () => Array.ForEach(buttons, b => b.SetActive(true));
    }
}
