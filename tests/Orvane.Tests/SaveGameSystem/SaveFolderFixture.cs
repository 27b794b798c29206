using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.Security;
using Orvane.SaveGameSystem.StorageServices;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>A fresh engine whose persistent-data folder is a new temporary folder, with a captured log; removed on dispose.</summary>
internal sealed class SaveFolderFixture : IDisposable
{
    public SaveFolderFixture()
    {
        EngineStatics.ResetAll();
        Engine.Log.SetSinks(Log);
        DataFolder = Path.Combine(Path.GetTempPath(), "orvane-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
    }

    public string DataFolder { get; }
    public CapturingLogSink Log { get; } = new();

    public string DatabaseFolder(string databaseId = "0") => Path.Combine(DataFolder, "SaveGame", "FileSplit", "db." + databaseId);

    public string RecordPath(string fileName, string databaseId = "0") => Path.Combine(DatabaseFolder(databaseId), fileName);

    /// <summary>The copy a file keeps of the folder's last open.</summary>
    public string LastGoodPath(string fileName, string databaseId = "0") => Path.Combine(DatabaseFolder(databaseId) + ".good", fileName);

    /// <summary>A database over a file storage whose writer turns the test runs itself.</summary>
    public (Database Database, StorageService_FileSplit Storage) OpenStepped(string databaseId = "0")
    {
        var storage = new StorageService_FileSplit(runWriterTask: false);
        var database = new Database(databaseId, storage);
        database.OpenDatabase();
        return (database, storage);
    }

    /// <summary>The plain text of a record file, decrypted with its database's password.</summary>
    public string ReadRecordText(string fileName, string databaseId = "0")
    {
        var password = SgPassManager.GetOrCreateDbPassInFile(RecordPath("dbp.dat", databaseId), databaseId);
        return SGAesEncrypt.DecryptBytesToString(File.ReadAllBytes(RecordPath(fileName, databaseId)), SGAesEncrypt.GetKeyBytes(password))!;
    }

    public void WriteRecordText(string fileName, string text, string databaseId = "0")
    {
        var password = SgPassManager.GetOrCreateDbPassInFile(RecordPath("dbp.dat", databaseId), databaseId);
        File.WriteAllBytes(RecordPath(fileName, databaseId), SGAesEncrypt.EncryptStringToBytes(text, SGAesEncrypt.GetKeyBytes(password))!);
    }

    public string[] RecordFiles(string databaseId = "0") =>
        Directory.GetFiles(DatabaseFolder(databaseId)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Engine.Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        Log.ThrowOnUnexpectedErrors();
    }
}
