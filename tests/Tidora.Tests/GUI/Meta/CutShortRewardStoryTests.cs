using System.Text.Json;
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;
using Platform.Ads;
using Platform.Analytics;
using Tidora.DataTable;
using Tidora.Desktop;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI.Meta;

/// <summary>
/// The real program quit or killed at each moment of a spin, a free-coin ad and a build, then launched again: the player owns
/// what was paid back or what it bought, never neither and never both, and the analytics record reports what the save spent.
/// A few runs kill the game's own process (the game-kill probe) at a random frame of each story.
/// </summary>
[Collection("Engine statics")]
public sealed class CutShortRewardStoryTests : IDisposable
{
    private const int StarsToBuild = 60;
    private const int KillsPerStory = 4;
    private readonly List<string> folders = new();

    public enum Ending { Quit, Kill }

    /// <summary>A player past the first level with one heart (so a heart won counts), one spin ticket, coins and stars, in a new data folder.</summary>
    private string SeededPlayer() => SeededPlayerOwning().Folder;

    private (string Folder, SortedDictionary<string, int> Spin, int Coins, int FreeCoinAds) SeededPlayerOwning()
    {
        var folder = Directory.CreateTempSubdirectory("cut-short").FullName;
        folders.Add(folder);
        using var first = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, folder);
        first.WaitUntil("the first level's board", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && LevelManager.Exists, 900);
        using (SaveGame.Default.OpenTransaction())
        {
            LevelDI.CheatSetLevel(3);
            SpinDI.AddTicket(1, ResourceEarnType.Reward, "story");
            MoneyDI.IncreaseStar(StarsToBuild, ResourceEarnType.Reward, "story");
            StaminaDI.CurrentHeart = 1;
        }
        return (folder, SpinHoldings(), MoneyDI.Coin, ShopDI.FreeGoldAdsCount);
    }

    /// <summary>Boots the program on the folder and waits for the home screen, closing the rate popup that may greet the player.</summary>
    private static HeadlessDriver LaunchHome(string folder)
    {
        var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, folder);
        driver.WaitUntil("the home screen", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == HomeScene.Name
            && HomeManager.Exists && HomeManager.Instance.homeScreen!.IsOn && BuilderManager.Instance.Islands.Count > 0, 1200);
        driver.StepSeconds(3);
        if (EngineObject.FindObjectOfType<RatePopup>() is { IsOn: true } rate) driver.Tap(ScreenLocation.Of(rate.closeButton!.GameObject)!.Value);
        driver.StepSeconds(1);
        return driver;
    }

    /// <summary>
    /// Ends the run at this frame. A quit closes the program as the window does; a kill keeps only what is on disk: the writer
    /// finishes the pass it owes, then stops, and the folder is copied as it stands, without its locks, before the run is closed.
    /// </summary>
    private string End(HeadlessDriver driver, Ending ending)
    {
        if (ending == Ending.Quit)
        {
            driver.Dispose();
            return driver.DataFolder;
        }
        var database = SaveGame.Default;
        Assert.True(SpinWait.SpinUntil(() => !database.HasChangesNeedWriteToStorage() && !database.IsStorageServiceHasRunningProcess(), 5000), "the writer never caught up");
        var writer = (StorageService_FileSplit)database.StorageService;
        writer.StopThreadUpdateToDisk();
        Assert.True(SpinWait.SpinUntil(() => writer.IsTaskUpdateToDiskFinished, 5000), "the writer never stopped");
        var copy = Directory.CreateTempSubdirectory("cut-short-killed").FullName;
        folders.Add(copy);
        foreach (var file in Directory.EnumerateFiles(driver.DataFolder, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".lock", StringComparison.Ordinal)) continue;
            var target = Path.Combine(copy, Path.GetRelativePath(driver.DataFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        driver.Dispose();
        return copy;
    }

    private static GameObject? Shown(string name) => HeadlessDriver.FindAnywhere(name) is { ActiveInHierarchy: true } go ? go : null;

    private static void TapWhenShown(HeadlessDriver driver, string name)
    {
        Assert.True(driver.RunUntil(() => Shown(name) is not null, 900), $"'{name}' never showed");
        driver.Tap(name);
    }

    /// <summary>The tickets and everything a spin can pay, by the name of the reward kind.</summary>
    private static SortedDictionary<string, int> SpinHoldings() => new()
    {
        ["Ticket"] = SpinDI.Ticket,
        [nameof(TypeSpinReward.Gold)] = MoneyDI.Coin,
        [nameof(TypeSpinReward.GoldenKey)] = MoneyDI.GoldenKey,
        [nameof(TypeSpinReward.Life)] = StaminaDI.CurrentHeart,
        [nameof(TypeSpinReward.Collect)] = PowerItemDI.CollectItemQuantity,
        [nameof(TypeSpinReward.Shuffle)] = PowerItemDI.ShuffleItemQuantity,
        [nameof(TypeSpinReward.Freeze)] = PowerItemDI.FreezeItemQuantity,
        [nameof(TypeSpinReward.DoubleStar)] = BoostItemDI.DoubleStarQuantity,
        [nameof(TypeSpinReward.ExtraTime)] = BoostItemDI.ExtraTimeQuantity,
        [nameof(TypeSpinReward.MagicWand)] = BoostItemDI.MagicWandQuantity,
    };

    public enum SpinMoment { AtTheTap, ReelRolling, RewardShown, Collected }

    [Theory]
    [InlineData(SpinMoment.AtTheTap, Ending.Kill)]
    [InlineData(SpinMoment.ReelRolling, Ending.Quit)]
    [InlineData(SpinMoment.ReelRolling, Ending.Kill)]
    [InlineData(SpinMoment.RewardShown, Ending.Quit)]
    [InlineData(SpinMoment.RewardShown, Ending.Kill)]
    [InlineData(SpinMoment.Collected, Ending.Kill)]
    public void A_spin_cut_short_leaves_the_drawn_reward_owned_and_the_ticket_spent(SpinMoment moment, Ending ending)
    {
        var folder = SeededPlayer();
        var driver = LaunchHome(folder);
        TapWhenShown(driver, "SpinButton");
        var granted = SpinHoldings();
        TapWhenShown(driver, "ButtonSpin");
        var gacha = EngineObject.FindObjectOfType<GachaController>()!;
        granted["Ticket"] -= 1;
        granted[gacha.reward!.type.ToString()] += gacha.reward.amount;
        if (moment == SpinMoment.ReelRolling) driver.StepSeconds(1.5f);
        if (moment >= SpinMoment.RewardShown) driver.WaitUntil("the collect button", () => gacha.buttonTapToContinue!.GameObject.ActiveInHierarchy, 900);
        if (moment == SpinMoment.Collected) driver.Tap(ScreenLocation.Of(gacha.buttonTapToContinue!.GameObject)!.Value);
        Assert.Equal(granted, SpinHoldings());

        using var relaunched = LaunchHome(End(driver, ending));

        Assert.Equal(granted, SpinHoldings());
    }

    public enum FreeCoinMoment { AdShowing, AdPaid, CoinsFlying }

    [Theory]
    [InlineData(FreeCoinMoment.AdShowing, Ending.Quit, false)]
    [InlineData(FreeCoinMoment.AdShowing, Ending.Kill, false)]
    [InlineData(FreeCoinMoment.AdPaid, Ending.Quit, true)]
    [InlineData(FreeCoinMoment.AdPaid, Ending.Kill, true)]
    [InlineData(FreeCoinMoment.CoinsFlying, Ending.Quit, true)]
    [InlineData(FreeCoinMoment.CoinsFlying, Ending.Kill, true)]
    public void A_free_coin_ad_cut_short_counts_only_with_its_coins(FreeCoinMoment moment, Ending ending, bool paid)
    {
        var folder = SeededPlayer();
        var driver = LaunchHome(folder);
        TapWhenShown(driver, "ShopButton");
        driver.StepSeconds(1);
        int coins = MoneyDI.Coin, count = ShopDI.FreeGoldAdsCount;
        var shop = EngineObject.FindObjectOfType<ShopScreen>()!;
        driver.Tap(ScreenLocation.Of(shop.freeGoldPackage!.watchAdButton!.GameObject)!.Value);
        driver.WaitUntil("the ad", () => SimulatedAdNetwork.ShownAd is not null, 600);
        if (moment != FreeCoinMoment.AdShowing) driver.WaitUntil("the ad's end", () => SimulatedAdNetwork.ShownAd is null, 900);
        if (moment == FreeCoinMoment.CoinsFlying) driver.StepSeconds(0.5f);
        var expected = paid ? (coins + GameDefaultConfigs.FreeGoldReward, count + 1) : (coins, count);
        Assert.Equal(expected, (MoneyDI.Coin, ShopDI.FreeGoldAdsCount));

        using var relaunched = LaunchHome(End(driver, ending));

        Assert.Equal(expected, (MoneyDI.Coin, ShopDI.FreeGoldAdsCount));
    }

    /// <summary>Stars in the balance and in every structure built so far; building moves them from one to the other.</summary>
    private static int StarsOwned()
    {
        var rows = IslandTable.Rows!;
        int built = rows.Take(IslandDI.CurrentIslandId).Sum(row => row.TotalStarsRequire);
        return MoneyDI.Star + built + IslandDI.GetCurrentIslandProgress();
    }

    /// <summary>The stars the analytics record file reports spent on building.</summary>
    private static int BuildSpendsRecorded(string folder) => File.ReadLines(Path.Combine(folder, AnalyticsRecordFile.FileName))
        .Select(line => JsonDocument.Parse(line).RootElement)
        .Where(e => e.GetProperty("name").GetString() == "resource_spend")
        .Select(e => e.GetProperty("params"))
        .Where(p => p.GetProperty("resource_name").GetString() == "star" && p.GetProperty("placement").GetString() == "build")
        .Sum(p => p.GetProperty("resource_amount").GetInt32());

    public enum BuildMoment { FirstVolleyFlying, HoldGoingOn, ReleasedStarsLanding, StructureDone }

    [Theory]
    [InlineData(BuildMoment.FirstVolleyFlying, Ending.Quit)]
    [InlineData(BuildMoment.FirstVolleyFlying, Ending.Kill)]
    [InlineData(BuildMoment.HoldGoingOn, Ending.Kill)]
    [InlineData(BuildMoment.ReleasedStarsLanding, Ending.Quit)]
    [InlineData(BuildMoment.ReleasedStarsLanding, Ending.Kill)]
    [InlineData(BuildMoment.StructureDone, Ending.Kill)]
    public void A_build_cut_short_keeps_every_star_in_the_balance_or_the_structure_and_reports_each_spend_once(BuildMoment moment, Ending ending)
    {
        var folder = SeededPlayer();
        var driver = LaunchHome(folder);
        int owned = StarsOwned();
        driver.Tap("BuildButton");
        var build = HomeManager.Instance.islandScreen!;
        driver.WaitUntil("the build screen", () => build.IsOn, 200);
        driver.StepSeconds(0.6f);
        var button = ScreenLocation.Of(build.buildButton!.GameObject)!.Value;
        driver.Host.PointerDown(button);
        float hold = moment switch { BuildMoment.FirstVolleyFlying => 0.15f, BuildMoment.HoldGoingOn => 0.8f, _ => 0.5f };
        driver.StepSeconds(hold);
        if (moment >= BuildMoment.ReleasedStarsLanding)
        {
            driver.Host.PointerUp(button);
            driver.Step();
        }
        if (moment == BuildMoment.StructureDone) driver.WaitUntil("the first structure", () => IslandDI.CurrentStructureId == 1, 600);
        int spent = StarsToBuild - MoneyDI.Star;
        Assert.True(spent > 0, "no star left the balance");
        Assert.Equal(owned, StarsOwned());

        var after = End(driver, ending);
        Assert.Equal(spent, BuildSpendsRecorded(after));
        using var relaunched = LaunchHome(after);

        Assert.Equal((owned, spent), (StarsOwned(), StarsToBuild - MoneyDI.Star));
    }

    /// <summary>The spin's outcome after a kill: its ticket kept and nothing won, or the ticket gone and one row of the wheel won.</summary>
    private static string? SpinOutcomeFault(SortedDictionary<string, int> before, SortedDictionary<string, int> after)
    {
        var won = after.Where(entry => entry.Key != "Ticket" && entry.Value != before[entry.Key]).ToList();
        if (after["Ticket"] == before["Ticket"]) return won.Count == 0 ? null : "the ticket came back with a reward";
        if (after["Ticket"] != before["Ticket"] - 1 || won.Count != 1) return "the ticket went without exactly one reward";
        var (kind, value) = won[0];
        int gain = value - before[kind];
        bool onTheWheel = Enumerable.Range(0, SpinDI.TOTAL_CONFIG_SPIN).Select(SpinTable.GetDataReward)
            .Any(row => row is not null && row.type.ToString() == kind && row.amount == gain);
        return onTheWheel ? null : $"{kind} +{gain} is no row of the wheel";
    }

    [Theory]
    [InlineData("spin", 750)]
    [InlineData("free-coins", 220)]
    [InlineData("build", 240)]
    public void A_process_killed_at_a_random_frame_of_a_story_leaves_the_spend_back_or_what_it_bought(string story, int storyMilliseconds)
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int kill = 1; kill <= KillsPerStory; kill++)
        {
            var (folder, spin, coins, ads) = SeededPlayerOwning();
            // The story's length in real time after "ready"; kills up to a third later land after its end.
            int delay = random.Next(0, storyMilliseconds * 4 / 3);
            SaveStore.GameKillProbeRun.RunAndKill(folder, story, delay);

            using var relaunched = LaunchHome(folder);
            var where = $"seed {seed}, kill {kill} after {delay} ms";
            switch (story)
            {
                case "spin":
                    Assert.True(SpinOutcomeFault(spin, SpinHoldings()) is null, $"{where}: {SpinOutcomeFault(spin, SpinHoldings())}");
                    break;
                case "free-coins":
                    var found = (MoneyDI.Coin, ShopDI.FreeGoldAdsCount);
                    Assert.True(found == (coins, ads) || found == (coins + GameDefaultConfigs.FreeGoldReward, ads + 1), $"{where}: coins and count {found} from {(coins, ads)}");
                    break;
                default:
                    int spent = StarsToBuild - MoneyDI.Star;
                    Assert.True(StarsOwned() == StarsToBuild, $"{where}: {StarsOwned()} stars owned of {StarsToBuild}");
                    // The record is written in the frame of the spend, the save a writer's turn later: it may be ahead, never behind.
                    Assert.True(BuildSpendsRecorded(folder) >= spent, $"{where}: {BuildSpendsRecorded(folder)} stars reported of {spent} spent");
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
