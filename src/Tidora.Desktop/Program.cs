using Engine;
using Tidora;
using Tidora.Desktop;

Log.SetSinks(new ConsoleLogSink(), new FileLogSink(Path.Combine(Application.PersistentDataPath, "log.txt")));
DebugRun.ReadSwitch(args);
TidoraGame.Configure();
PlayerSwitches.Apply(args);
Platform.Device.LinkOpener.Handler = DesktopLinks.Open;
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
