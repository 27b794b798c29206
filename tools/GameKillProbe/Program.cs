// Plays one story of the real game on the headless host, in a given data folder, at about a frame a millisecond of real
// time (so the save store's writer runs beside it as it would in the window), until it is killed. The game-kill tests
// start it, kill it at a random moment and launch the game again on the same folder.
//   GameKillProbe <data folder> win         the tutorial won (the debug win), its win screen completed, into level 1
//   GameKillProbe <data folder> buy         on the tutorial's board, with BuyCoins coins, every boost and power item bought
//                                           with coins in turn through its buy popup, without end
//   GameKillProbe <data folder> spin        from home, with a ticket: the wheel spun, its reward shown and collected
//   GameKillProbe <data folder> free-coins  from the home's coin shop: a free-coin ad watched and its coins flown in
//   GameKillProbe <data folder> build       from home, with stars: the build button held for a second, released, the stars landed
// The home stories start from a save the test has made (a player past the tutorial).
// It prints "ready" once the story's first frame is next, and "done" once the story is over.
using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora;
using Tidora.Desktop;

const int BuyCoins = 1_000_000;
string[] stories = { "win", "buy", "spin", "free-coins", "build" };
if (args.Length != 2 || !stories.Contains(args[1]))
{
    Console.Error.WriteLine("usage: GameKillProbe <data folder> win|buy|spin|free-coins|build");
    return 2;
}

using var driver = HeadlessDriver.Boot(Configure, args[0]);
var story = args[1];
bool started = story is "win" or "buy" ? ReachTutorial(driver) : ReachHome(driver) && Prepare(driver, story);
if (!started)
{
    Console.Error.WriteLine($"the {story} story could not start");
    return 1;
}
if (args[1] == "buy")
{
    MoneyDI.CheatSetCoin(BuyCoins);
    Orvane.SaveGameSystem.SaveGame.Default.SaveAllChangesImmediately();
}
Console.WriteLine("ready");
Console.Out.Flush();

switch (story)
{
    case "win": PlayWin(driver); break;
    case "buy": while (true) BuyEachKind(driver);
    case "spin": PlaySpin(driver); break;
    case "free-coins": PlayFreeCoins(driver); break;
    default: PlayBuild(driver); break;
}

Console.WriteLine("done");
Console.Out.Flush();
while (true) Paced(driver);

static bool ReachTutorial(HeadlessDriver driver) =>
    driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading && LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null, 900);

/// <summary>The home screen with nothing over it: a rate popup that greets the player is closed.</summary>
static bool ReachHome(HeadlessDriver driver)
{
    if (!driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == HomeScene.Name
            && HomeManager.Exists && HomeManager.Instance.homeScreen!.IsOn && BuilderManager.Instance.Islands.Count > 0, 1200)) return false;
    driver.StepSeconds(3);
    if (EngineObject.FindObjectOfType<RatePopup>() is { IsOn: true } rate) driver.Tap(rate.closeButton!.GameObject);
    driver.StepSeconds(1);
    return true;
}

/// <summary>Opens the screen the story starts on.</summary>
static bool Prepare(HeadlessDriver driver, string story)
{
    switch (story)
    {
        case "spin":
            driver.Tap("SpinButton");
            bool shown = driver.RunUntil(() => EngineObject.FindObjectOfType<SpinPopup>() is { IsOn: true }, 300);
            driver.StepSeconds(0.5f);
            return shown;
        case "free-coins":
            driver.Tap("ShopButton");
            driver.StepSeconds(1);
            return EngineObject.FindObjectOfType<ShopScreen>() is { IsOn: true };
        default:
            driver.Tap("BuildButton");
            bool open = driver.RunUntil(() => HomeManager.Instance.islandScreen!.IsOn, 300);
            driver.StepSeconds(0.6f);
            return open;
    }
}

static void PlaySpin(HeadlessDriver driver)
{
    var popup = EngineObject.FindObjectOfType<SpinPopup>()!;
    driver.Tap(popup.buttonSpin!.GameObject);
    var collect = popup.gachaController!.buttonTapToContinue!.GameObject;
    PaceUntil(driver, () => collect.ActiveInHierarchy);
    driver.Tap(collect);
    for (int frame = 0; frame < 60; frame++) Paced(driver);
}

static void PlayFreeCoins(HeadlessDriver driver)
{
    var shop = EngineObject.FindObjectOfType<ShopScreen>()!;
    driver.Tap(shop.freeGoldPackage!.watchAdButton!.GameObject);
    PaceUntil(driver, () => Platform.Ads.SimulatedAdNetwork.ShownAd is not null);
    PaceUntil(driver, () => Platform.Ads.SimulatedAdNetwork.ShownAd is null);
    for (int frame = 0; frame < 120; frame++) Paced(driver);
}

static void PlayBuild(HeadlessDriver driver)
{
    var button = ScreenLocation.Of(HomeManager.Instance.islandScreen!.buildButton!.GameObject)!.Value;
    driver.Host.PointerDown(button);
    for (int frame = 0; frame < 60; frame++) Paced(driver);
    driver.Host.PointerUp(button);
    for (int frame = 0; frame < 120; frame++) Paced(driver);
}

static void PlayWin(HeadlessDriver driver)
{
    LevelManager.Instance.CheatWin();
    var win = GUIManager.Instance.CurrentWinScreen!;
    PaceUntil(driver, () => win.IsOn && win.completeButton!.GameObject.ActiveInHierarchy);
    driver.Tap("CompleteButton");
    PaceUntil(driver, () => !PendingWinDI.IsPending);
    for (int frame = 0; frame < 120; frame++) Paced(driver);
}

static void BuyEachKind(HeadlessDriver driver)
{
    var popups = PopupManager.Instance;
    foreach (var boost in new[] { BoostItemType.DoubleStar, BoostItemType.ExtraTime, BoostItemType.MagicWand })
    {
        popups.ShowPopupBoostItemAddMoreItem(boost, null, null, null);
        BuyThroughPopup(driver, "BuyWithCoinButton");
    }
    foreach (var open in new Action<Action?>[] { popups.ShowPopupFreezeItem, popups.ShowPopupCollectItem, popups.ShowPopupShuffleItem, popups.ShowPopupChangeItem })
    {
        open(null);
        BuyThroughPopup(driver, "BuyWithCoinsButton");
    }
}

/// <summary>Taps the open popup's coin button once it shows, then waits until the popup has gone.</summary>
static void BuyThroughPopup(HeadlessDriver driver, string coinButton)
{
    PaceUntil(driver, () => Shown(coinButton));
    driver.Tap(coinButton);
    PaceUntil(driver, () => HeadlessDriver.FindAnywhere(coinButton) is null);
}

static bool Shown(string name) =>
    HeadlessDriver.FindAnywhere(name) is { } button && ScreenLocation.Of(button) is { } point &&
    EventSystem.Current.RaycastTop(point) is { } top && top.Transform.IsChildOf(button.Transform);

static void PaceUntil(HeadlessDriver driver, Func<bool> condition)
{
    for (int frame = 0; frame < 3000 && !condition(); frame++) Paced(driver);
}

static void Paced(HeadlessDriver driver)
{
    driver.Step();
    Thread.Sleep(1);
}

static void Configure()
{
    TidoraGame.Configure();
    AnalyticsService.DependencyCheckLatency = 0;
    RemoteConfigService.FetchLatency = 0;
    RemoteConfigService.ActivateLatency = 0;
}
