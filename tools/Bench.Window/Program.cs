using Bench.Window;
using Engine;
using Tidora;
using Tidora.Desktop;

// Plays the game in its window from a fresh data folder: the boot into the tutorial level, five more levels each won and
// left through the loading screen, then home; prints each change's longest frame, the new scene's first frame, the
// managed bytes it allocated and the resident memory after it. "--shots DIR" saves a picture of each level and of home;
// "--level N" plays level indexes N to N+4 after the tutorial instead of the next ones.
string? shots = null;
int firstLevel = 0;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--shots") shots = args[i + 1];
    if (args[i] == "--level") firstLevel = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}

var folder = Directory.CreateTempSubdirectory("bench-window").FullName;
Environment.SetEnvironmentVariable(Application.DataFolderVariable, folder);
Log.SetSinks(new ErrorsToConsole());
TidoraGame.Configure();
// The player has answered the consent question before; the form would hold the boot.
PlayerSwitches.Apply([PlayerSwitches.ConsentSwitch + "given", .. args]);
var run = new LevelRun(levels: 5, firstLevel, shots);
SceneManager.SceneLoaded += (scene, _) => run.OnSceneLoaded(scene);
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
run.Report();
Directory.Delete(folder, true);
