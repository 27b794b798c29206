using Engine;

namespace Engine.Tests;

/// <summary>A fresh engine per test: statics reset, a temporary data folder, a captured log and a headless host on an empty scene.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly CapturingLogSink Logs = new();
    protected readonly string DataFolder = Path.Combine(Path.GetTempPath(), "engine-test-" + Guid.NewGuid().ToString("N"));

    protected EngineFixture()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(Logs);
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
        SceneManager.Register(0, "Empty", () => { });
    }

    /// <summary>Boots scene 0 and runs its first frame.</summary>
    protected void Boot()
    {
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
