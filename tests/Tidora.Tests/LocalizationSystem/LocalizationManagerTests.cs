/*
 * Checks the static LocalizationManager against the fixture's table: how a requested language id
 * is cleaned up or refused, what a lookup returns and logs, and when listeners are called.
 * Language and listeners are static state, so the class joins the engine collection and relies on
 * the fixture's harness for a clean start.
 */
using Engine;
using Orvane.LocalizationSystem;
using Xunit;

namespace Tidora.Tests.LocalizationSystem;

[Collection("Engine statics")]
public sealed class LocalizationManagerTests : LocalizationFixture
{
    [Theory]
    [InlineData("  EN ", "en", null)]
    [InlineData("Vi", "vi", null)]
    [InlineData("", "en", "Cannot change language because languageId empty: ")]
    [InlineData("   ", "en", "Cannot change language because languageId empty: ")]
    [InlineData("fr", "en", "No has this language in setting: fr")]
    public void LanguageIdIsTrimmedAndLowerCasedAndUnknownIdsKeepThePreviousLanguage(string requested, string expected, string? error)
    {
        if (error is not null) Harness.Log.Expect(error);
        // A known language is set first, so a refused request can be seen to leave it in place.
        // For "  EN " the result would be "en" either way, and the absence of an error shows that
        // the request was accepted.
        LocalizationManager.SetLanguage("en");

        LocalizationManager.SetLanguage(requested);

        Assert.Equal(expected, LocalizationManager.CurrentLanguageId);
        if (error is null) Assert.DoesNotContain(Harness.Log.Entries, e => e.Level == LogLevel.Error);
        else Assert.True(Harness.Log.Contains(LogLevel.Error, error));
    }

    [Fact]
    public void TextsAreThoseOfTheCurrentLanguageWithoutFallback()
    {
        // No language has been set yet, so even an existing key finds no group and gives null.
        Assert.Null(LocalizationManager.GetText("greet"));
        Assert.True(Harness.Log.Contains(LogLevel.Error, "Cannot found group with id: 0"));

        LocalizationManager.SetLanguage("vi");
        Assert.Equal("xin chào {0}", LocalizationManager.GetText("greet"));
        Assert.Equal("Hộp", LocalizationManager.GetText("box", TextGroup.Name));

        LocalizationManager.SetLanguage("en");
        Harness.Log.Clear();
        // Two kinds of miss: a row without a cell for the current language gives an empty string
        // and logs nothing, while an unknown key gives null and a log entry.
        Assert.Equal("", LocalizationManager.GetText("only_vi"));
        Assert.Empty(Harness.Log.Entries);
        Assert.Null(LocalizationManager.GetText("absent"));
        Assert.True(Harness.Log.Contains("<color=red>Cannot found text with key: absent</color>"));
        // Group names are matched trimmed and without regard to case; an unknown name gives -1.
        Assert.Equal(1, LocalizationManager.GetGroupTextIdByName(" NAME "));
        Assert.Equal("Description", LocalizationManager.GetGroupTextNameById(2));
        Assert.Equal(-1, LocalizationManager.GetGroupTextIdByName("missing"));
    }

    [Fact]
    public void ListenersArePersistentFirstEachGuardedAndGetTheLanguageId()
    {
        Harness.Log.Expect("listener broke");
        var calls = new List<string>();
        LocalizationManager.ListenOnLanguageChanged(() => calls.Add("scene"));
        LocalizationManager.ListenOnLanguageChanged(id => calls.Add("scene " + id));
        // Registered after the scene listeners yet called before them. This one throws, and the
        // remaining three must still run.
        LocalizationManager.ListenOnLanguageChangedPersistent(() => throw new InvalidOperationException("listener broke"));
        LocalizationManager.ListenOnLanguageChangedPersistent(id => calls.Add("persistent " + id));

        LocalizationManager.SetLanguage("vi");

        Assert.Equal(new[] { "persistent vi", "scene", "scene vi" }, calls);
        Assert.Contains(Harness.Log.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("listener broke"));
    }

    [Fact]
    public void SceneListenersEndWithTheDispatcherAtTheNextSceneLoad()
    {
        var calls = 0;
        Action listener = () => calls++;
        LocalizationManager.ListenOnLanguageChanged(listener);

        Harness.LoadScene(1);
        // The step lets the scene load take effect. The listener is gone by then, so the count
        // stays 0 and removing it returns false.
        Harness.Step();
        LocalizationManager.SetLanguage("en");

        Assert.Equal(0, calls);
        Assert.False(LocalizationManager.UnListenOnLanguageChanged(listener));
    }
}
