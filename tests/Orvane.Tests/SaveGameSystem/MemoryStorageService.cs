using System.Text.Json.Nodes;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>An in-memory storage fake: records by name ("db" or a NodeId), and the marks each change made, in order.</summary>
internal sealed class MemoryStorageService : StorageService
{
    public const string RootRecord = "db";

    public Dictionary<string, string> Records { get; } = new();
    public List<string> Marks { get; } = new();

    public override void OpenService(Database database)
    {
    }

    public override void CloseService() => SaveAllChangesImmediately();

    public override void SaveAllChangesImmediately()
    {
    }

    public override JsonNode? LoadDatabaseDataJson(Database database) => Load(RootRecord);

    public override void SetDatabaseChanged(Database database) => Marks.Add(RootRecord);

    public override JsonNode? LoadNodeDataJson(SGNode node) => Load(node.NodeId.ToString());

    public override JsonNode? LoadNodeDataJsonNoLock(long nodeId) => Load(nodeId.ToString());

    public override void SetNodeChanged(SGNode node)
    {
        if (!node.HasNodeId) throw new InvalidOperationException("Không thể set changed cho node không có nodeId");
        Marks.Add(node.NodeId.ToString());
    }

    /// <summary>A new opened database over this storage, its marks cleared.</summary>
    public Database Open(string databaseId = "0")
    {
        var database = new Database(databaseId, this);
        database.OpenDatabase();
        Marks.Clear();
        return database;
    }

    /// <summary>Stores every record of the tree as the writer would: the root record and each loaded object node's record.</summary>
    public void StoreAll(Database database)
    {
        Records[RootRecord] = database.ToJson();
        foreach (var node in Walk(database)) Records[node.NodeId.ToString()] = node.ToJson();
    }

    private static IEnumerable<SGNode> Walk(SGChildContainer holder)
    {
        foreach (var child in holder.GetEnumerableExactOrder().ToArray())
        {
            if (child.NodeType != NodeType.Object || !child.IsInitialized) continue;
            yield return child;
            foreach (var deeper in Walk(child)) yield return deeper;
        }
    }

    private JsonNode? Load(string name) => Records.TryGetValue(name, out var text) ? RecordJsonReader.Parse(text) : null;
}
