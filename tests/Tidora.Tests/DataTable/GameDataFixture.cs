using Engine;
using Tidora.Tests.GamePlayUnit;

namespace Tidora.Tests.DataTable;

/// <summary>Fresh engine statics, a captured log and a temporary data folder per test; assets are the shipped ones.</summary>
public abstract class GameDataFixture : IDisposable
{
    protected readonly CapturingLogSink Logs = new();
    protected readonly string DataFolder = Directory.CreateTempSubdirectory("tidora-data").FullName;

    protected GameDataFixture()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(Logs);
        Application.PersistentDataPath = DataFolder;
    }

    protected static void ShipAsset(string path, string json) =>
        Resources.Register(path, () => new TextAsset(Path.GetFileName(path), json));

    protected static void ShipPicture(string path) =>
        Resources.Register(path, () => new Texture2D(Path.GetFileName(path), 1, 1, new byte[4]));

    /// <summary>Registers a board template with the given box counts under "ShelvesLevel/{id}".</summary>
    protected static void ShipBoard(int id, int normal, int single = 0, int queue = 0, int locked = 0) =>
        Resources.Register("ShelvesLevel/" + id, () => TestLayouts.Grid(normal, single, queue, locked, id.ToString()));

    protected int CountLogs(LogLevel level, string text) => Logs.Entries.Count(e => e.Level == level && e.Text == text);

    public virtual void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        Logs.ThrowOnUnexpectedErrors();
    }
}
