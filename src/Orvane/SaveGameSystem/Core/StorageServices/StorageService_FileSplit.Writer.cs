using System.Text.Json.Nodes;
using Engine;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem.StorageServices;

// The writer: its loop on a virtual clock, the write passes and the atomic, ordered record writes.
public sealed partial class StorageService_FileSplit
{
    private const ulong checkPerMillisecond = 20;
    private const ulong maxMillisecondIgnoreSave = 100;
    private const int WriteAttempts = 5;
    private const int RetryDelayMilliseconds = 50;
    private static readonly TimeSpan OtherPassesTimeout = TimeSpan.FromSeconds(5);

    private readonly SaveWriterTask writer;
    private ulong currentMillisecond;
    private ulong lastTimeSetChanges;
    private ulong lastTimeUpdateAllChangesToDisk;
    private volatile bool isUpdatingAllChangesToDisk;

    // Snapshots are numbered under the database lock; a record file never takes a snapshot older than the one it holds.
    private long snapshotSequence;
    private readonly object fileLock = new();
    private readonly Dictionary<string, long> landedSnapshot = new(StringComparer.Ordinal);

    // Passes between taking their snapshot and finishing their files: the pause and close passes wait for them.
    private readonly object passGate = new();
    private int passesInFlight;

    // Records whose write failed: marked again at the next snapshot, so "changes pending" stays true until they land.
    private readonly object failedLock = new();
    private readonly HashSet<SGNode> failedNodes = new(ReferenceEqualityComparer.Instance);
    private bool failedRoot;

    public bool IsTaskUpdateToDiskFinished => writer.IsFinished;
    public bool IsTaskUpdateToDiskFaulted => writer.IsFaulted;

    /// <summary>Starts the writer task; a closed service stays closed, whoever asks.</summary>
    public void StartThreadUpdateToDisk() => writer.Start();

    public void StopThreadUpdateToDisk() => writer.Stop();

    internal override bool WaitUntilWriterEnded(TimeSpan timeout) => writer.WaitUntilEnded(timeout);

    /// <summary>
    /// One turn of the writer: a pass when the last change is more than 20 old or the last pass more than 100, then 20 more on the
    /// clock. The clock counts turns, not wall time; a test runs turns one by one without sleeping.
    /// </summary>
    internal void RunWriterTurn(bool sleep = false)
    {
        if (currentMillisecond - lastTimeSetChanges > checkPerMillisecond
            || currentMillisecond - lastTimeUpdateAllChangesToDisk > maxMillisecondIgnoreSave)
        {
            isUpdatingAllChangesToDisk = true;
            try
            {
                RunWritePass(closing: false);
            }
            finally
            {
                isUpdatingAllChangesToDisk = false;
            }
            lastTimeUpdateAllChangesToDisk = currentMillisecond;
        }
        if (sleep) Thread.Sleep((int)checkPerMillisecond);
        currentMillisecond += checkPerMillisecond;
    }

    /// <summary>
    /// A write pass: the marks are taken under the database lock, the files written outside it, the root record first.
    /// After the close pass has started, only the close pass itself writes.
    /// </summary>
    private void RunWritePass(bool closing)
    {
        PassSnapshot snapshot;
        lock (database)
        {
            if (isServiceClosed && !closing) return;
            MergeFailedWrites();
            snapshot = TakeSnapshot();
            if (snapshot.IsEmpty) return;
            lock (passGate) passesInFlight++;
        }
        try
        {
            WriteSnapshot(snapshot);
        }
        finally
        {
            lock (passGate)
            {
                passesInFlight--;
                Monitor.PulseAll(passGate);
            }
        }
    }

    private PassSnapshot TakeSnapshot()
    {
        var snapshot = new PassSnapshot(++snapshotSequence);
        if (databaseChanged)
        {
            try
            {
                snapshot.RootRecord = database.ToJsonNode();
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
                snapshot.Deleted.Add(node);
                continue;
            }
            try
            {
                snapshot.NodeRecords.Add((node, node.ToJsonNode()));
            }
            catch (Exception e)
            {
                OrvaneRx.RunAction(() => Log.Exception(e));
            }
        }
        hashSetNodeChanged.Clear();
        return snapshot;
    }

    private void WriteSnapshot(PassSnapshot snapshot)
    {
        if (snapshot.RootRecord is { } root)
        {
            try
            {
                if (!File_WriteAllText(filePath_Database, RecordJsonWriter.Write(root), snapshot.Sequence)) MarkFailed(null);
            }
            catch (Exception e)
            {
                OrvaneRx.RunAction(() => Log.Exception(e));
            }
        }
        foreach (var (node, record) in snapshot.NodeRecords)
        {
            if (record is null) continue;
            try
            {
                if (!File_WriteAllText(NodeFilePath(node.NodeId), RecordJsonWriter.Write(record), snapshot.Sequence)) MarkFailed(node);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        foreach (var node in snapshot.Deleted)
        {
            if (!DeleteRecordFile(NodeFilePath(node.NodeId), snapshot.Sequence)) MarkFailed(node);
        }
    }

    /// <summary>
    /// Encrypts once, then up to five attempts 50 ms apart to write a temporary file, flush it to disk and rename it over the record,
    /// so a crash leaves the old record or the new one, whole. False when every attempt failed.
    /// </summary>
    internal bool File_WriteAllText(string filePath, string contents, long sequence)
    {
        var bytes = SGAesEncrypt.EncryptStringToBytes(contents, dbPassBytes)!;
        lock (fileLock)
        {
            if (IsOlderThanLanded(filePath, sequence)) return true;
            Exception? lastError = null;
            for (int attempt = 1; attempt <= WriteAttempts; attempt++)
            {
                try
                {
                    AtomicFile.WriteAllBytes(filePath, bytes);
                    landedSnapshot[filePath] = sequence;
                    return true;
                }
                catch (IOException e)
                {
                    lastError = e;
                    if (attempt < WriteAttempts) Thread.Sleep(RetryDelayMilliseconds);
                }
                catch (UnauthorizedAccessException e)
                {
                    lastError = e;
                    break;
                }
            }
            Log.Error("Save record write failed, kept for the next pass: " + Path.GetFileName(filePath) + " (" + lastError!.Message + ")");
            return false;
        }
    }

    internal bool DeleteRecordFile(string filePath, long sequence)
    {
        lock (fileLock)
        {
            if (IsOlderThanLanded(filePath, sequence)) return true;
            try
            {
                if (File.Exists(filePath)) File.Delete(filePath);
                landedSnapshot[filePath] = sequence;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Save record delete failed, kept for the next pass: " + Path.GetFileName(filePath) + " (" + e.Message + ")");
                return false;
            }
        }
    }

    private bool IsOlderThanLanded(string filePath, long sequence) =>
        landedSnapshot.TryGetValue(filePath, out var landed) && landed > sequence;

    private void MarkFailed(SGNode? node)
    {
        lock (failedLock)
        {
            if (node is null) failedRoot = true;
            else failedNodes.Add(node);
        }
    }

    internal bool IsPassInFlight
    {
        get { lock (passGate) return passesInFlight > 0; }
    }

    private bool HasFailedWrites()
    {
        lock (failedLock) return failedRoot || failedNodes.Count > 0;
    }

    /// <summary>Runs under the database lock: failed records join the marks of the snapshot being taken.</summary>
    private void MergeFailedWrites()
    {
        lock (failedLock)
        {
            if (failedRoot) databaseChanged = true;
            hashSetNodeChanged.UnionWith(failedNodes);
            failedRoot = false;
            failedNodes.Clear();
        }
    }

    /// <summary>Waits, bounded, until passes of other threads have finished their files; false when they did not in time.</summary>
    private bool WaitForOtherPasses()
    {
        var deadline = DateTime.UtcNow + OtherPassesTimeout;
        lock (passGate)
        {
            while (passesInFlight > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    Log.Warning("Save writer still busy, its last writes may land later");
                    return false;
                }
                Monitor.Wait(passGate, left);
            }
        }
        return true;
    }

    /// <summary>What one pass took from the marks: the root record, the node records and the nodes whose files go.</summary>
    private sealed class PassSnapshot
    {
        public PassSnapshot(long sequence) => Sequence = sequence;

        public long Sequence { get; }
        public JsonNode? RootRecord { get; set; }
        public List<(SGNode Node, JsonNode? Record)> NodeRecords { get; } = new();
        public List<SGNode> Deleted { get; } = new();
        public bool IsEmpty => RootRecord is null && NodeRecords.Count == 0 && Deleted.Count == 0;
    }
}
