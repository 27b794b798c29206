// Plays one story of the real game on the headless host, in a given data folder, at about a frame a millisecond of real
// time (so the save store's writer runs beside it as it would in the window), until it is killed. The game-kill tests
// start it, kill it at a random moment and launch the game again on the same folder.
//   GameKillProbe <data folder> win    the tutorial won (the debug win), its win screen completed, into level 1
// It prints "ready" once the story's first frame is next, and "done" once the story is over.
using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora;
using Tidora.Desktop;

if (args.Length != 2 || args[1] != "win")
{
    Console.Error.WriteLine("usage: GameKillProbe <data folder> win");
    return 2;
}

using var driver = HeadlessDriver.Boot(Configure, args[0]);
if (!driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading && LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null, 900))
{
    Console.Error.WriteLine("the tutorial did not load");
    return 1;
}
Console.WriteLine("ready");
Console.Out.Flush();

PlayWin(driver);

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
