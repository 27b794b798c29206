/*
 * Checks how RichTextUiLocalization chooses a label's font and outline from the current language,
 * and what remains when that language has no fonts. The fixture supplies the texts, and the
 * constructor adds a second setting whose only font entry is for "en".
 */
using Engine;
using Orvane.LocalizationSystem;
using Xunit;

namespace Tidora.Tests.LocalizationSystem;

[Collection("Engine statics")]
public sealed class RichTextUiLocalizationTests : LocalizationFixture
{
    private static readonly TextMaterial Outlined = new(Color.Black, 3);

    /// <summary>
    /// The base class has created its harness by the time this runs, so the setting is registered
    /// in an engine that is already set up.
    /// </summary>
    public RichTextUiLocalizationTests() => Resources.Register(RichTextLocalizationSetting.AssetPath, () => new RichTextLocalizationSetting
    {
        listFontLocalization =
        {
            new RichTextFontLocalization
            {
                languageId = "en",
                listFont = { new RichTextFont { id = 0, fontAsset = Font.Bold, listMaterial = { new RichTextMaterial { id = 0, material = Outlined } } } },
            },
        },
    });

    [Fact]
    public void FontAndLookFollowTheLanguageByTheirSharedNames()
    {
        LocalizationManager.SetLanguage("en");
        var label = new UIObject("Title").AddComponent<Label>();
        var localized = label.GameObject.AddComponent<RichTextUiLocalization>();
        localized.SetKey("box", TextGroup.Name);

        // Both names are trimmed and matched without regard to case. They lead to the font and
        // material stored under id 0, whose outline width of 3 then shows on the label.
        localized.SetFont(" default ", "DEFAULT");

        Assert.Equal("Box", label.Text);
        Assert.Same(Font.Bold, label.Font);
        Assert.Equal(3, label.OutlineWidth);
        Assert.Equal(-1, LocalizationManager.GetFontIdByName("Serif"));
    }

    [Fact]
    public void ALanguageWithoutFontsIsLoggedAndTheLabelKeepsItsFont()
    {
        Harness.Log.Expect("Cannot find font localization with language i");
        Harness.Log.Expect("Font asset is missing, the font of Title is n");
        var label = new UIObject("Title").AddComponent<Label>();
        var localized = label.GameObject.AddComponent<RichTextUiLocalization>();

        // "vi" has texts but no font entry, so SetFont logs both errors and the label stays on the
        // regular font.
        LocalizationManager.SetLanguage("vi");
        localized.SetFont(0, 0);

        Assert.True(Harness.Log.Contains(LogLevel.Error, "Cannot find font localization with language id: vi"));
        Assert.True(Harness.Log.Contains(LogLevel.Error, "Font asset is missing"));
        Assert.Same(Font.Regular, label.Font);
    }
}
