/*
 * Checks casing, parameter filling and language changes of TextLocalization through a subclass
 * that merely stores the text it is told to show. Make sets the casing flags and then the key, and
 * the tests read the stored text after changing parameters, language or key.
 */
using Engine;
using Orvane.LocalizationSystem;
using Xunit;

namespace Tidora.Tests.LocalizationSystem;

[Collection("Engine statics")]
public sealed class TextLocalizationTests : LocalizationFixture
{
    private sealed class ShownText : TextLocalization
    {
        /// <summary>
        /// The start value appears in no table cell, so a text that was never written fails the
        /// asserts.
        /// </summary>
        public override string text { get; set; } = "before";
    }

    private ShownText Make(string key, bool camel = false, bool upperFirst = false)
    {
        var shown = new GameObject("Label").AddComponent<ShownText>();
        shown.camel = camel;
        shown.upperCaseFirstChar = upperFirst;
        shown.SetKey(key, TextGroup.UI);
        return shown;
    }

    /// <summary>
    /// Camel raises the first letter of each word, the other flag only that of the text; with both
    /// set, camel decides. The double space survives in each case.
    /// </summary>
    [Theory]
    [InlineData(false, false, "many  small words")]
    [InlineData(true, false, "Many  Small Words")]
    [InlineData(false, true, "Many  small words")]
    [InlineData(true, true, "Many  Small Words")]
    public void CasingRules(bool camel, bool upperFirst, string expected)
    {
        LocalizationManager.SetLanguage("en");
        Assert.Equal(expected, Make("words", camel, upperFirst).text);
    }

    [Fact]
    public void ParametersFillPlaceholdersAndAFormatErrorShowsTheTextUnformatted()
    {
        Harness.Log.Expect("Index (zero based) must be greater than ");
        LocalizationManager.SetLanguage("en");
        var greet = Make("greet");
        greet.SetParameters(new object[] { 7 });
        Assert.Equal("hello 7", greet.text);

        var two = Make("two_args");
        // One value for two placeholders makes formatting throw; the exception is logged and the
        // raw text is shown.
        two.SetParameters(new object[] { "one" });
        Assert.Equal("{0} and {1}", two.text);
        Assert.Contains(Harness.Log.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("FormatException"));
    }

    [Fact]
    public void FollowsLanguageChangesAndKeepsItsTextForAMissingKey()
    {
        LocalizationManager.SetLanguage("en");
        var box = new GameObject("Label").AddComponent<ShownText>();
        box.SetKey("box", TextGroup.Name);
        Harness.Step();
        Assert.Equal("Box", box.text);

        LocalizationManager.SetLanguage("vi");
        Assert.Equal("Hộp", box.text);

        // A key without a text leaves the last shown text standing instead of clearing it.
        box.key = "absent";
        Assert.Equal("Hộp", box.text);
    }
}
