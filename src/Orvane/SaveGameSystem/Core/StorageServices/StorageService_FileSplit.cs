using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>
/// Keeps a database as a folder of encrypted files, one per record, written atomically by a background writer that batches changes.
/// The folder is held by one process at a time through a lock file beside it; a copy of it as it was at the last open stands
/// beside it too, to put back any record found damaged or missing.
/// </summary>
public sealed partial class StorageService_FileSplit : StorageService
{
    private static readonly string rootFolderPathFormat = "SaveGame/FileSplit/db.{0}";
    internal const string RootRecordFileName = "db.dat";
    private static readonly string dbFileName = RootRecordFileName;
    private static readonly string dbPassFileName = "dbp.dat";
    private static readonly string nodeFileNameFormat = "n.{0}.dat";

    private readonly bool runWriterTask;
    private readonly Disposables disposables = new();
    private Database database = null!;
    private string rootFolderPath = "";
    private string filePath_Database = "";
    private string filePath_DatabasePass = "";
    private byte[] dbPassBytes = Array.Empty<byte>();
    private SaveFolderLock? folderLock;

    private bool databaseChanged;
    private readonly HashSet<SGNode> hashSetNodeChanged = new(ReferenceEqualityComparer.Instance);
    private bool isServiceClosed;

    public StorageService_FileSplit() : this(runWriterTask: true)
    {
    }

    /// <summary>Without the writer task, a test runs the writer's turns itself with <see cref="RunWriterTurn"/>.</summary>
    internal StorageService_FileSplit(bool runWriterTask)
    {
        this.runWriterTask = runWriterTask;
        writer = new SaveWriterTask(() => RunWriterTurn(sleep: true), () => isServiceClosed);
    }

    public override void OpenService(Database database)
    {
        lock (database)
        {
            this.database = database;
            rootFolderPath = Path.Combine(SaveGame.persistentDataPath, string.Format(rootFolderPathFormat, database.DatabaseId));
            filePath_Database = Path.Combine(rootFolderPath, dbFileName);
            filePath_DatabasePass = Path.Combine(rootFolderPath, dbPassFileName);
            lastGoodFolderPath = rootFolderPath + LastGoodFolderSuffix;
            folderLock = SaveFolderLock.Acquire(rootFolderPath);
            try
            {
                Directory.CreateDirectory(rootFolderPath);
                RemoveStrayTemporaryFiles();
                RollForwardJournal();
                dbPassBytes = GetOrRecreatePassword();
                CheckRecordsAndKeepLastGood();
                if (runWriterTask) StartThreadUpdateToDisk();
                OrvaneRx.onApplicationPause.Subscribe(OnApplicationPause).AddTo(disposables);
                OrvaneRx.onApplicationQuit.Subscribe(OnApplicationQuit).AddTo(disposables);
            }
            catch
            {
                isServiceClosed = true;
                writer.Stop();
                ReleaseFolderLock();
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
                RunWritePass(closing: true);
                KeepLastGoodAtClose();
                if (writer.IsFaulted) Log.Exception(writer.Fault!);
            }
            finally
            {
                ReleaseFolderLock();
            }
        }
    }

    /// <summary>One pass on the calling thread, after any pass of the writer under way; inside a transaction it writes nothing.</summary>
    public override void SaveAllChangesImmediately() => RunWritePass(closing: false);

    public override JsonNode? LoadDatabaseDataJson(Database database)
    {
        lock (database)
        {
            if (TakeCheckedRootRecord(out var record)) return record;
            return RaiseIdSequenceToRecordFiles(LoadRootRecordOrCopy());
        }
    }

    public override void SetDatabaseChanged(Database database)
    {
        lock (database)
        {
            databaseChanged = true;
            hasMarks = true;
            lastTimeSetChanges = currentMillisecond;
        }
    }

    public override JsonNode? LoadNodeDataJson(SGNode node)
    {
        lock (database)
        {
            if (!node.HasNodeId) throw new InvalidOperationException("Không thể load dataJson cho node không có nodeId");
            return LoadNodeDataJsonNoLock(node.NodeId);
        }
    }

    /// <summary>
    /// The record the open checked, the first time it is asked for; afterwards read again. A node with a NodeId always has its
    /// record on disk, so a missing one is damage: logged, and read as empty.
    /// </summary>
    public override JsonNode? LoadNodeDataJsonNoLock(long nodeId)
    {
        if (TakeCheckedNodeRecord(nodeId, out var record)) return record;
        var path = NodeFilePath(nodeId);
        if (File.Exists(path)) return LoadRecord(path);
        Log.Error("Save record is missing, read as empty: " + Path.GetFileName(path));
        return null;
    }

    public override void SetNodeChanged(SGNode node)
    {
        lock (database)
        {
            if (!node.HasNodeId) throw new InvalidOperationException("Không thể set changed cho node không có nodeId");
            hashSetNodeChanged.Add(node);
            hasMarks = true;
            lastTimeSetChanges = currentMillisecond;
        }
    }

    public override bool HasRunningProcess() => isUpdatingAllChangesToDisk;

    /// <summary>Marked records, records a pass is still writing, and records whose write failed.</summary>
    public override bool HasChangesNeedWriteToStorage()
    {
        lock (database) return databaseChanged || hashSetNodeChanged.Count > 0 || IsPassRunning || HasFailedWrites();
    }

    private string NodeFilePath(long nodeId) => Path.Combine(rootFolderPath, NodeFileName(nodeId));

    private static string NodeFileName(long nodeId) => string.Format(CultureInfo.InvariantCulture, nodeFileNameFormat, nodeId);

    private void OnApplicationPause(bool paused)
    {
        if (paused) SaveAllChangesImmediately();
    }

    private void OnApplicationQuit()
    {
    }

    private void ReleaseFolderLock()
    {
        folderLock?.Dispose();
        folderLock = null;
    }

    /// <summary>
    /// The id sequence must pass every record file on disk, so a root record that was lost or left behind cannot hand an id out twice.
    /// </summary>
    private JsonNode? RaiseIdSequenceToRecordFiles(JsonNode? record)
    {
        long highest = Directory.EnumerateFiles(rootFolderPath).Select(ParseNodeFileId).DefaultIfEmpty(0).Max();
        var root = record as JsonObject;
        long sequence = root is not null && root.TryGetPropertyValue(KeyDefine.nodeIdSequence, out var stored)
            ? RecordJsonValues.AsLong(stored)
            : SGConstant.defaultNodeIdSeq;
        if (highest <= sequence) return record;
        Log.Warning("Node id sequence raised to the highest record on disk: " + highest);
        root ??= new JsonObject();
        root[KeyDefine.nodeIdSequence] = (double)highest;
        return root;
    }

    /// <summary>The NodeId a record file is named for; 0 for any other file.</summary>
    internal static long ParseNodeFileId(string file)
    {
        var name = Path.GetFileName(file);
        if (name.Length <= 6 || !name.StartsWith("n.", StringComparison.Ordinal) || !name.EndsWith(".dat", StringComparison.Ordinal)) return 0;
        return long.TryParse(name.AsSpan(2, name.Length - 6), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }
}
