using System.Text.Json.Nodes;
using Engine;

namespace Orvane.SaveGameSystem.StorageServices;

// The copy of the folder as it was at its last open or close. Every open reads each record reachable from the root: one that is
// damaged or missing is kept aside and put back from the copy when the copy reads, and is reported either way; then the copy
// takes the records that read, and again at close. The records read at open are handed to the tree's first loads, so nothing
// is decrypted twice.
public sealed partial class StorageService_FileSplit
{
    private const string LastGoodFolderSuffix = ".good";

    private string lastGoodFolderPath = "";
    private readonly Dictionary<long, JsonNode?> checkedNodeRecords = new();
    private JsonNode? checkedRootRecord;
    private bool hasCheckedRootRecord;

    private string LastGoodPath(string fileName) => Path.Combine(lastGoodFolderPath, fileName);

    private void CheckRecordsAndKeepLastGood()
    {
        var root = LoadRootRecordOrCopy();
        var readable = new Dictionary<string, byte[]>(StringComparer.Ordinal) { [dbPassFileName] = File.ReadAllBytes(filePath_DatabasePass) };
        if (root is not null) readable[dbFileName] = File.ReadAllBytes(filePath_Database);
        var pending = new Queue<(long Id, string Branch)>();
        EnqueueChildRecords(pending, root, branch: null);
        while (pending.TryDequeue(out var next))
        {
            if (checkedNodeRecords.ContainsKey(next.Id)) continue;
            var record = CheckNodeRecord(next.Id, next.Branch, readable);
            checkedNodeRecords[next.Id] = record;
            EnqueueChildRecords(pending, record, next.Branch);
        }
        checkedRootRecord = RaiseIdSequenceToRecordFiles(root);
        hasCheckedRootRecord = true;
        KeepLastGood(readable);
    }

    /// <summary>Every entry with a NodeId has a record of its own; its branch is named by the top-level key it hangs from.</summary>
    private static void EnqueueChildRecords(Queue<(long Id, string Branch)> pending, JsonNode? record, string? branch)
    {
        if (record is not JsonObject fields || fields[KeyDefine.listChild] is not JsonObject childs) return;
        foreach (var (key, entry) in childs)
        {
            if (entry is not JsonObject entryFields || !entryFields.TryGetPropertyValue(KeyDefine.nodeId, out var id)) continue;
            long nodeId = RecordJsonValues.AsLong(id);
            if (nodeId > SGConstant.defaultNodeId) pending.Enqueue((nodeId, branch ?? key));
        }
    }

    private JsonNode? CheckNodeRecord(long nodeId, string branch, Dictionary<string, byte[]> readable)
    {
        var name = NodeFileName(nodeId);
        var path = NodeFilePath(nodeId);
        bool exists = File.Exists(path);
        string problem = "Save record is missing";
        string? failure = null;
        if (exists)
        {
            var bytes = File.ReadAllBytes(path);
            if (ReadRecord(bytes, out problem, out failure) is { } record)
            {
                readable[name] = bytes;
                return record;
            }
            CopyAside(path);
        }
        var detail = (failure is null ? "" : " (" + failure + ")") + ", of " + BranchName(branch);
        var copyPath = LastGoodPath(name);
        if (File.Exists(copyPath) && File.ReadAllBytes(copyPath) is var copyBytes && ReadRecord(copyBytes, out _, out _) is { } copy)
        {
            AtomicFile.WriteAllBytes(path, copyBytes);
            Log.Warning("[StorageService_FileSplit] " + problem + ", put back from its copy of the last open: " + name + detail);
            Recovery.AddRestored(branch);
            readable[name] = copyBytes;
            return copy;
        }
        Log.Error(problem + ", read as empty: " + name + detail);
        Recovery.AddLost(branch);
        WriteEmptyRecord(path);
        return null;
    }

    /// <summary>
    /// The record the node now has, as the next write of it would store it: kept aside already, the damaged file is replaced at
    /// once, so the next open does not report the same loss again while nothing under the node has changed.
    /// </summary>
    private void WriteEmptyRecord(string path)
    {
        var empty = new JsonObject { [KeyDefine.childKeySeq] = (double)SGConstant.defaultChildKeySeq, [KeyDefine.listChild] = new JsonObject() };
        AtomicFile.WriteAllBytes(path, EncryptRecord(empty));
    }

    private static string BranchName(string branch) => "\"" + branch + "\"";

    /// <summary>At close, after the last pass: the copy takes every record of the folder that reads, so it holds this run's writes too.</summary>
    private void KeepLastGoodAtClose()
    {
        var readable = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            foreach (var file in Directory.EnumerateFiles(rootFolderPath))
            {
                var name = Path.GetFileName(file);
                bool reads = name == dbPassFileName
                    ? ReadPasswordQuietly(file) is not null
                    : (name == dbFileName || ParseNodeFileId(name) > 0) && ReadRecord(File.ReadAllBytes(file), out _, out _) is not null;
                if (reads) readable[name] = File.ReadAllBytes(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[StorageService_FileSplit] The copy of the last open could not be kept: " + e.Message);
            return;
        }
        KeepLastGood(readable);
    }

    /// <summary>
    /// The copy takes every record that read; one that did not read keeps its copy. A copy whose record is gone from the folder
    /// is removed only when the open lost nothing: after a loss, it may be all that is left. The copy is a spare, so a failure to
    /// keep it is logged and the open or close goes on.
    /// </summary>
    private void KeepLastGood(Dictionary<string, byte[]> readable)
    {
        bool removeGone = Recovery.Lost.Count == 0;
        try
        {
            Directory.CreateDirectory(lastGoodFolderPath);
            foreach (var file in Directory.EnumerateFiles(lastGoodFolderPath))
            {
                var name = Path.GetFileName(file);
                if (name.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal)
                    || (removeGone && !File.Exists(Path.Combine(rootFolderPath, name)))) File.Delete(file);
            }
            foreach (var (name, bytes) in readable)
            {
                var path = LastGoodPath(name);
                if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
                WriteCopy(path, bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[StorageService_FileSplit] The copy of the last open could not be kept: " + e.Message);
        }
    }

    /// <summary>
    /// Through a temporary file and a rename, but not flushed to disk one by one: a copy cut short by a crash fails its check
    /// when it is needed and is never put back, and flushing every record at each open would hold the boot up.
    /// </summary>
    private static void WriteCopy(string path, byte[] bytes)
    {
        var temporary = path + AtomicFile.TemporarySuffix;
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private bool TakeCheckedRootRecord(out JsonNode? record)
    {
        record = checkedRootRecord;
        bool had = hasCheckedRootRecord;
        checkedRootRecord = null;
        hasCheckedRootRecord = false;
        return had;
    }

    private bool TakeCheckedNodeRecord(long nodeId, out JsonNode? record)
    {
        lock (checkedNodeRecords) return checkedNodeRecords.Remove(nodeId, out record);
    }
}
