using Bench.Window;
using Engine;
using Tidora;
using Tidora.Desktop;

// Plays the game in its window from a fresh data folder: the boot into the tutorial level, five more levels each won and
// left through the loading screen (the first of them lost once and loaded again), home, then a level from home; prints
// each change's and each win and lose screen's longest frame, the new scene's first frame, the managed bytes it allocated
// and the resident memory after it. "--shots DIR" saves a picture of each level and of home;
// "--level N" plays level indexes N to N+4 after the tutorial instead of the next ones, and N+1 from home. "--record-warm-up FILE" runs without
// the code warm-up and writes the game's warm-up list: what the JIT compiled during the scene changes, from the end of the
// boot's first frame until the tutorial shows and from each later change's request until its loading screen has gone.
// "--runs N" runs it N times, each in a process of its own, and prints the medians; "--results FILE" writes one run's figures.
string? shots = null, warmUpList = null, results = null;
int firstLevel = 0, runs = 1;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--shots") shots = args[i + 1];
    if (args[i] == "--level") firstLevel = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    if (args[i] == "--record-warm-up") warmUpList = args[i + 1];
    if (args[i] == "--results") results = args[i + 1];
    if (args[i] == "--runs") runs = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}
if (runs > 1)
{
    RepeatedRuns.Run(runs, [.. args.Where((_, i) => args[i] != "--runs" && (i == 0 || args[i - 1] != "--runs"))]);
    return;
}
using var recorder = warmUpList is null ? null : new WarmUpRecorder();
if (recorder is not null) args = [.. args, WindowHostOptions.NoWarmUpSwitch];

var folder = Directory.CreateTempSubdirectory("bench-window").FullName;
Environment.SetEnvironmentVariable(Application.DataFolderVariable, folder);
Log.SetSinks(new ErrorsToConsole());
TidoraGame.Configure();
// The player has answered the consent question before; the form would hold the boot.
PlayerSwitches.Apply([PlayerSwitches.ConsentSwitch + "given", .. args]);
var run = new LevelRun(levels: 5, firstLevel, shots, recordCompiles: recorder is null ? null : recorder.Record);
SceneManager.SceneLoaded += (scene, _) => run.OnSceneLoaded(scene);
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
run.Report(results);
Console.WriteLine($"load average {RepeatedRuns.LoadAverage():F1} at the end of the run ({Environment.ProcessorCount} cores)");
recorder?.Write(warmUpList!);
Directory.Delete(folder, true);
