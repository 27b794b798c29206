/*
 * Boots the game headless once per screen name and window size, brings it to the home or gameplay
 * scene, opens the named screen and gathers layout faults from ScreenLint and ToastStack. Two
 * dictionaries map each name to the action that opens its screen; the theories receive only the
 * name and a window index and look the action up after the scene has shown. The order matters:
 * boot, set the level, load the scene, wait until the loading screen is gone, run the action, let
 * it settle, then check. The name also selects special treatment, such as the debug switch, a
 * shorter settling time or tolerance for toasts over buttons.
 */
using Engine;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;
using Tidora.DataTable;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI.Lint;

/// <summary>Every screen and popup of the game, opened in the real program as a player meets it, passes the screen lint, and a stack of toasts over it covers none of its titles, counters or buttons.</summary>
[Collection("Engine statics")]
public sealed class ScreenLintTests
{
    /// <summary>A level far enough in that every meta feature and power is open.</summary>
    private const int SeasonedLevel = 12;

    /// <summary>
    /// The keys are looked up again in DebugRuns, Settling and ButtonsUnderToasts, so a key renamed
    /// only here silently loses its special treatment: "home in a debug run" would then be linted
    /// as plain home. An empty action means the scene itself is what gets checked.
    /// </summary>
    private static readonly Dictionary<string, Action> HomeScreens = new()
    {
        ["home"] = () => { },
        ["home in a debug run"] = () => { },
        ["home with infinite hearts"] = () => StaminaDI.SetFreeTime(24 * 60, ResourceEarnType.Reward, "lint"),
        ["build"] = () => HomeManager.Instance.OpenBuildScreen(),
        ["shop"] = () => HomeManager.Instance.bottomBar!.OpenShop(),
        ["themes"] = () => HomeManager.Instance.bottomBar!.OpenBackgroundShop(),
        ["collection"] = () => HomeManager.Instance.bottomBar!.OpenItemCollectionScreen(),
        ["book"] = OpenBook,
        ["book with everything collected"] = () =>
        {
            // Unlocks before the collection screen opens, so that the screen is built with
            // everything already collected.
            UnlockItemDI.CheatOpenAllItem();
            OpenBook();
        },
        ["settings"] = () => HomeManager.Instance.bottomBar!.OpenSettingScreen(),
        ["daily"] = () => PopupManager.Instance.ShowPopupDaily(null),
        ["daily, after a pick"] = () =>
        {
            PopupManager.Instance.ShowPopupDaily(null);
            // The popup is looked up when the delayed action runs, not when it is scheduled, so it
            // has a second to appear. The default settling of 3 s then leaves about 2 s for the
            // result of the pick to show.
            OrvaneRx.RunActionDelay(() => EngineObject.FindObjectOfType<DailyPopup>()!.listItem[4].OnClickItem(), 1f, false);
        },
        ["spin"] = () =>
        {
            SpinDI.AddTicket(1, ResourceEarnType.Reward, "lint");
            PopupManager.Instance.ShowPopupSpin(null);
        },
        ["piggy"] = () =>
        {
            PiggyDI.IncreasePiggyProgress(2000);
            PopupManager.Instance.ShowPopupPiggyBank(null);
        },
        ["piggy progress"] = () => PopupManager.Instance.ShowPopupPiggyProgress(null),
        ["chest"] = () =>
        {
            // Grants the amount the current progress requires, and does so before the popup opens,
            // so the reward is due when it shows.
            MoneyDI.IncreaseGoldenKey(GoldenKeyDI.CurrentProgressKeyRequire(), ResourceEarnType.Reward, "lint");
            PopupManager.Instance.ShowPopupGoldenKeyReward(null);
        },
        ["rate"] = () => PopupManager.Instance.ShowRatePopup(),
        ["save recovery"] = () => PopupManager.Instance.ShowPopupSaveRecovery("Restored from the last good copy: coins, level, hearts, islands, the collection. Could not restore: settings."),
        ["hearts"] = () => PopupManager.Instance.ShowPopupAddHeart(null),
        ["coins"] = () => WindowManager.GetWindow("AddCoinPopup", PopupManager.Instance.Transform)!.GetComponent<AddCoinPopup>()!.OpenPopup(0),
        ["coin shop popup"] = () => PopupManager.Instance.ShowPopupShop(null),
        ["new item"] = () => PopupManager.Instance.ShowPopupNewItem(new List<int> { ItemTable.Rows![5].id }, null),
        ["pre-level boosts"] = () => PopupManager.Instance.ShowPopupPreBoost(null),
    };

    private static readonly Dictionary<string, Action> PlayScreens = new()
    {
        ["play"] = () => { },
        ["play in a debug run"] = () => { },
        ["pause"] = () => PopupManager.Instance.ShowPopupPause(null, null),
        ["quit"] = () => PopupManager.Instance.ShowPopupAskQuit(null),
        ["retry"] = () => PopupManager.Instance.ShowPopupRetry(null, null),
        ["time out"] = () => PopupManager.Instance.ShowPopupTimeOut(null, null),
        ["collect"] = () => PopupManager.Instance.ShowPopupCollectItem(null),
        ["shuffle"] = () => PopupManager.Instance.ShowPopupShuffleItem(null),
        ["freeze"] = () => PopupManager.Instance.ShowPopupFreezeItem(null),
        ["change"] = () => PopupManager.Instance.ShowPopupChangeItem(null),
        ["frozen"] = () =>
        {
            // The power is added first so that the button click has one to spend.
            PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, 1, ResourceEarnType.Reward, "lint");
            GUIManager.Instance.playScreen!.OnFreezeItemButtonClicked();
        },
        ["double star"] = () => PopupManager.Instance.ShowPopupBoostItemAddMoreItem(BoostItemType.DoubleStar, null, null, null),
        ["extra time"] = () => PopupManager.Instance.ShowPopupBoostItemAddMoreItem(BoostItemType.ExtraTime, null, null, null),
        ["magic wand"] = () => PopupManager.Instance.ShowPopupBoostItemAddMoreItem(BoostItemType.MagicWand, null, null, null),
        ["pre-level boosts on replay"] = () => PopupManager.Instance.ShowPopupPreBoostOnReplay(3),
        ["new power"] = () => PopupManager.Instance.ShowPopupNewPower(PowerItemType.Shuffle, null),
        ["golden key tutorial"] = () => PopupManager.Instance.ShowPopupGoldenKeyTutorial(null),
        ["loading ad"] = () => PopupManager.Instance.ShowLoadingAdsInter("lint", false, null),
        ["win"] = () => GlobalStream.GameFlow.OnFinish.Emit(),
        ["lose"] = () => GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace),
        ["lose, then replay"] = () => LoseThen(s => s.Replay()),
        ["lose, then home"] = () => LoseThen(s => s.GoHome()),
    };

    /// <summary>Screens looked at before the usual settling time: the loading screen over the lose screen.</summary>
    private static readonly Dictionary<string, float> Settling = new() { ["lose, then home"] = 2.5f + 0.1f };

    /// <summary>Screens linted in a run started with the debug switch, its overlay over them.</summary>
    private static readonly HashSet<string> DebugRuns = new() { "home in a debug run", "play in a debug run" };

    /// <summary>The portrait window the game is made for, and a wide one.</summary>
    private static readonly (int Width, int Height)[] Windows = { (Engine.Screen.ReferenceWidth, Engine.Screen.ReferenceHeight), (1920, 1080) };

    /// <summary>
    /// Screens whose middle is all buttons (lists, cards, stacked buttons, switches, boosts; home's side buttons reach into
    /// the middle of the portrait window): a stack of toasts stands over some of them, but over no title or counter.
    /// </summary>
    private static readonly HashSet<string> ButtonsUnderToasts = new()
    {
        "shop", "coin shop popup", "themes", "collection", "book", "book with everything collected", "daily", "daily, after a pick",
        "settings", "pause", "pre-level boosts", "pre-level boosts on replay", "lose, then replay",
        Named("home", 0), Named("home in a debug run", 0), Named("home with infinite hearts", 0),
    };

    public static TheoryData<string, int> HomeScreenNames => Cases(HomeScreens.Keys);
    public static TheoryData<string, int> PlayScreenNames => Cases(PlayScreens.Keys);

    private static TheoryData<string, int> Cases(IEnumerable<string> screens)
    {
        var data = new TheoryData<string, int>();
        // Pairs each name with each window index, so "shop" gives ("shop", 0) and ("shop", 1). A
        // new entry in a screen dictionary or in Windows becomes a test case without further
        // changes.
        foreach (var screen in screens)
            for (int window = 0; window < Windows.Length; window++) data.Add(screen, window);
        return data;
    }

    [Theory]
    [MemberData(nameof(HomeScreenNames))]
    public void A_home_screen_passes_the_lint(string screen, int window)
    {
        using var driver = Boot(screen, window);
        // The level is set before the scene loads, so home is built for a player at that level.
        LevelDI.CheatSetLevel(SeasonedLevel);
        SceneTransitioner.Default!.LoadSceneAsync(SceneName.HOME);
        // Covered() is also false when there is no transitioner or window, so it cannot prove
        // arrival alone; the scene name and the manager are checked with it.
        driver.WaitUntil("home has shown", () => SceneManager.GetActiveScene().Name == HomeScene.Name && HomeManager.Exists && !Covered(), 3000);
        driver.StepSeconds(1);
        HomeScreens[screen]();
        AssertPasses(driver, screen, window);
    }

    [Theory]
    [MemberData(nameof(PlayScreenNames))]
    public void A_play_screen_on_the_largest_level_passes_the_lint(string screen, int window)
    {
        using var driver = Boot(screen, window);
        // Of the levels from SeasonedLevel up, takes the one with the most items; on a tie the
        // stable sort keeps the first in table order. First() throws if no level qualifies.
        var largest = LevelTable.Rows!.Where(r => r.id >= SeasonedLevel).OrderByDescending(r => r.TotalItem).First();
        LevelDI.CheatSetLevel(largest.id);
        SceneTransitioner.Default!.LoadSceneAsync(SceneName.GAMEPLAY);
        // Exists is tested before LevelManager.Instance is touched, and the level id must match,
        // so the wait ends only once the chosen level is in place.
        driver.WaitUntil("the level has shown", () => SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelDI.CurrentLevel == largest.id &&
            GUIManager.Exists && LevelManager.Instance.CurrentShelve is not null && !Covered(), 3000);
        // The pre-level boosts or a new power's intro may greet the level: they are linted on their own.
        driver.StepSeconds(1);
        foreach (var popup in PopupManager.Instance.GetComponentsInChildren<PopupBase>(false)) popup.ClosePopup();
        // Gives the closed popups a second to go away; one still showing would be in the snapshot
        // and add its faults to this case.
        driver.StepSeconds(1);
        PlayScreens[screen]();
        AssertPasses(driver, screen, window, Settling.GetValueOrDefault(screen, 3f));
    }

    /// <summary>
    /// ButtonsUnderToasts calls this while the static fields are being initialized, and those run
    /// in textual order, so Windows must stay declared above that set or this would hit a null
    /// array.
    /// </summary>
    private static string Named(string screen, int window) => $"{screen} ({Windows[window].Width}x{Windows[window].Height})";

    private static HeadlessDriver Boot(string screen, int window)
    {
        var driver = HeadlessDriver.Boot(() =>
        {
            GameBoot.ConfigureAnsweringAtOnce();
            // Assigned in every boot, not only for debug cases, so the switch cannot carry over
            // from an earlier case.
            DebugRun.IsOn = DebugRuns.Contains(screen);
        });
        // The size is set before the wait for the boot's end and before any scene under test
        // loads, so those screens are laid out for this window.
        Screen.SetSize(Windows[window].Width, Windows[window].Height);
        driver.WaitUntil("the boot has ended", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && !Covered(), 3000);
        return driver;
    }

    /// <summary>The loading screen still shows.</summary>
    private static bool Covered() => SceneTransitioner.Default?.window is { } w && w.GameObject.ActiveInHierarchy;

    /// <summary>Three seconds are long enough for every entrance (the lose screen's go-home button comes after 2 s) to have ended.</summary>
    private static void AssertPasses(HeadlessDriver driver, string screen, int window, float settle = 3f)
    {
        driver.StepSeconds(settle);
        var named = Named(screen, window);
        // The lint gets driver.Step because it scrolls lists and needs a frame to pass before it
        // looks again. It runs before the toast check, so that check's toasts are not taken for
        // covering elements.
        var faults = ScreenLint.Check(named, driver.Step, IsFullScreen);
        // Tolerance may be listed by bare name, for both windows, or by Named, for one: "shop"
        // matches at either size, "home" only at window 0.
        faults.AddRange(ToastStack.Check(named, driver.StepSeconds, ButtonsUnderToasts.Contains(screen) || ButtonsUnderToasts.Contains(named)));
        // Faults of both checks are joined into one message, so a single failing run reports them
        // all.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The home hub's screens, over which the popups stand.</summary>
    private static bool IsFullScreen(Window window)
    {
        // Without a home manager, as in the play scene, no window counts as a full screen, so
        // ScreenLint treats each window-covering graphic inside a window as a popup's backdrop.
        if (!HomeManager.Exists) return false;
        var home = HomeManager.Instance;
        // A screen field that is null yields a null window, which matches nothing.
        return new PopupBase?[] { home.homeScreen, home.islandScreen, home.shopScreen, home.backgroundShopScreen, home.itemCollectionScreen, home.settingScreen }
            .Any(s => s?.window == window);
    }

    private static void OpenBook()
    {
        HomeManager.Instance.bottomBar!.OpenItemCollectionScreen();
        // Clicks whichever category button is found first, a second after the collection screen
        // was asked for; without a button the delayed action throws.
        OrvaneRx.RunActionDelay(() => EngineObject.FindObjectOfType<CategoryButton>()!.OnClick!.Invoke(), 1f, false);
    }

    private static void LoseThen(Action<LoseScreen> choice)
    {
        GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace);
        // The choice waits 2.5 s because the go-home button only comes after 2 s. With the default
        // settling of 3 s that leaves half a second for what follows; "lose, then home" settles
        // for 2.6 s, so it is checked 0.1 s after the choice, while the loading screen still
        // shows.
        OrvaneRx.RunActionDelay(() => choice(GUIManager.Instance.loseScreen!), 2.5f, false);
    }
}
