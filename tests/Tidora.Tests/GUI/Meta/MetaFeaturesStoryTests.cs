using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI.Meta;

/// <summary>The real program over three launches: ten won levels earn a spin ticket and fill the key bar; from the home screen the wheel is spun, the chest opened and a daily card picked; every reward is still there after a relaunch.</summary>
[Collection("Engine statics")]
public sealed class MetaFeaturesStoryTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("meta-story").FullName;

    /// <summary>Boots the program on the stored save and waits for the scene; at home the rate popup that may greet the player is closed.</summary>
    private HeadlessDriver Launch(string scene)
    {
        var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        driver.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == scene", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == scene, 1200);
        if (scene != HomeScene.Name) return driver;
        driver.StepSeconds(3);
        if (EngineObject.FindObjectOfType<RatePopup>() is { IsOn: true } rate) driver.Tap(ScreenLocation.Of(rate.closeButton!.GameObject)!.Value);
        driver.StepSeconds(1);
        return driver;
    }

    // The level index moves on at the win, while the won board still shows: a level is ready only on a new board.
    private LevelManager? wonBoard;

    private bool BoardReady(int level) =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelDI.CurrentLevel == level &&
        LevelManager.Exists && LevelManager.Instance != wonBoard && LevelManager.Instance.CurrentShelve is not null && GUIManager.Exists;

    /// <summary>Goes on to the level the way a player would through whatever comes between: an item unlock to continue, the rate popup to close, home's Play, the pre-level boosts to play.</summary>
    private void ReachLevel(HeadlessDriver driver, int level)
    {
        for (int frame = 0; frame < 3000 && !BoardReady(level); frame++)
        {
            var next = Shown("ContinueButton") ??
                (EngineObject.FindObjectOfType<PreLevelBoostPopup>() is { IsOn: true } boost ? boost.playButton!.GameObject : null) ??
                (EngineObject.FindObjectOfType<RatePopup>() is { IsOn: true } rate ? rate.closeButton!.GameObject : null) ??
                (SceneManager.GetActiveScene().Name == HomeScene.Name && EngineObject.FindObjectOfType<HomeScreen>() is { IsOn: true } ? Shown("PlayButton") : null);
            if (next is null)
            {
                driver.Step();
                continue;
            }
            driver.Tap(ScreenLocation.Of(next)!.Value);
            driver.StepFrames(30);
        }
        Assert.True(BoardReady(level), $"level {level} never became playable: scene {SceneManager.GetActiveScene().Name}, level {LevelDI.CurrentLevel}");
    }

    /// <summary>The board's win, with one golden key matched on the way, and the win screen completed.</summary>
    private void WinWithOneKey(HeadlessDriver driver, int level)
    {
        ReachLevel(driver, level);
        // A new power's intro or the golden-key tutorial may come first.
        for (int frame = 0; frame < 180; frame++)
        {
            if (Shown("ClaimButton") is not null) driver.Tap("ClaimButton");
            else if (Shown("ContinueButton") is not null) driver.Tap("ContinueButton");
            driver.Step();
        }
        wonBoard = LevelManager.Instance;
        GlobalStream.ShelveEvent.OnGetGoldenKey.Emit(System.Numerics.Vector3.Zero);
        GlobalStream.GameFlow.OnFinish.Emit();
        Assert.True(driver.RunUntil(() => HeadlessDriver.FindAnywhere("CompleteButton") is { ActiveInHierarchy: true } button &&
            GUIManager.Instance.CurrentWinScreen is { IsOn: true }, 900));
        driver.Tap("CompleteButton");
    }

    private static GameObject? Shown(string name) => HeadlessDriver.FindAnywhere(name) is { ActiveInHierarchy: true } go ? go : null;

    private static void TapWhenShown(HeadlessDriver driver, string name, int maxFrames = 900)
    {
        Assert.True(driver.RunUntil(() => Shown(name) is not null, maxFrames), $"'{name}' never showed; tickets {SpinDI.Ticket}, open: " +
            (PopupManager.Exists ? string.Join(",", PopupManager.Instance.GetComponentsInChildren<PopupBase>(false).Select(p => p.GameObject.Name)) : ""));
        driver.Tap(name);
    }

    /// <summary>Every balance the three features can pay into.</summary>
    private static string Holdings() => string.Join(" ",
        MoneyDI.Coin, MoneyDI.GoldenKey, SpinDI.Ticket, StaminaDI.CurrentHeart, StaminaDI.IsFree(),
        PowerItemDI.CollectItemQuantity, PowerItemDI.ShuffleItemQuantity, PowerItemDI.FreezeItemQuantity, PowerItemDI.ChangeItemQuantity,
        BoostItemDI.DoubleStarQuantity, BoostItemDI.ExtraTimeQuantity, BoostItemDI.MagicWandQuantity,
        GoldenKeyDI.CurrentGoldenKeyProgress, DailyDI.SlotDaily, DailyDI.RewardDaily);

    [Fact]
    public void Ten_wins_pay_for_a_spin_and_a_chest_which_with_a_daily_card_are_collected_at_home_and_kept_across_a_relaunch()
    {
        using (var driver = Launch(GameplayScene.Name))
        {
            for (int level = 0; level < 10; level++) WinWithOneKey(driver, level);
            ReachLevel(driver, 10);
            Assert.Equal((1, 10), (SpinDI.Ticket, MoneyDI.GoldenKey));
        }

        string collected;
        using (var driver = Launch(HomeScene.Name))
        {
            string before = Holdings();
            TapWhenShown(driver, "SpinButton");
            TapWhenShown(driver, "ButtonSpin");
            Assert.Equal(0, SpinDI.Ticket);
            TapWhenShown(driver, "ButtonTapToContinue", 900);
            driver.StepSeconds(0.5f);
            Assert.False(EngineObject.FindObjectOfType<SpinPopup>() is { IsOn: true });
            string afterSpin = Holdings();
            Assert.NotEqual(before, afterSpin);

            int coins = MoneyDI.Coin, keys = MoneyDI.GoldenKey;
            TapWhenShown(driver, "GoldenKeyBar");
            TapWhenShown(driver, "ButtonContinue");
            driver.StepSeconds(0.5f);
            Assert.Equal((coins + 300, keys - 10, 1), (MoneyDI.Coin, MoneyDI.GoldenKey, GoldenKeyDI.CurrentGoldenKeyProgress));

            TapWhenShown(driver, "DailyButton");
            var daily = EngineObject.FindObjectOfType<DailyPopup>()!;
            Assert.True(driver.RunUntil(() => daily.closeButton!.GameObject.ActiveInHierarchy, 600), "the cards never landed");
            driver.Tap(ScreenLocation.Of(daily.listItem[4].button!.GameObject)!.Value);
            TapWhenShown(driver, "ButtonClaim");
            driver.StepSeconds(0.5f);
            Assert.Equal(4, DailyDI.SlotDaily);
            Assert.False(daily.IsOn);
            collected = Holdings();
        }

        using (Launch(HomeScene.Name))
            Assert.Equal(collected, Holdings());
    }

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
