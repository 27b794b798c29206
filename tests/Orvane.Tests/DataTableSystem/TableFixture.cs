using Engine;

namespace Orvane.Tests.DataTableSystem;

/// <summary>Fresh engine statics and a captured log per test; table assets are registered as JSON text.</summary>
public abstract class TableFixture : IDisposable
{
    protected readonly CapturingLogSink Logs = new();

    protected TableFixture()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(Logs);
    }

    protected static void ShipAsset(string path, string json) =>
        Resources.Register(path, () => new TextAsset(Path.GetFileName(path), json));

    protected int CountLogs(LogLevel level, string text) =>
        Logs.Entries.Count(e => e.Level == level && e.Text == text);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
