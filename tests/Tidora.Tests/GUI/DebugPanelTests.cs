/*
 * Boots the whole program headless, with the debug switch on or off, and works the cheat panel by
 * tapping its buttons. Each test boots through BootUntilPlaying, which returns only once loading
 * is done and a level exists, and then opens the panel with OpenPanel. Results are read from the
 * static data classes and the driver's log. Drivers are disposed within the test, before the save
 * folder is deleted.
 */
using Engine;
using Orvane.SaveGameSystem;
using Tidora.DataTable;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The debug panel of a debug run, driven by taps on the real program; and its absence from a player's run.</summary>
[Collection("Engine statics")]
public sealed class DebugPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts from an empty save folder.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("debug-panel").FullName;

    /// <summary>
    /// Returns the action that the boot runs. It writes the debug switch in both cases, so a value
    /// left by an earlier run in the same process cannot carry over.
    /// </summary>
    private static Action Configure(bool debug) => () =>
    {
        GameBoot.ConfigureAnsweringAtOnce();
        DebugRun.IsOn = debug;
    };

    private static HeadlessDriver BootUntilPlaying(bool debug, string folder)
    {
        var driver = HeadlessDriver.Boot(Configure(debug), folder);
        Assert.True(driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading && LevelManager.Exists, 900), "the first level did not load");
        return driver;
    }

    /// <summary>
    /// The tap only starts the opening, so this waits until the panel reports itself on; a tap on
    /// one of its buttons could come too early otherwise.
    /// </summary>
    private static CheatPopup OpenPanel(HeadlessDriver driver)
    {
        driver.Tap("DebugButton");
        var panel = HeadlessDriver.FindAnywhere("DebugOverlay")!.GetComponentInChildren<CheatPopup>(true)!;
        Assert.True(driver.RunUntil(() => panel.IsOn, 120), "the panel did not open");
        return panel;
    }

    [Fact]
    public void A_players_run_has_no_debug_button_and_a_debug_run_opens_the_panel_at_every_tap()
    {
        // The block ends the player's run before the debug run boots, since both work on the same
        // static state.
        using (var player = BootUntilPlaying(false, dataFolder))
            Assert.Null(HeadlessDriver.FindAnywhere("DebugButton"));

        using var debug = BootUntilPlaying(true, Directory.CreateTempSubdirectory("debug-panel").FullName);
        var panel = OpenPanel(debug);
        debug.Tap("DebugOverlay/CheatPopup/Content/Panel/CloseButton");
        Assert.True(debug.RunUntil(() => !panel.GameObject.ActiveSelf, 120), "the panel did not close");
        OpenPanel(debug);
    }

    /// <summary>
    /// Typed numbers count from one and the stored index from zero, so "5" gives 4. The refused
    /// inputs leave the 7 set beforehand: "0" and "-3" silently, "abc" and "9999" with a message in
    /// the log.
    /// </summary>
    [Theory]
    [InlineData("5", 4, null)]
    [InlineData("1", 0, null)]
    [InlineData("0", 7, null)]
    [InlineData("-3", 7, null)]
    [InlineData("abc", 7, "Level không hợp lệ")]
    [InlineData("9999", 7, "Level không hợp lệ")]
    public void Set_level_takes_the_number_from_one_and_refuses_what_has_no_level(string typed, int expectedIndex, string? toast)
    {
        using var driver = BootUntilPlaying(true, dataFolder);
        LevelDI.CheatSetLevel(7);
        var panel = OpenPanel(driver);
        panel.levelInput!.Text = typed;
        driver.Tap("SetLevel");

        Assert.Equal(expectedIndex, LevelDI.CurrentLevel);
        Assert.Equal(toast is not null, driver.Log.Entries.Any(e => e.Text.Contains("Level không hợp lệ")));
    }

    [Fact]
    public void Each_cheat_button_changes_the_player_data_it_names()
    {
        using var driver = BootUntilPlaying(true, dataFolder);
        OpenPanel(driver);
        // Balances are read first and compared as differences, so the test does not depend on what
        // a new player starts with.
        int coins = MoneyDI.Coin, stars = MoneyDI.Star, tickets = SpinDI.Ticket;
        int collect = PowerItemDI.CollectItemQuantity, wand = BoostItemDI.MagicWandQuantity;
        // This button flips a setting, so the old value is kept to check for a change rather than
        // for a fixed state.
        bool testRemoveAds = AdsDI.TestRemoveAds;

        foreach (var name in new[] { "SetCoin", "AddStars", "AddLuckySpin", "AddPowerItems", "AddBoostItems", "UnlockAllItems", "UnlockAllBackgrounds", "ToggleInter", "FreeStamina" })
            driver.Tap(name);

        Assert.Equal((coins + 100, stars + 200, tickets + 100), (MoneyDI.Coin, MoneyDI.Star, SpinDI.Ticket));
        Assert.Equal((collect + 100, wand + 100), (PowerItemDI.CollectItemQuantity, BoostItemDI.MagicWandQuantity));
        Assert.All(ItemTable.GetAllItemsId(), id => Assert.True(UnlockItemDI.GetUnlockItemState(id)));
        Assert.NotEqual(testRemoveAds, AdsDI.TestRemoveAds);
        Assert.True(StaminaDI.IsFree());

        // Runs last because it wipes what the other buttons gave; the first unlockable item,
        // unlocked a moment ago, must be locked again.
        driver.Tap("ClearData");
        Assert.Equal(0, LevelDI.CurrentLevel);
        Assert.False(UnlockItemDI.GetUnlockItemState(ItemTable.UnlockableItemsId()[0]));
        Assert.Contains(driver.Log.Entries, e => e.Text.Contains("Mở lại game để chơi từ đầu"));
    }

    public void Dispose() => Directory.Delete(dataFolder, true);
}
