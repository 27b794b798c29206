using System.Text.Json.Nodes;
using Engine;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem.StorageServices;

// The writer: its loop on a virtual clock, and the write passes, one at a time, each landing whole through its journal.
public sealed partial class StorageService_FileSplit
{
    private const ulong checkPerMillisecond = 20;
    private const ulong maxMillisecondIgnoreSave = 100;
    private const int WriteAttempts = 5;
    private const int RetryDelayMilliseconds = 50;
    // The writer gives way when the main thread holds the tree and waits for a pass: it tries again at a later turn.
    private static readonly TimeSpan WriterSnapshotWait = TimeSpan.FromMilliseconds(20);
    // After a pass that could not land, the writer waits before it tries again, twice as long after each further failure.
    private const ulong FirstRetryPause = 100;
    private const ulong LongestRetryPause = 4000;

    private readonly SaveWriterTask writer;
    private ulong currentMillisecond;
    private ulong lastTimeSetChanges;
    private ulong lastTimeUpdateAllChangesToDisk;
    private volatile bool isUpdatingAllChangesToDisk;

    // Raised with every mark and every failed write, lowered by the snapshot that takes them all: a writer turn that finds it
    // down has nothing to write, and skips the pass without a lock or a snapshot, as an empty pass would have ended.
    private volatile bool hasMarks;

    // Held across a whole pass, snapshot and files, so passes never overlap and a newer snapshot always lands last.
    // Always taken before the database lock.
    private readonly object passLock = new();

    // A journal stays on disk when its pass did not land whole; until a later journal replaces it, every pass writes one.
    private bool journalOnDisk;

    // Passes that failed in a row: the streak is reported once, and the writer's retries slow down while it lasts.
    private int failedPassStreak;
    private ulong retryNotBefore;

    /// <summary>Writes a whole file; a test puts a disk that refuses in its place.</summary>
    internal Action<string, byte[]> writeFileBytes = (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);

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

    /// <summary>A pass is writing its files.</summary>
    internal bool IsPassRunning => isUpdatingAllChangesToDisk;

    private string JournalPath => Path.Combine(rootFolderPath, SavePassJournal.FileName);

    /// <summary>
    /// One turn of the writer: a pass when the last change is more than 20 old or the last pass more than 100, then 20 more on the
    /// clock. The clock counts turns, not wall time; a test runs turns one by one without sleeping.
    /// </summary>
    internal void RunWriterTurn(bool sleep = false)
    {
        bool pausedAfterFailure = failedPassStreak > 0 && currentMillisecond < retryNotBefore;
        if (!pausedAfterFailure && (currentMillisecond - lastTimeSetChanges > checkPerMillisecond
            || currentMillisecond - lastTimeUpdateAllChangesToDisk > maxMillisecondIgnoreSave))
        {
            if (!hasMarks || RunWritePass(closing: false, waitForTree: false)) lastTimeUpdateAllChangesToDisk = currentMillisecond;
        }
        if (sleep) Thread.Sleep((int)checkPerMillisecond);
        currentMillisecond += checkPerMillisecond;
    }

    /// <summary>
    /// A write pass: the marks are taken under the database lock, between transactions, and the files written outside it.
    /// After the close pass has started, only the close pass itself writes. False when the pass gave way to the main thread.
    /// </summary>
    private bool RunWritePass(bool closing, bool waitForTree = true)
    {
        lock (passLock)
        {
            PassSnapshot? snapshot;
            if (waitForTree)
            {
                lock (database) snapshot = TakeSnapshotBetweenTransactions(closing);
            }
            else
            {
                if (!Monitor.TryEnter(database, WriterSnapshotWait)) return false;
                try
                {
                    snapshot = TakeSnapshotBetweenTransactions(closing);
                }
                finally
                {
                    Monitor.Exit(database);
                }
            }
            if (snapshot is null) return true;
            isUpdatingAllChangesToDisk = true;
            try
            {
                RecordPassOutcome(WriteSnapshot(snapshot));
            }
            finally
            {
                isUpdatingAllChangesToDisk = false;
            }
            return true;
        }
    }

    /// <summary>Runs under the database lock; null when nothing is to be written, or a transaction is still open.</summary>
    private PassSnapshot? TakeSnapshotBetweenTransactions(bool closing)
    {
        if (isServiceClosed && !closing) return null;
        if (database.IsInTransaction)
        {
            if (!closing) return null;
            Log.Warning("[StorageService_FileSplit] Closed inside a transaction; its changes so far are written");
        }
        MergeFailedWrites();
        var snapshot = TakeSnapshot();
        hasMarks = databaseChanged;
        return snapshot.IsEmpty ? null : snapshot;
    }

    private PassSnapshot TakeSnapshot()
    {
        var snapshot = new PassSnapshot();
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

    /// <summary>
    /// Lands a snapshot whole: a pass of more than one file first writes its journal, then replaces the records, makes the renames
    /// durable and removes the journal. A single file needs no journal, its rename is already all or nothing.
    /// Gives the first error when a file did not land (its record is marked again), or null.
    /// </summary>
    private Exception? WriteSnapshot(PassSnapshot snapshot)
    {
        var files = EncodeFiles(snapshot);
        if (files.Count == 0) return null;
        bool journaled = files.Count > 1 || journalOnDisk;
        if (journaled && WriteJournal(files) is { } journalError)
        {
            foreach (var file in files) MarkFailed(file.Owner);
            return journalError;
        }
        Exception? firstError = null;
        foreach (var file in files)
        {
            var path = Path.Combine(rootFolderPath, file.Entry.FileName);
            var error = file.Entry.Bytes is { } bytes ? WriteFileWithRetries(path, bytes) : DeleteRecordFile(path);
            if (error is null) continue;
            firstError ??= error;
            MarkFailed(file.Owner);
        }
        AtomicFile.FlushFolder(rootFolderPath);
        if (journaled && firstError is null) RemoveJournal();
        return firstError;
    }

    /// <summary>
    /// A failing streak is logged and reported once, at its first pass, and each further failure doubles the writer's pause
    /// before it tries again, up to a few seconds; the first pass that lands ends the streak.
    /// </summary>
    private void RecordPassOutcome(Exception? error)
    {
        if (error is null)
        {
            if (failedPassStreak > 0) Log.Info("[StorageService_FileSplit] Saving works again after " + failedPassStreak + " failed passes");
            failedPassStreak = 0;
            return;
        }
        failedPassStreak++;
        retryNotBefore = currentMillisecond + Math.Min(FirstRetryPause << Math.Min(failedPassStreak - 1, 16), LongestRetryPause);
        if (failedPassStreak > 1) return;
        var reason = StorageFault.Describe(error);
        OrvaneRx.RunAction(() => SaveGame.onWriteFailing.Emit(reason));
    }

    /// <summary>
    /// The pass's files in writing order: the root record first, with its last good copy, then the node records and the deletes.
    /// A record whose text or encryption fails is logged and left out.
    /// </summary>
    private List<PassFile> EncodeFiles(PassSnapshot snapshot)
    {
        var files = new List<PassFile>();
        if (snapshot.RootRecord is { } root)
        {
            try
            {
                var bytes = EncryptRecord(root);
                files.Add(new PassFile(null, new SavePassJournal.Entry(RootRecordFileName, bytes)));
                files.Add(new PassFile(null, new SavePassJournal.Entry(RootRecordCopyFileName, bytes)));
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
                files.Add(new PassFile(node, new SavePassJournal.Entry(NodeFileName(node.NodeId), EncryptRecord(record))));
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        foreach (var node in snapshot.Deleted) files.Add(new PassFile(node, new SavePassJournal.Entry(NodeFileName(node.NodeId), null)));
        return files;
    }

    private byte[] EncryptRecord(JsonNode record) => SGAesEncrypt.EncryptStringToBytes(RecordJsonWriter.Write(record), dbPassBytes)!;

    private Exception? WriteJournal(List<PassFile> files)
    {
        var journal = SavePassJournal.Encode(files.Select(f => f.Entry).ToArray());
        if (WriteFileWithRetries(JournalPath, journal) is { } error) return error;
        journalOnDisk = true;
        AtomicFile.FlushFolder(rootFolderPath);
        return null;
    }

    private void RemoveJournal()
    {
        try
        {
            File.Delete(JournalPath);
            journalOnDisk = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[StorageService_FileSplit] The pass journal could not be removed: " + e.Message);
        }
    }

    /// <summary>
    /// Up to five attempts 50 ms apart (one while a failing streak lasts) to write a temporary file, flush it to disk and rename it
    /// over the file, so a crash leaves the old file or the new one, whole. Gives the last error when every attempt failed, or null.
    /// </summary>
    private Exception? WriteFileWithRetries(string filePath, byte[] bytes)
    {
        Exception? lastError = null;
        int attempts = failedPassStreak > 0 ? 1 : WriteAttempts;
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            try
            {
                writeFileBytes(filePath, bytes);
                return null;
            }
            catch (IOException e)
            {
                lastError = e;
                if (attempt < attempts) Thread.Sleep(RetryDelayMilliseconds);
            }
            catch (UnauthorizedAccessException e)
            {
                lastError = e;
                break;
            }
        }
        LogOncePerStreak("Save record write failed, kept for the next pass: " + Path.GetFileName(filePath) + " (" + lastError!.Message + ")");
        return lastError;
    }

    private Exception? DeleteRecordFile(string filePath)
    {
        try
        {
            if (File.Exists(filePath)) File.Delete(filePath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogOncePerStreak("Save record delete failed, kept for the next pass: " + Path.GetFileName(filePath) + " (" + e.Message + ")");
            return e;
        }
    }

    /// <summary>The failures of the streak's first pass are logged; later passes of the same streak fail quietly.</summary>
    private void LogOncePerStreak(string error)
    {
        if (failedPassStreak == 0) Log.Error(error);
    }

    /// <summary>
    /// Runs at open, before anything loads: a whole journal is a pass that was cut short after it landed, so its files are written
    /// again; a damaged one belongs to a pass that never touched a record, and is dropped.
    /// </summary>
    private void RollForwardJournal()
    {
        if (!File.Exists(JournalPath)) return;
        var entries = SavePassJournal.Decode(File.ReadAllBytes(JournalPath));
        if (entries is null)
        {
            Log.Warning("[StorageService_FileSplit] Dropped an incomplete pass journal");
            File.Delete(JournalPath);
            return;
        }
        foreach (var entry in entries)
        {
            var path = Path.Combine(rootFolderPath, entry.FileName);
            if (entry.Bytes is { } bytes) AtomicFile.WriteAllBytes(path, bytes);
            else if (File.Exists(path)) File.Delete(path);
        }
        AtomicFile.FlushFolder(rootFolderPath);
        File.Delete(JournalPath);
        Log.Info("[StorageService_FileSplit] Completed an interrupted write pass: " + entries.Count + " files");
    }

    private void MarkFailed(SGNode? node)
    {
        lock (failedLock)
        {
            if (node is null) failedRoot = true;
            else failedNodes.Add(node);
            hasMarks = true;
        }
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

    /// <summary>What one pass took from the marks: the root record, the node records and the nodes whose files go.</summary>
    private sealed class PassSnapshot
    {
        public JsonNode? RootRecord { get; set; }
        public List<(SGNode Node, JsonNode? Record)> NodeRecords { get; } = new();
        public List<SGNode> Deleted { get; } = new();
        public bool IsEmpty => RootRecord is null && NodeRecords.Count == 0 && Deleted.Count == 0;
    }

    /// <summary>One file of a pass with the node whose record it is (none for the root record), to mark again when it fails.</summary>
    private readonly record struct PassFile(SGNode? Owner, SavePassJournal.Entry Entry);
}
