/*
 * Holds a node's identity, its place in the tree and its loading, child creation, deletion and
 * JSON form. A node's entry lies in its parent's record, or in the root record at the top level,
 * while its children lie in a record of its own, found by NodeId. A node with an id is loaded on
 * first use through InitializeIfNot; one without an id starts empty and gets its id when the
 * indexer first turns it into an object. Changes run under the Database lock, then mark the
 * records they touched with the storage service.
 */
using System.Text.Json.Nodes;
using Engine;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem;

/// <summary>One node of the save tree: either a typed value or an object node with ordered children and a record of its own.</summary>
public sealed partial class SGNode : SGChildContainer
{
    public static readonly DateTime DefaultDateTime = DateTime.MinValue;
    public static readonly DateTime DefaultDate = DateTime.MinValue;
    public static readonly DateTime DefaultTime = DateTime.MinValue;

    /// <summary>
    /// NodeType decides whether this or numberValue is current; the value setters fill one and
    /// leave the other as it was.
    /// </summary>
    internal EString stringValue;
    /// <summary>
    /// A boxed EInt, EFloat, ELong or EDecimal when filled by the value setters.
    /// </summary>
    internal object? numberValue;

    /// <summary>
    /// Only records the given state: nothing is loaded or marked as changed here. Without a root
    /// the node becomes its own root.
    /// </summary>
    public SGNode(string key, Database database, SGNode? root = null, SGNode? parent = null,
        NodeType nodeType = NodeType.Undefined, long nodeId = SGConstant.defaultNodeId)
    {
        Key = key;
        Database = database;
        Root = root ?? this;
        Parent = parent;
        NodeType = nodeType;
        NodeId = nodeId;
    }

    public string Key { get; }
    public Database Database { get; }
    public SGNode Root { get; }
    public SGNode? Parent { get; }
    public NodeType NodeType { get; internal set; }
    public long NodeId { get; private set; }
    public bool IsDeleted { get; private set; }

    public bool HasNodeId => NodeId > SGConstant.defaultNodeId;
    /// <summary>
    /// Also true for an undefined node, which has no value yet.
    /// </summary>
    public bool IsPrimitive => NodeType != NodeType.Object;
    public bool IsRoot => ReferenceEquals(Root, this);

    internal override Database OwnerDatabase => Database;

    /// <summary>
    /// Safe to call before every use, since a loaded node returns at once. The lock can be taken
    /// again by the thread that holds it, so callers already inside it may call this.
    /// </summary>
    public override void InitializeIfNot()
    {
        lock (Database)
        {
            if (IsInitialized) return;
            if (HasNodeId)
            {
                // Loading is not a change, so no record is marked. The called method sets
                // IsInitialized itself, hence the early return.
                FromJsonNodeInternal(Database.StorageService.LoadNodeDataJson(this), setChanged: false);
                return;
            }
            childKeySeq = SGConstant.defaultChildKeySeq;
            listChildKey.Clear();
            dictChildNode.Clear();
            IsInitialized = true;
        }
    }

    public override SGNode? this[string childKey]
    {
        // Reading has an effect: a missing child is created as undefined, and a primitive or
        // undefined node becomes an object. Only an empty or null key returns null.
        get
        {
            if (string.IsNullOrEmpty(childKey))
            {
                Log.Error(EmptyKeyError);
                return null;
            }
            lock (Database)
            {
                // Must come before the lookup, or a child that exists only in the stored record
                // would be taken for missing and created again.
                InitializeIfNot();
                if (NodeType == NodeType.Object)
                {
                    if (dictChildNode.TryGetValue(childKey, out var existing)) return existing;
                    var created = AddChildEntry(childKey, NodeType.Undefined, SGConstant.defaultNodeId);
                    // Only the child list changed, so this node's own record is enough; its entry
                    // in the parent stays the same.
                    MarkOwnRecord();
                    return created;
                }
                NodeType = NodeType.Object;
                if (HasNodeId)
                {
                    MarkEntryRecord();
                    // NodeType is Object by now, so this second call ends in the branch above and
                    // goes no deeper.
                    return this[childKey];
                }
                // Takes the number after the current sequence, so a sequence of 7 gives id 8. The
                // lock covers this step and the increase below, which keeps two nodes created
                // under it from taking the same id.
                NodeId = Database.NodeIdSeq + 1;
                var child = AddChildEntry(childKey, NodeType.Undefined, SGConstant.defaultNodeId);
                Database.IncreaseNodeIdSeq();
                // Both records are affected: the node's type and id changed, and it gained its
                // first child.
                MarkEntryRecord();
                MarkOwnRecord();
                return child;
            }
        }
    }

    /// <summary>Removes this node and its subtree from its parent (or from the database at the top level).</summary>
    public void Delete()
    {
        // Goes through the owner, not straight to DeleteInternal, so that the owner can drop its
        // own entry for this key.
        if (Parent is not null) Parent.DeleteChild(Key);
        else Database.DeleteChild(Key);
    }

    /// <summary>Deletes the subtree: children never loaded are loaded first so that their record files are removed too.</summary>
    internal void DeleteInternal()
    {
        lock (Database)
        {
            // A second call does nothing. The flag is set after the children are handled but
            // before the storage service is told, so the service receives a node already marked as
            // deleted.
            if (IsDeleted) return;
            InitializeIfNot();
            DeleteChildrenSubtrees();
            IsDeleted = true;
            if (HasNodeId) Database.StorageService.SetNodeChanged(this);
        }
    }

    private protected override void MarkOwnRecord() => Database.StorageService.SetNodeChanged(this);

    /// <summary>Marks the record that holds this node's entry: its parent's record, or the root record at the top level.</summary>
    internal void MarkEntryRecord()
    {
        if (Parent is not null) Database.StorageService.SetNodeChanged(Parent);
        else Database.StorageService.SetDatabaseChanged(Database);
    }

    /// <summary>
    /// The child shares this node's Database and Root and has this node as its parent, which later
    /// routes its MarkEntryRecord here.
    /// </summary>
    private protected override SGNode NewChild(string key, NodeType nodeType, long nodeId) =>
        new(key, Database, Root, this, nodeType, nodeId);

    /// <summary>This node's record; an unloaded node answers with its stored record.</summary>
    public override JsonNode? ToJsonNode()
    {
        lock (Database)
        {
            // Writing out an unloaded node's empty child list would misrepresent it, so the stored
            // record is returned and the node stays unloaded.
            if (!IsInitialized)
            {
                Log.Warning("Chưa initialize, to json sẽ lấy từ disk");
                Log.Info("NodeId: " + NodeId);
                Log.Info("Key: " + Key);
                return Database.StorageService.LoadNodeDataJson(this);
            }
            return new JsonObject
            {
                [KeyDefine.childKeySeq] = (double)childKeySeq,
                [KeyDefine.listChild] = ChildsToJson(),
            };
        }
    }

    /// <summary>Fills an unloaded node from its record; an import never changes a loaded node.</summary>
    public override void FromJsonNodeInternal(JsonNode? json, bool setChanged)
    {
        lock (Database)
        {
            if (IsInitialized)
            {
                Log.Error("Do thời gian có hạn nên tính năng này hiện tại chỉ ở mức dùng để init");
                return;
            }
            // A null record, or a child list that is not a JSON object, passes null to
            // ImportChilds; a missing sequence falls back to the default.
            var record = RecordMembers(json);
            ImportChilds(record?[KeyDefine.listChild] as JsonObject);
            childKeySeq = record is not null && record.TryGetPropertyValue(KeyDefine.childKeySeq, out var seq)
                ? RecordJsonValues.AsLong(seq)
                : SGConstant.defaultChildKeySeq;
            // Set only after the import has finished, so an exception before this point leaves the
            // node unloaded and a later use tries again.
            IsInitialized = true;
            if (!setChanged) return;
            MarkEntryRecord();
            // A node without an id has no record of its own to mark.
            if (HasNodeId) MarkOwnRecord();
        }
    }
}
