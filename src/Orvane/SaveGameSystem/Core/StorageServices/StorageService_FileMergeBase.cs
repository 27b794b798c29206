using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>
/// A storage service that keeps all records of a database in one container file, "db.dat", under the keys "db" and "n.{NodeId}".
/// The container lives in memory and is rewritten whole, atomically, by the writer or at once on pause, quit and close.
/// The four services differ in the container's text, in how a record is encoded in it, and in their writer's timing.
/// </summary>
public abstract class StorageService_FileMergeBase : StorageService
{
    private const string dbFileName = "db.dat";
    private const string dbPassFileName = "dbp.dat";
    private const string dbFileNameNoExtension = "db";
    private const string nodeFileNameFormatNoExtension = "n.{0}";

    private readonly Disposables disposables = new();
    private readonly SaveWriterTask writer;
    private Database database = null!;
    private string rootFolderPath = "";
    private string filePath_Database = "";
    private string filePath_DatabasePass = "";
    private SaveFolderLock? folderLock;
    private bool isServiceClosed;
    private bool databaseChanged;
    private readonly HashSet<SGNode> hashSetNodeChanged = new(ReferenceEqualityComparer.Instance);

    // The container and the snapshot each entry came from, guarded together: passes of two threads never interleave their changes,
    // an older snapshot never replaces a newer entry, and a container whose write failed is written by the next pass.
    private readonly object containerLock = new();
    private OrderedDictionary<string, string> dictFileContent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> entrySnapshot = new(StringComparer.Ordinal);
    private bool containerUnwritten;
    private long snapshotSequence;

    private ulong currentMillisecond;
    private ulong lastTimeSetChanges;
    private ulong lastTimeUpdateAllChangesToDisk;
    private volatile bool isUpdatingAllChangesToDisk;

    private protected StorageService_FileMergeBase()
    {
        writer = new SaveWriterTask(() => RunWriterTurn(sleep: true), () => isServiceClosed);
    }

    /// <summary>The cipher key bytes of the open database.</summary>
    private protected byte[] dbPassBytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The folder of a database, "{0}" for its id, under the persistent-data folder.</summary>
    private protected abstract string RootFolderPathFormat { get; }

    /// <summary>A pass runs when the last change is more than this old (in writer clock).</summary>
    private protected abstract ulong ChangeThreshold { get; }

    /// <summary>A pass runs when the last pass is at least this old (in writer clock).</summary>
    private protected abstract ulong PassInterval { get; }

    /// <summary>One turn of the writer: its sleep in milliseconds and its clock step.</summary>
    private protected abstract int TurnMilliseconds { get; }

    /// <summary>Whether <see cref="HasRunningProcess"/> reports a pass that is writing the container.</summary>
    private protected virtual bool ReportsRunningPass => false;

    /// <summary>A record's JSON text as the container stores it.</summary>
    private protected abstract string EncodeRecord(string recordJson);

    private protected abstract string DecodeRecord(string value);

    /// <summary>The container's text as the file holds it, and back; an empty file text is an empty container.</summary>
    private protected abstract string WriteContainer(OrderedDictionary<string, string> container);

    private protected abstract OrderedDictionary<string, string> ReadContainer(string fileText);

    /// <summary>Without the writer task, a test runs the writer's turns itself with <see cref="RunWriterTurn"/>.</summary>
    internal bool StartsWriterTask { get; init; } = true;

    /// <summary>The container as the file holds it now.</summary>
    internal OrderedDictionary<string, string> ReadContainerFile() => ReadContainer(File.ReadAllText(filePath_Database));

    public bool IsTaskUpdateToDiskFinished => writer.IsFinished;
    public bool IsTaskUpdateToDiskFaulted => writer.IsFaulted;

    public void StartThreadUpdateToDisk() => writer.Start();

    public void StopThreadUpdateToDisk() => writer.Stop();

    internal override bool WaitUntilWriterEnded(TimeSpan timeout) => writer.WaitUntilEnded(timeout);

    /// <summary>Opens the folder, the password and the whole container; any failure is the caller's, and nothing is deleted.</summary>
    public override void OpenService(Database database)
    {
        lock (database)
        {
            this.database = database;
            rootFolderPath = Path.Combine(Application.PersistentDataPath, string.Format(RootFolderPathFormat, database.DatabaseId));
            filePath_Database = Path.Combine(rootFolderPath, dbFileName);
            filePath_DatabasePass = Path.Combine(rootFolderPath, dbPassFileName);
            folderLock = SaveFolderLock.Acquire(rootFolderPath);
            try
            {
                Directory.CreateDirectory(rootFolderPath);
                dbPassBytes = SGAesEncrypt.GetKeyBytes(SgPassManager.GetOrCreateDbPassInFile(filePath_DatabasePass, database.DatabaseId));
                dictFileContent = File.Exists(filePath_Database)
                    ? ReadContainer(File.ReadAllText(filePath_Database))
                    : new OrderedDictionary<string, string>(StringComparer.Ordinal);
                if (StartsWriterTask) writer.Start();
                OrvaneRx.onApplicationPause.Subscribe(OnApplicationPause).AddTo(disposables);
                OrvaneRx.onApplicationQuit.Subscribe(OnApplicationQuit).AddTo(disposables);
            }
            catch
            {
                isServiceClosed = true;
                writer.Stop();
                folderLock.Dispose();
                throw;
            }
        }
    }

    public override void CloseService()
    {
        lock (database)
        {
            if (isServiceClosed) return;
            isServiceClosed = true;
            disposables.Dispose();
            writer.Stop();
            try
            {
                WritePass(closing: true);
            }
            finally
            {
                if (writer.IsFaulted) Log.Exception(writer.Fault!);
                folderLock?.Dispose();
            }
        }
    }

    public override void SaveAllChangesImmediately() => WritePass(closing: false);

    public override JsonNode? LoadDatabaseDataJson(Database database)
    {
        lock (database) return LoadEntry(dbFileNameNoExtension);
    }

    public override void SetDatabaseChanged(Database database)
    {
        lock (database)
        {
            databaseChanged = true;
            lastTimeSetChanges = currentMillisecond;
        }
    }

    public override JsonNode? LoadNodeDataJson(SGNode node)
    {
        lock (database)
        {
            if (!node.HasNodeId) throw new InvalidOperationException("Không thể load datajson cho node không có nodeId");
            return LoadEntry(NodeKey(node.NodeId));
        }
    }

    public override void SetNodeChanged(SGNode node)
    {
        lock (database)
        {
            if (!node.HasNodeId) throw new InvalidOperationException("Không thể set changed cho node không có nodeId");
            hashSetNodeChanged.Add(node);
            lastTimeSetChanges = currentMillisecond;
        }
    }

    public override bool HasRunningProcess() => ReportsRunningPass && isUpdatingAllChangesToDisk;

    /// <summary>Marked records and a container not yet written.</summary>
    public override bool HasChangesNeedWriteToStorage()
    {
        lock (database)
        {
            if (databaseChanged || hashSetNodeChanged.Count > 0) return true;
            lock (containerLock) return containerUnwritten;
        }
    }

    /// <summary>One turn of the writer on its virtual clock; a test runs turns one by one without sleeping.</summary>
    internal void RunWriterTurn(bool sleep = false)
    {
        ulong now = currentMillisecond;
        if (now - lastTimeSetChanges > ChangeThreshold || now - lastTimeUpdateAllChangesToDisk >= PassInterval)
        {
            WritePass(closing: false);
            lastTimeUpdateAllChangesToDisk = now;
        }
        if (sleep) Thread.Sleep(TurnMilliseconds);
        currentMillisecond += (ulong)TurnMilliseconds;
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused) SaveAllChangesImmediately();
    }

    private void OnApplicationQuit() => SaveAllChangesImmediately();

    private static string NodeKey(long nodeId) => string.Format(CultureInfo.InvariantCulture, nodeFileNameFormatNoExtension, nodeId);

    private JsonNode? LoadEntry(string key)
    {
        string? value;
        lock (containerLock) value = dictFileContent.GetValueOrDefault(key);
        return value is null ? null : RecordJsonReader.Parse(DecodeRecord(value));
    }

    /// <summary>Takes the marks under the database lock, applies them to the container and writes it when anything changed.</summary>
    private void WritePass(bool closing)
    {
        long sequence;
        JsonNode? rootRecord = null;
        var nodeRecords = new List<(long NodeId, JsonNode? Record)>();
        var deleted = new List<long>();
        lock (database)
        {
            if (isServiceClosed && !closing) return;
            sequence = ++snapshotSequence;
            if (databaseChanged)
            {
                try
                {
                    rootRecord = database.ToJsonNode();
                    databaseChanged = false;
                }
                catch (Exception e)
                {
                    OrvaneRx.RunAction(() => Log.Exception(e));
                }
            }
            foreach (var node in hashSetNodeChanged)
            {
                if (node.IsDeleted)
                {
                    deleted.Add(node.NodeId);
                    continue;
                }
                try
                {
                    nodeRecords.Add((node.NodeId, node.ToJsonNode()));
                }
                catch (Exception e)
                {
                    OrvaneRx.RunAction(() => Log.Exception(e));
                }
            }
            hashSetNodeChanged.Clear();
        }
        isUpdatingAllChangesToDisk = true;
        try
        {
            lock (containerLock)
            {
                if (rootRecord is not null) SetEntry(dbFileNameNoExtension, rootRecord, sequence);
                foreach (var (nodeId, record) in nodeRecords)
                    if (record is not null) SetEntry(NodeKey(nodeId), record, sequence);
                foreach (var nodeId in deleted) RemoveEntry(NodeKey(nodeId), sequence);
                if (!containerUnwritten) return;
                AtomicFile.WriteAllText(filePath_Database, WriteContainer(dictFileContent));
                containerUnwritten = false;
            }
        }
        finally
        {
            isUpdatingAllChangesToDisk = false;
        }
    }

    private void SetEntry(string key, JsonNode record, long sequence)
    {
        if (IsOlderThanEntry(key, sequence)) return;
        try
        {
            dictFileContent[key] = EncodeRecord(RecordJsonWriter.Write(record));
            entrySnapshot[key] = sequence;
            containerUnwritten = true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RemoveEntry(string key, long sequence)
    {
        if (IsOlderThanEntry(key, sequence)) return;
        entrySnapshot[key] = sequence;
        containerUnwritten |= dictFileContent.Remove(key);
    }

    private bool IsOlderThanEntry(string key, long sequence) => entrySnapshot.TryGetValue(key, out var newer) && newer > sequence;

    /// <summary>A container of "key,value,key,value" pairs; an odd number of items or a repeated key is an error.</summary>
    private protected static OrderedDictionary<string, string> ParseTextToDictionary(string text)
    {
        var container = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (text.Length == 0) return container;
        var items = text.Split(',');
        if (items.Length % 2 != 0) throw new FormatException("Số lượng phần tử không chẵn -> check lại");
        for (int i = 0; i < items.Length; i += 2) container.Add(items[i], items[i + 1]);
        return container;
    }

    private protected static string ParseDictToString(OrderedDictionary<string, string> container) =>
        string.Join(",", container.Select(entry => entry.Key + "," + entry.Value));

    /// <summary>A container written as one JSON object whose members are the entries, each a JSON string.</summary>
    private protected static OrderedDictionary<string, string> ParseJsonObject(string text)
    {
        var container = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (text.Length == 0) return container;
        if (RecordJsonReader.Parse(text) is not JsonObject json) throw new FormatException("The container is not a JSON object");
        foreach (var (key, value) in json) container[key] = RecordJsonValues.AsText(value);
        return container;
    }

    private protected static string WriteJsonObject(OrderedDictionary<string, string> container)
    {
        var json = new JsonObject();
        foreach (var (key, value) in container) json[key] = value;
        return RecordJsonWriter.Write(json);
    }

    private protected string Encipher(string text) => SGAesEncrypt.EncryptString(text, dbPassBytes) ?? "";

    private protected string Decipher(string text) => SGAesEncrypt.DecryptString(text, dbPassBytes) ?? "";
}
