/*
 * Plays one run, overwrites chosen save files and boots again on the same folder to see what
 * survives. PlayAndQuit must come first, because it creates the files and names the coins' record.
 * Damage is done between the two runs, while no driver is open. The second run is then judged by
 * the recovery text and by the coins and level it loads.
 */
using Engine;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.SaveStore;

/// <summary>The real game quit with coins and a level, its save files damaged, and launched again: what the player keeps and what home says.</summary>
[Collection("Engine statics")]
public sealed class DamagedSaveStoryTests : IDisposable
{
    private const int Coins = 777;
    private const int Level = 6;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("damaged-save-story").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A name starting with "good/" goes to the sibling folder db.0.good with those five characters
    /// cut off: "good/dbp.dat" becomes db.0.good/dbp.dat. Other names go to db.0.
    /// </summary>
    private string SavePath(string file) => file.StartsWith("good/", StringComparison.Ordinal)
        ? Path.Combine(dataFolder, "SaveGame", "FileSplit", "db.0.good", file[5..])
        : Path.Combine(dataFolder, "SaveGame", "FileSplit", "db.0", file);

    /// <summary>A first run that leaves coins and a level behind; gives the record file of the coins.</summary>
    private string PlayAndQuit()
    {
        // The driver is disposed on return, so the first run has ended before the caller damages
        // its files.
        using var first = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        first.WaitUntil("the boot to end", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
        MoneyDI.CheatSetCoin(Coins);
        LevelDI.CurrentLevel = Level;
        // Coins have a record file of their own, named after their node's id, which is known only
        // while the game is running.
        return $"n.{MoneyDI.Money.NodeId}.dat";
    }

    /// <summary>
    /// The rows differ in which copies are hit. With only the live coins' record damaged, the good
    /// copy restores it; with both damaged, the coins are lost but the level, held elsewhere,
    /// stays. Damaging a database file together with its .bak still leaves the copy in the good
    /// folder.
    /// </summary>
    public static TheoryData<string, bool, bool, string> DamagedFiles() => new()
    {
        // files damaged ("coins" is the coins' record), coins kept, level kept, what the home screen says
        { "coins", true, true, "Restored from a backup: coins, stars and golden keys." },
        { "coins good/coins", false, true, "Could not be restored: coins, stars and golden keys." },
        { "db.dat db.dat.bak", true, true, "Restored from a backup: your saved game." },
        { "dbp.dat dbp.dat.bak", true, true, "Restored from a backup: your saved game." },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_put_back_and_the_next_home_screen_says_what_was_and_was_not(string damaged, bool coinsKept,
        bool levelKept, string message)
    {
        var coinsRecord = PlayAndQuit();
        // The word "coins" is swapped for the real record name: for node 5, "coins good/coins"
        // gives n.5.dat and good/n.5.dat.
        foreach (var file in damaged.Split(' ').Select(f => f.Replace("coins", coinsRecord)))
            File.WriteAllBytes(SavePath(file), new byte[] { 7, 7, 7 });

        using var second = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        // Announces the error this run is bound to log about the unreadable file.
        second.Log.Expect("read as empty: ");
        var popup = WaitForRecoveryPopup(second);

        Assert.Equal(message, popup.message!.Text);
        // Compares two booleans, so a row with false also demands that the coins are not 777.
        Assert.Equal(coinsKept, MoneyDI.Coin == Coins);
        Assert.Equal(levelKept, LevelDI.CurrentLevel == Level);
        second.Tap("OkButton");
        second.WaitUntil("the popup to close", () => !popup.IsOn, 120);
    }

    [Fact]
    public void A_save_lost_with_every_copy_starts_a_new_game_and_the_first_home_screen_says_so()
    {
        PlayAndQuit();
        // Hits the password file in all three places, live, .bak and good, so nothing is left to
        // restore from.
        foreach (var file in new[] { "dbp.dat", "dbp.dat.bak", "good/dbp.dat" }) File.WriteAllText(SavePath(file), "damaged");

        using var second = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        second.Log.Expect("SavePasswordCorruptException");
        second.Log.Expect("Get DB Pass Error");
        second.WaitUntil("the boot to end", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);

        // With the level back at 0 the game opens gameplay instead of home, so the popup cannot be
        // shown yet; only the notice text is checked here.
        Assert.Equal(GameplayScene.Name, SceneManager.GetActiveScene().Name);
        Assert.Equal(0, LevelDI.CurrentLevel);
        Assert.Equal("Could not be restored: your saved game.\n" + Tidora.SaveRecoveryNotice.WholeSaveLostTail,
            Tidora.SaveRecoveryNotice.Text(Orvane.SaveGameSystem.SaveGame.Default.StorageService.Recovery));
        Assert.Null(EngineObject.FindObjectOfType<SaveRecoveryPopup>());
    }

    [Fact]
    public void An_undamaged_save_opens_home_without_a_word()
    {
        PlayAndQuit();

        using var second = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        second.WaitUntil("home to open", () => HomeOpen(), 900);
        // Gives a popup that opens late the time to appear before its absence is checked.
        second.StepSeconds(1);

        Assert.Null(EngineObject.FindObjectOfType<SaveRecoveryPopup>());
        Assert.Equal(Coins, MoneyDI.Coin);
    }

    private static bool HomeOpen() => BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == HomeScene.Name;

    private static SaveRecoveryPopup WaitForRecoveryPopup(HeadlessDriver driver)
    {
        SaveRecoveryPopup? popup = null;
        // The search is repeated on each poll and keeps its latest find in popup. The pattern
        // fails on null and on a popup that is not on yet, so the wait ends only with one that is
        // showing.
        driver.WaitUntil("the save recovery popup on home", () =>
            HomeOpen() && (popup = EngineObject.FindObjectOfType<SaveRecoveryPopup>()) is { IsOn: true }, 1200);
        return popup!;
    }
}
