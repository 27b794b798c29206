// Plays one story of the real game on the headless host, in a given data folder, at about a frame a millisecond of real
// time (so the save store's writer runs beside it as it would in the window), until it is killed. The game-kill tests
// start it, kill it at a random moment and launch the game again on the same folder.
//   GameKillProbe <data folder> win    the tutorial won (the debug win), its win screen completed, into level 1
//   GameKillProbe <data folder> buy    on the tutorial's board, with BuyCoins coins, every boost and power item bought
//                                      with coins in turn through its buy popup, without end
// It prints "ready" once the story's first frame is next, and "done" once the story is over.
using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora;
using Tidora.Desktop;

const int BuyCoins = 1_000_000;
if (args.Length != 2 || args[1] is not ("win" or "buy"))
{
    Console.Error.WriteLine("usage: GameKillProbe <data folder> win|buy");
    return 2;
}

using var driver = HeadlessDriver.Boot(Configure, args[0]);
if (!driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading && LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null, 900))
{
    Console.Error.WriteLine("the tutorial did not load");
    return 1;
}
if (args[1] == "buy")
{
    MoneyDI.CheatSetCoin(BuyCoins);
    Orvane.SaveGameSystem.SaveGame.Default.SaveAllChangesImmediately();
}
Console.WriteLine("ready");
Console.Out.Flush();

if (args[1] == "win") PlayWin(driver);
else while (true) BuyEachKind(driver);

Console.WriteLine("done");
Console.Out.Flush();
while (true) Paced(driver);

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
