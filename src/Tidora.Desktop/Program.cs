using Engine;
using Orvane.SaveGameSystem;
using Tidora;
using Tidora.Desktop;

var fileLog = new FileLogSink(Path.Combine(Application.PersistentDataPath, "log.txt"));
Log.SetSinks(new ConsoleLogSink(), fileLog);
DebugRun.ReadSwitch(args);
TidoraGame.Configure();
PlayerSwitches.Apply(args);
// The log file belongs to the copy of the game that holds the save folder: it opens once the save store has taken the folder.
SaveGame.onDefaultOpened.Subscribe(fileLog.Open);
Platform.Device.LinkOpener.Handler = DesktopLinks.Open;
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
