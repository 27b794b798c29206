using System.Text.Json.Nodes;
using Engine;
using Orvane.SaveGameSystem.StorageServices;

namespace Orvane.SaveGameSystem;

/// <summary>The root of one save tree: its top-level nodes, its id sequence and its storage service. The object is also the tree's lock.</summary>
public sealed class Database : SGChildContainer
{
    private static readonly HashSet<Database> openDatabases = new();
    internal long nodeIdSeq = SGConstant.defaultNodeIdSeq;
    private int transactionDepth;

    static Database() => SaveGame.RegisterStaticReset();

    public Database(string databaseId, StorageService storageService)
    {
        DatabaseId = databaseId;
        StorageService = storageService;
    }

    public string DatabaseId { get; }
    public StorageService StorageService { get; }
    public bool IsDatabaseClosed { get; private set; }

    internal override Database OwnerDatabase => this;

    private protected override bool LogsEmptyStringKeyPath => false;

    public long NodeIdSeq
    {
        get
        {
            InitializeIfNot();
            return nodeIdSeq;
        }
        set => nodeIdSeq = value;
    }

    /// <summary>A change of several records is under way: the writer takes no snapshot until its outermost commit.</summary>
    public bool IsInTransaction
    {
        get { lock (this) return transactionDepth > 0; }
    }

    internal void EnterTransaction()
    {
        lock (this) transactionDepth++;
    }

    internal void LeaveTransaction()
    {
        lock (this)
        {
            if (transactionDepth == 0)
            {
                Log.Error("[Database] Commit without a transaction: " + DatabaseId);
                return;
            }
            transactionDepth--;
        }
    }

    /// <summary>Starts the storage service and loads the root record.</summary>
    public void OpenDatabase()
    {
        lock (this)
        {
            StorageService.OpenService(this);
            lock (openDatabases) openDatabases.Add(this);
            try
            {
                InitializeIfNot();
            }
            catch
            {
                CloseDatabase();
                throw;
            }
        }
    }

    /// <summary>Closes once: the storage service writes everything marked and stops. The tree stays in memory.</summary>
    public void CloseDatabase()
    {
        if (IsDatabaseClosed) return;
        IsDatabaseClosed = true;
        lock (openDatabases) openDatabases.Remove(this);
        StorageService.CloseService();
    }

    public override void InitializeIfNot()
    {
        lock (this)
        {
            if (!IsInitialized) FromJsonNodeInternal(StorageService.LoadDatabaseDataJson(this), setChanged: false);
        }
    }

    public override SGNode? this[string childKey]
    {
        get
        {
            if (string.IsNullOrEmpty(childKey))
            {
                Log.Error(EmptyKeyError);
                return null;
            }
            lock (this)
            {
                InitializeIfNot();
                if (dictChildNode.TryGetValue(childKey, out var existing)) return existing;
                var created = AddChildEntry(childKey, NodeType.Undefined, SGConstant.defaultNodeId);
                MarkOwnRecord();
                return created;
            }
        }
    }

    public void IncreaseNodeIdSeq()
    {
        lock (this)
        {
            InitializeIfNot();
            nodeIdSeq++;
            StorageService.SetDatabaseChanged(this);
        }
    }

    public void SaveAllChangesImmediately()
    {
        if (IsDatabaseClosed)
        {
            Log.Error("Cannot save because database closed");
            return;
        }
        StorageService.SaveAllChangesImmediately();
    }

    public bool IsStorageServiceHasRunningProcess() => StorageService.HasRunningProcess();

    public bool HasChangesNeedWriteToStorage() => StorageService.HasChangesNeedWriteToStorage();

    /// <summary>Deletes the values of the time kind that the predicate accepts (the database's name for the time form).</summary>
    public int DeleteAllChildValue(Func<DateTime, bool> predicate) => DeleteAllChildTimeValue(predicate);

    /// <summary>The root record; an unloaded database answers with its stored root record.</summary>
    public override JsonNode? ToJsonNode()
    {
        lock (this)
        {
            if (!IsInitialized)
            {
                Log.Error("Chưa initialized, to json sẽ lấy từ disk");
                return StorageService.LoadDatabaseDataJson(this);
            }
            return new JsonObject
            {
                [KeyDefine.nodeIdSequence] = (double)nodeIdSeq,
                [KeyDefine.childKeySeq] = (double)childKeySeq,
                [KeyDefine.listChild] = ChildsToJson(),
            };
        }
    }

    /// <summary>Fills an unloaded database from its root record; an import never changes a loaded database.</summary>
    public override void FromJsonNodeInternal(JsonNode? json, bool setChanged)
    {
        lock (this)
        {
            if (IsInitialized)
            {
                Log.Error("Do thời gian có hạn nên tính năng này hiện tại chỉ ở mức dùng để init");
                return;
            }
            var record = RecordMembers(json);
            ImportChilds(record?[KeyDefine.listChild] as JsonObject);
            nodeIdSeq = record is not null && record.TryGetPropertyValue(KeyDefine.nodeIdSequence, out var ids)
                ? RecordJsonValues.AsLong(ids)
                : SGConstant.defaultNodeIdSeq;
            childKeySeq = record is not null && record.TryGetPropertyValue(KeyDefine.childKeySeq, out var seq)
                ? RecordJsonValues.AsLong(seq)
                : SGConstant.defaultChildKeySeq;
            IsInitialized = true;
            if (setChanged) StorageService.SetDatabaseChanged(this);
        }
    }

    private protected override void MarkOwnRecord() => StorageService.SetDatabaseChanged(this);

    private protected override SGNode NewChild(string key, NodeType nodeType, long nodeId) =>
        new(key, this, null, null, nodeType, nodeId);

    /// <summary>Closes every database still open, for the static reset between tests.</summary>
    internal static Database[] CloseAllOpen()
    {
        Database[] open;
        lock (openDatabases) open = openDatabases.ToArray();
        foreach (var database in open) database.CloseDatabase();
        return open;
    }
}
