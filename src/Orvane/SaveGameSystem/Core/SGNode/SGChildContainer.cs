using System.Collections;
using System.Text.Json.Nodes;
using Engine;

namespace Orvane.SaveGameSystem;

/// <summary>
/// The children half of the save tree, shared by a <see cref="Database"/> (over its top-level nodes) and an <see cref="SGNode"/>:
/// ordered string keys, lazy loading from the holder's own record, creation, lookup, deletion, iteration and record import.
/// Every operation runs under the owning database's lock.
/// </summary>
public abstract partial class SGChildContainer : IEnumerable<SGNode>
{
    internal const string EmptyKeyError = "Child key cannot empty";
    internal const string EmptyKeyPathError = "Child keys cannot empty";

    internal long childKeySeq = SGConstant.defaultChildKeySeq;
    internal List<string> listChildKey = new();
    internal Dictionary<string, SGNode> dictChildNode = new(StringComparer.Ordinal);

    /// <summary>The database whose lock guards this holder and whose storage holds its record.</summary>
    internal abstract Database OwnerDatabase { get; }

    /// <summary>The children are present: loaded from the own record or set up empty.</summary>
    public bool IsInitialized { get; private protected set; }

    /// <summary>Loads the children from the holder's own record when they are not present yet.</summary>
    public abstract void InitializeIfNot();

    /// <summary>The child under the key, created (and its record marked) when missing; null for an empty key.</summary>
    public abstract SGNode? this[string childKey] { get; }

    /// <summary>The holder's own record as JSON.</summary>
    public abstract JsonNode? ToJsonNode();

    /// <summary>Fills an unloaded holder from its record, marking the record when asked.</summary>
    public abstract void FromJsonNodeInternal(JsonNode? json, bool setChanged);

    public string ToJson() => RecordJsonWriter.Write(ToJsonNode());

    public void FromJsonNode(JsonNode? json) => FromJsonNodeInternal(json, setChanged: true);

    public void FromJson(string text) => FromJsonNode(RecordJsonReader.Parse(text));

    public void FromJsonInternal(string? text, bool setChanged) =>
        FromJsonNodeInternal(string.IsNullOrEmpty(text) ? null : RecordJsonReader.Parse(text), setChanged);

    /// <summary>Marks the holder's own record: the root record for a database, the node record for a node.</summary>
    private protected abstract void MarkOwnRecord();

    /// <summary>A new child of this holder, not yet added.</summary>
    private protected abstract SGNode NewChild(string key, NodeType nodeType, long nodeId);

    /// <summary>Whether the key-path form of <see cref="TryGetChild(out SGNode?, string[])"/> logs an empty path.</summary>
    private protected virtual bool LogsEmptyStringKeyPath => true;

    public SGNode? this[object? childKey]
    {
        get
        {
            if (childKey is null)
            {
                Log.Error(EmptyKeyError);
                return null;
            }
            return this[childKey.ToString() ?? ""];
        }
    }

    public int ChildCount
    {
        get
        {
            InitializeIfNot();
            return listChildKey.Count;
        }
    }

    public long ChildKeySeq
    {
        get
        {
            InitializeIfNot();
            return childKeySeq;
        }
        set => childKeySeq = value;
    }

    public bool HasChild(string childKey)
    {
        if (string.IsNullOrEmpty(childKey)) return false;
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            return dictChildNode.ContainsKey(childKey);
        }
    }

    public SGNode GetChildAt(int childIndex)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (childIndex < 0 || childIndex >= listChildKey.Count) throw new IndexOutOfRangeException();
            return this[listChildKey[childIndex]]!;
        }
    }

    public bool TryGetChild(string? childKey, out SGNode? childNode)
    {
        childNode = null;
        if (string.IsNullOrEmpty(childKey))
        {
            Log.Error(EmptyKeyError);
            return false;
        }
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (!dictChildNode.ContainsKey(childKey)) return false;
            childNode = this[childKey];
            return true;
        }
    }

    public bool TryGetChild(object? childKey, out SGNode? childNode) => TryGetChild(childKey?.ToString(), out childNode);

    public bool TryGetChild(out SGNode? childNode, params string[]? childKeys) =>
        TryGetChildPath(out childNode, childKeys, LogsEmptyStringKeyPath);

    public bool TryGetChild(out SGNode? childNode, params object?[]? childKeys) =>
        TryGetChildPath(out childNode, childKeys?.Select(k => k?.ToString()).ToArray(), logEmptyPath: true);

    private bool TryGetChildPath(out SGNode? childNode, string?[]? childKeys, bool logEmptyPath)
    {
        childNode = null;
        if (childKeys is null || childKeys.Length == 0)
        {
            if (logEmptyPath) Log.Error(EmptyKeyPathError);
            return false;
        }
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            SGChildContainer level = this;
            SGNode? reached = null;
            foreach (var key in childKeys)
            {
                if (string.IsNullOrEmpty(key))
                {
                    Log.Error(EmptyKeyError);
                    return false;
                }
                if (!level.HasChild(key)) return false;
                reached = level[key]!;
                level = reached;
            }
            childNode = reached;
            return true;
        }
    }

    public SGNode? AddChild(string childKey) => this[childKey];

    /// <summary>A child under the next numeric key that no child holds; deleted keys are never handed out again.</summary>
    public SGNode AddChild()
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            return this[NextFreeChildKey()]!;
        }
    }

    private protected string NextFreeChildKey()
    {
        string key;
        do
        {
            childKeySeq++;
            key = childKeySeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        while (dictChildNode.ContainsKey(key));
        return key;
    }

    private protected SGNode AddChildEntry(string key, NodeType nodeType, long nodeId)
    {
        var child = NewChild(key, nodeType, nodeId);
        dictChildNode.Add(key, child);
        listChildKey.Add(key);
        return child;
    }

    public void DeleteChild(string childKey)
    {
        if (string.IsNullOrEmpty(childKey))
        {
            Log.Error(EmptyKeyError);
            return;
        }
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (!dictChildNode.TryGetValue(childKey, out var child))
            {
                Log.Info("Has no child with this key to delete: " + childKey);
                return;
            }
            child.DeleteInternal();
            dictChildNode.Remove(childKey);
            listChildKey.Remove(childKey);
            MarkOwnRecord();
        }
    }

    public void DeleteChildAt(int childIndex)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (childIndex < 0 || childIndex >= listChildKey.Count) throw new IndexOutOfRangeException();
            DeleteChild(listChildKey[childIndex]);
        }
    }

    public void DeleteAllChild()
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (listChildKey.Count == 0) return;
            DeleteChildrenSubtrees();
            MarkOwnRecord();
        }
    }

    private protected void DeleteChildrenSubtrees()
    {
        foreach (var child in dictChildNode.Values) child.DeleteInternal();
        listChildKey.Clear();
        dictChildNode.Clear();
    }

    /// <summary>Deletes the children the predicate accepts; the own record is marked whenever there are children.</summary>
    public int DeleteAllChild(Func<SGNode, bool> predicate)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (listChildKey.Count == 0) return 0;
            var accepted = listChildKey.Where(key => predicate(dictChildNode[key])).ToList();
            foreach (var key in accepted)
            {
                dictChildNode[key].DeleteInternal();
                dictChildNode.Remove(key);
            }
            var acceptedSet = accepted.ToHashSet(StringComparer.Ordinal);
            listChildKey.RemoveAll(acceptedSet.Contains);
            MarkOwnRecord();
            return accepted.Count;
        }
    }

    /// <summary>Visits the children in the child map's order, holding the database lock until the iteration ends or is disposed.</summary>
    public IEnumerator<SGNode> GetEnumerator()
    {
        var database = OwnerDatabase;
        bool taken = false;
        try
        {
            Monitor.Enter(database, ref taken);
            InitializeIfNot();
            foreach (var child in dictChildNode.Values) yield return child;
        }
        finally
        {
            if (taken) Monitor.Exit(database);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Visits the children in key order, holding the database lock until the iteration ends or is disposed.</summary>
    public IEnumerable<SGNode> GetEnumerableExactOrder()
    {
        var database = OwnerDatabase;
        bool taken = false;
        try
        {
            Monitor.Enter(database, ref taken);
            InitializeIfNot();
            foreach (var key in listChildKey) yield return dictChildNode[key];
        }
        finally
        {
            if (taken) Monitor.Exit(database);
        }
    }

    /// <summary>Loads the records of all children in parallel, reading and decrypting outside the database lock.</summary>
    public void InitializeAllChild()
    {
        SGNode[] children;
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            children = listChildKey.Select(key => dictChildNode[key]).ToArray();
        }
        PreloadChildren(children);
    }

    /// <summary>Loads the records of the children at the key-order positions from fromIndex to toIndex, both included.</summary>
    public void InitializeChildRange(int fromIndex, int toIndex)
    {
        SGNode[] children;
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            if (fromIndex < 0) throw new IndexOutOfRangeException();
            if (toIndex < fromIndex) throw new ArgumentException("FromIndex cannot larger toIndex");
            if (toIndex >= listChildKey.Count) throw new IndexOutOfRangeException();
            children = listChildKey.Skip(fromIndex).Take(toIndex - fromIndex + 1).Select(key => dictChildNode[key]).ToArray();
        }
        PreloadChildren(children);
    }

    private void PreloadChildren(SGNode[] children)
    {
        var database = OwnerDatabase;
        Parallel.ForEach(children, child =>
        {
            if (!child.HasNodeId || child.IsInitialized) return;
            var json = database.StorageService.LoadNodeDataJsonNoLock(child.NodeId);
            lock (database)
            {
                if (!child.IsInitialized) child.FromJsonNodeInternal(json, setChanged: false);
            }
        });
    }

    /// <summary>
    /// Opens a transaction of the whole database: the changes made until the matching <see cref="Commit"/> reach the disk in one
    /// write pass or not at all. Transactions nest; only the outermost commit lets the writer take them.
    /// </summary>
    public void BeginTransaction() => OwnerDatabase.EnterTransaction();

    public void Commit() => OwnerDatabase.LeaveTransaction();

    /// <summary>Begins a transaction that the returned scope commits when it is disposed, also when the change throws.</summary>
    public SaveTransaction OpenTransaction()
    {
        BeginTransaction();
        return new SaveTransaction(this);
    }

    private protected JsonObject ChildsToJson()
    {
        var childs = new JsonObject();
        foreach (var key in listChildKey)
        {
            var child = dictChildNode[key];
            var entry = new JsonObject { [KeyDefine.nodeType] = (double)(int)child.NodeType };
            if (child.HasNodeId) entry[KeyDefine.nodeId] = (double)child.NodeId;
            if ((uint)child.NodeType > 1) NodeTypeHandler.ImportNodeIntoJChild(child, entry);
            childs[key] = entry;
        }
        return childs;
    }

    /// <summary>Rebuilds the children from a record's "childs", in file order; the new children are not loaded.</summary>
    private protected void ImportChilds(JsonObject? childs)
    {
        listChildKey = new List<string>();
        dictChildNode = new Dictionary<string, SGNode>(StringComparer.Ordinal);
        if (childs is null) return;
        foreach (var (key, value) in childs)
        {
            if (value is not JsonObject entry || key.Length == 0) continue;
            var nodeType = entry.TryGetPropertyValue(KeyDefine.nodeType, out var t) ? (NodeType)RecordJsonValues.AsInt(t) : NodeType.Undefined;
            var nodeId = entry.TryGetPropertyValue(KeyDefine.nodeId, out var id) ? RecordJsonValues.AsLong(id) : SGConstant.defaultNodeId;
            if (nodeType == NodeType.Object && nodeId <= SGConstant.defaultNodeId)
            {
                Log.Warning("Object entry without a record id, read as empty: " + key);
                nodeType = NodeType.Undefined;
            }
            var child = AddChildEntry(key, nodeType, nodeId);
            if (entry.TryGetPropertyValue(KeyDefine.value, out var val)) NodeTypeHandler.ImportJChildValueIntoNode(val, child, nodeType);
            else NodeTypeHandler.SetKindDefault(child);
        }
    }

    private protected static JsonObject? RecordMembers(JsonNode? json) => json is JsonObject { Count: > 0 } obj ? obj : null;
}
