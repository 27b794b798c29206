using Engine;
using Orvane.RxSystem;

namespace Tidora.Tests.GameCore;

/// <summary>A fresh engine per test with the reactive runner, a captured log, a temporary data folder and three scenes the test fills.</summary>
public abstract class SceneFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly CapturingLogSink Logs = new();
    protected readonly string DataFolder = Directory.CreateTempSubdirectory("game-core").FullName;

    protected SceneFixture()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(Logs);
        Application.PersistentDataPath = DataFolder;
        OrvaneRx.RegisterStartup();
    }

    /// <summary>Registers the boot, home and play scenes with the given builders and runs the boot scene's first frame.</summary>
    protected void Boot(Action? boot = null, Action? home = null, Action? play = null)
    {
        SceneManager.Register(0, "BootGame", boot ?? (() => { }));
        SceneManager.Register(1, "HomeScreen", home ?? (() => { }));
        SceneManager.Register(2, "GameplaySample", play ?? (() => { }));
        Host.Boot();
        Host.Step();
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        Logs.ThrowOnUnexpectedErrors();
    }
}
