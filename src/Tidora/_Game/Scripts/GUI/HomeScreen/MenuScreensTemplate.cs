/*
 * Registers the layouts of the settings and shop screens and builds the settings one; the shop's
 * comes from ShopTemplates. SettingLayout turns the Switches table into rows on a sheet. In a row,
 * both looks of the switch lie on top of each other, and SettingSwitch later shows one of them.
 * The links between component and nodes are made in OnBuilt callbacks, by node name.
 */
using Engine;

namespace Tidora;

/// <summary>The menu bar's screens other than home: the settings with their three switches, and the coin shop screen.</summary>
public static class MenuScreensTemplate
{
    public const string SettingPath = "GUI/SettingScreen";
    public const string ShopPath = "GUI/ShopScreen";
    private static readonly Color SwitchOff = Color.FromBytes(170, 160, 150);

    /// <summary>
    /// One entry per row, from top to bottom. The name is given to the switch's node, and with
    /// "Row" added to the row around it, so it must be unique within the screen.
    /// </summary>
    private static readonly (Setting Setting, string Name, string Caption, string Icon)[] Switches =
    {
        (Setting.Sound, "SoundSwitch", "Sound", "UI/Icons/sound"),
        (Setting.Music, "MusicSwitch", "Music", "UI/Icons/music"),
        (Setting.Vibration, "VibrationSwitch", "Vibration", "UI/Icons/vibration"),
    };

    public static void Register()
    {
        Templates.Register(SettingPath, SettingLayout);
        Templates.Register(ShopPath, ShopTemplates.ScreenLayout);
    }

    private static UIBuilder SettingLayout()
    {
        var sheet = HomeLayout.Sheet("Settings");
        for (int i = 0; i < Switches.Length; i++)
        {
            var (setting, name, caption, icon) = Switches[i];
            // Rows are 180 high and 220 apart, leaving gaps of 40: their centres fall at 380, 160
            // and -60. A fourth entry would land at -280.
            sheet.Child(SwitchRow(setting, name, caption, icon, 380 - i * 220));
        }
        // No wiring method is passed, because the rows connect their own switches.
        return HomeLayout.Screen<SettingScreen>("SettingScreen", null, sheet);
    }

    /// <summary>The setting's icon (struck through while off) and caption at the left, the switch at the right: green with the knob right when on, grey with it left when off.</summary>
    private static UIBuilder SwitchRow(Setting setting, string name, string caption, string iconPath, float y) =>
        UIBuilder.Node(name + "Row").At(0, y).Size(860, 180)
            .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White)
            .Child(PopupLayout.Icon("Icon", iconPath, -340, 0, 120))
            .Child(UIBuilder.Node("Caption").At(-60, 0).Size(400, 100).Label(caption, 60, PopupLayout.BodyText, TextAnchor.MiddleLeft, bold: true))
            .Child(UIBuilder.Node(name).At(270, 0).Size(240, 110).Image(Color.Clear).Button()
                .Child(Track("OnBackground", "UI/Bars/fill", Color.White))
                .Child(Track("OffBackground", "UI/Bars/back", SwitchOff))
                .Child(Knob("OnKnob", 62))
                .Child(Knob("OffKnob", -62))
                .With<SettingSwitch>(s =>
                {
                    // Must be set before the switch's Awake, which uses it to choose the change
                    // stream to subscribe to.
                    s.setting = setting;
                    s.onIcon = PopupLayout.Picture(iconPath);
                    // The struck-through picture is found by suffix: "UI/Icons/sound" needs a
                    // matching "UI/Icons/soundOff".
                    s.offIcon = PopupLayout.Picture(iconPath + "Off");
                })
                .OnBuilt(go =>
                {
                    var s = go.GetComponent<SettingSwitch>()!;
                    s.onSwitchBackground = HomeLayout.Child(go, "OnBackground");
                    s.offSwitchBackground = HomeLayout.Child(go, "OffBackground");
                    s.onSwitchKnob = HomeLayout.Child(go, "OnKnob");
                    s.offSwitchKnob = HomeLayout.Child(go, "OffKnob");
                }))
            .OnBuilt(go =>
            {
                // The icon is a sibling of the switch and not its child, so it can be linked only
                // from the row, once both exist.
                var s = HomeLayout.Find<SettingSwitch>(go, name);
                s.settingIconImage = HomeLayout.Find<Image>(go, "Icon");
            });

    /// <summary>
    /// Stretches over the whole switch node, and leaves raycasts alone so that taps reach the
    /// button beneath.
    /// </summary>
    private static UIBuilder Track(string name, string picture, Color colour) =>
        UIBuilder.Node(name).Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture(picture, new(20))!, colour)
            .OnBuilt(go => go.GetComponent<Image>()!.RaycastTarget = false);

    /// <summary>
    /// With x at 62 or -62 and a width of 96, the knob ends 110 from the middle, 10 inside the edge
    /// of the 240 wide switch.
    /// </summary>
    private static UIBuilder Knob(string name, float x) =>
        UIBuilder.Node(name).At(x, 0).Size(96, 96).Image(Color.White, PopupLayout.Picture("Particles/circle"), false);
}
