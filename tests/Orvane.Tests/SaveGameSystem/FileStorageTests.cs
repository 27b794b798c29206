/*
 * Drives the file-backed save storage against a temporary save folder and checks what ends up on
 * disk. A typical test opens a database through the fixture, changes nodes, then either runs
 * writer turns by hand, forces a save or closes, and reads the record files back. The fixture is
 * the only shared state, and xUnit builds a new instance of the class for each test, so no folder
 * carries over. Within a test the folder admits one open database at a time, which is why a
 * database is closed before it is opened again. The helpers at the end block a record's temporary
 * file and compare write times.
 */
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the tests touch
/// process-wide state such as the log sinks and the scene registration.
/// </summary>
[Collection("Engine statics")]
public sealed class FileStorageTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Values_survive_a_restart()
    {
        var (database, _) = fixture.OpenStepped();
        database["level"]!["current_level"]!.SetInt(3);
        database["name"]!.SetString("Ana");
        database.CloseDatabase();

        var (reopened, _) = fixture.OpenStepped();
        Assert.Equal(3, reopened["level"]!["current_level"]!.GetInt());
        Assert.Equal("Ana", reopened["name"]!.GetString());
        // Ids start at 101, so "level" owns n.101.dat. "current_level" and "name" are plain values
        // and live inside their parent's record, so they get no file of their own.
        Assert.Equal(new[] { "db.dat", "db.dat.bak", "dbp.dat", "dbp.dat.bak", "n.101.dat" }, fixture.RecordFiles());
        Assert.Equal(fixture.ReadRecordText("db.dat"), fixture.ReadRecordText("db.dat.bak"));
        Assert.Equal("{\"cSeq\":-1,\"childs\":{\"current_level\":{\"nType\":20,\"val\":3}}}", fixture.ReadRecordText("n.101.dat"));
    }

    [Fact]
    public void A_change_is_written_by_the_second_turn_after_the_turn_it_was_stamped_in()
    {
        var (database, storage) = fixture.OpenStepped();
        // Moves past the first turns after opening. The change is then made after turn 3, is still
        // pending after turns 4 and 5, and is on disk after turn 6.
        for (int i = 0; i < 3; i++) storage.RunWriterTurn();

        database["a"]!.SetInt(1);
        storage.RunWriterTurn();
        storage.RunWriterTurn();
        Assert.True(storage.HasChangesNeedWriteToStorage());
        storage.RunWriterTurn();

        Assert.False(storage.HasChangesNeedWriteToStorage());
        Assert.Contains("\"a\":{\"nType\":20,\"val\":1}", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void Writer_turns_with_nothing_marked_build_no_snapshot_and_allocate_nothing()
    {
        var (database, storage) = fixture.OpenStepped();
        database["a"]!.SetInt(1);
        // Three turns are enough to write the change, so the measured loop below starts with
        // nothing marked.
        for (int i = 0; i < 3; i++) storage.RunWriterTurn();
        Assert.False(storage.HasChangesNeedWriteToStorage());

        // This counter covers the calling thread only, which works here because the turns run on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) storage.RunWriterTurn();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the idle turns did not put the writer to sleep for good: a new change still
        // lands within three turns.
        database["a"]!.SetInt(2);
        for (int i = 0; i < 3; i++) storage.RunWriterTurn();
        Assert.Contains("\"a\":{\"nType\":20,\"val\":2}", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void A_steady_stream_of_changes_is_written_every_sixth_turn()
    {
        var (database, storage) = fixture.OpenStepped();
        var passes = new List<int>();
        for (int turn = 1; turn <= 24; turn++)
        {
            // A fresh change before each turn means the data never settles, so waiting for a quiet
            // moment alone would postpone the write forever. A turn counts as a pass when nothing
            // is pending after it.
            database["a"]!.SetInt(turn);
            storage.RunWriterTurn();
            if (!storage.HasChangesNeedWriteToStorage()) passes.Add(turn);
        }

        // Indexing the first two passes fails the test if there were fewer, whereas Assert.All
        // accepts an empty sequence. The turn of the first pass is left open; only the distance of
        // 6 is fixed.
        Assert.Equal(6, passes[1] - passes[0]);
        Assert.All(passes.Zip(passes.Skip(1)), pair => Assert.Equal(6, pair.Second - pair.First));
    }

    [Fact]
    public void Only_the_records_a_change_marked_are_rewritten()
    {
        var (database, storage) = fixture.OpenStepped();
        // "level" takes id 101 and "other" takes 102, so the next object node will be 103.
        database["level"]!["current"]!.SetInt(1);
        database["other"]!["x"]!.SetInt(1);
        storage.SaveAllChangesImmediately();
        var before = WriteTimes();

        database["level"]!["current"]!.SetInt(2);
        storage.SaveAllChangesImmediately();

        // A changed value touches only the record of the node that holds it; the root and "other"
        // stay as they were.
        Assert.Equal(new[] { "n.101.dat" }, ChangedSince(before));
        before = WriteTimes();
        database["level"]!["deeper"]!["x"]!.SetInt(1);
        storage.SaveAllChangesImmediately();
        // "deeper" becomes object node 103 with its own record, and 101 gains a child. The root's
        // children are unchanged, but its record is rewritten because a new id was taken from the
        // database's sequence.
        Assert.Equal(new[] { "db.dat", "db.dat.bak", "n.101.dat", "n.103.dat" }, ChangedSince(before));
    }

    [Fact]
    public void Deleting_a_subtree_removes_its_record_files_and_rewrites_the_parent_record()
    {
        var (database, storage) = fixture.OpenStepped();
        // Gives p, a, b and c the ids 101 to 104; "v" is a value inside 104.
        database["p"]!["a"]!["b"]!["c"]!["v"]!.SetInt(1);
        storage.SaveAllChangesImmediately();
        database.CloseDatabase();

        var (reopened, reopenedStorage) = fixture.OpenStepped();
        var before = WriteTimes();
        // After the reopening nobody has visited the nodes under "a", so the delete has to find
        // the records of 102, 103 and 104 by itself. Leaving them would strand files that no
        // parent refers to.
        reopened["p"]!.DeleteChild("a");
        reopenedStorage.SaveAllChangesImmediately();

        Assert.Equal(new[] { "db.dat", "db.dat.bak", "dbp.dat", "dbp.dat.bak", "n.101.dat" }, fixture.RecordFiles());
        // The deleted key was listed in p's record, so that is the only surviving file that
        // changes.
        Assert.Equal(new[] { "n.101.dat" }, ChangedSince(before));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_marked_again_and_lands_with_a_later_pass()
    {
        fixture.Log.Expect("Save record write failed, kept for the next pass");
        var (database, storage) = fixture.OpenStepped();
        database["a"]!.SetInt(1);
        // While the temporary file is held, the record cannot be written at all, however often the
        // save tries.
        using (HoldTemporaryFile("db.dat"))
        {
            // The save returns normally despite the failure: the error goes to the log, the mark
            // stays pending, and no half-written db.dat appears.
            storage.SaveAllChangesImmediately();
            Assert.True(fixture.Log.Contains(LogLevel.Error, "Save record write failed, kept for the next pass: db.dat"));
            Assert.True(storage.HasChangesNeedWriteToStorage());
            Assert.False(File.Exists(fixture.RecordPath("db.dat")));
        }

        storage.SaveAllChangesImmediately();

        Assert.False(storage.HasChangesNeedWriteToStorage());
        Assert.Contains("\"val\":1", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void A_file_held_by_another_writer_is_written_on_a_later_attempt()
    {
        var (database, storage) = fixture.OpenStepped();
        database["a"]!.SetInt(1);
        var held = HoldTemporaryFile("db.dat");
        var release = ReleaseLater(held);

        // The file is released about 80 ms into this single call, so the save must keep retrying
        // for longer than that. No second save follows that could hide a pass that gave up early.
        storage.SaveAllChangesImmediately();
        release.Join();

        Assert.False(storage.HasChangesNeedWriteToStorage());
        Assert.Contains("\"val\":1", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void A_pass_waits_for_the_writers_pass_under_way_so_the_newer_snapshot_lands_last()
    {
        var (database, storage) = fixture.OpenStepped();
        for (int i = 0; i < 3; i++) storage.RunWriterTurn();
        database["a"]!.SetInt(1);
        var held = HoldTemporaryFile("db.dat");
        var writer = new Thread(() =>
        {
            // The third turn starts the pass that writes the value 1, and it then gets stuck on
            // the held file.
            for (int i = 0; i < 3; i++) storage.RunWriterTurn();
        });
        writer.Start();
        // Waits until that pass is really under way; otherwise the value 2 could slip into it and
        // the test would prove nothing about order.
        Assert.True(SpinWait.SpinUntil(() => storage.IsPassRunning, TimeSpan.FromSeconds(5)));
        database["a"]!.SetInt(2);
        var release = ReleaseLater(held);

        // Has to wait for the blocked pass and then write the value 2 itself.
        storage.SaveAllChangesImmediately();

        Assert.Contains("\"val\":2", fixture.ReadRecordText("db.dat"));
        release.Join();
        writer.Join();
        // Checked again once both threads have ended, since an older write finishing late would
        // put the value 1 back.
        Assert.Contains("\"val\":2", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void Closing_writes_every_mark_and_later_marks_stay_unwritten()
    {
        fixture.Log.Expect("Cannot save because database closed");
        var (database, _) = fixture.OpenStepped();
        database["a"]!.SetInt(1);
        database.CloseDatabase();
        // A closed database still accepts changes in memory. The save that follows logs an error
        // instead of throwing, and the file keeps the value 1.
        database["a"]!.SetInt(2);
        database.SaveAllChangesImmediately();

        Assert.True(fixture.Log.Contains(LogLevel.Error, "Cannot save because database closed"));
        Assert.Contains("\"val\":1", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void Pausing_writes_all_marked_records_before_the_handler_returns()
    {
        OrvaneRx.RegisterStartup();
        SceneManager.Register(0, "Scene", () => new GameObject("Root"));
        var host = new HeadlessHost();
        host.Boot();
        host.Step();
        var (database, _) = fixture.OpenStepped();
        // "a" is object node 101 and holds "b" as a value. No save is requested and no writer turn
        // is run, so only the pause can bring the 5 to disk.
        database["a"]!["b"]!.SetInt(5);

        host.Pause();

        Assert.Contains("\"val\":5", fixture.ReadRecordText("n.101.dat"));
        var before = WriteTimes();
        host.Resume();
        // Everything was written at the pause, so resuming must leave the files alone.
        Assert.Empty(ChangedSince(before));
    }

    [Fact]
    public void A_second_instance_cannot_open_a_folder_in_use()
    {
        var (database, _) = fixture.OpenStepped();

        var error = Assert.Throws<SaveFolderInUseException>(() => fixture.OpenStepped());
        Assert.Contains("in use by another instance", error.Message);

        database.CloseDatabase();
        // Succeeds only because closing gave up the hold on the folder; this would throw
        // otherwise.
        fixture.OpenStepped();
    }

    [Fact]
    public void Stray_temporary_files_are_removed_at_open()
    {
        fixture.OpenStepped().Database.CloseDatabase();
        // Imitates a write cut off before its temporary file replaced the record.
        File.WriteAllText(fixture.RecordPath("n.101.dat" + AtomicFile.TemporarySuffix), "torn");

        fixture.OpenStepped();

        // The leftover is discarded, not promoted to n.101.dat. There is no db.dat either, because
        // an untouched database writes only its password file and the copy beside it.
        Assert.Equal(new[] { "dbp.dat", "dbp.dat.bak" }, fixture.RecordFiles());
    }

    [Fact]
    public void A_password_file_damaged_with_every_copy_moves_the_folder_aside_and_starts_empty()
    {
        fixture.Log.Expect("SavePasswordCorruptException");
        fixture.Log.Expect("Get DB Pass Error -> Delete database and re-create");
        var (database, _) = fixture.OpenStepped();
        database["coins"]!.SetInt(10);
        database.CloseDatabase();
        // All three copies of the password are overwritten, so there is nothing left to recover it
        // from.
        File.WriteAllText(fixture.RecordPath("dbp.dat"), "damaged!");
        File.WriteAllText(fixture.RecordPath("dbp.dat.bak"), "damaged too!");
        File.WriteAllText(fixture.LastGoodPath("dbp.dat"), "and this one!");

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(0, reopened.ChildCount);
        Assert.True(fixture.Log.Contains(LogLevel.Error, "Get DB Pass Error -> Delete database and re-create"));
        // Although the log message speaks of deleting, the old folder is renamed and its records
        // stay in it.
        var aside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(fixture.DatabaseFolder())!, "db.0.corrupt-*"));
        Assert.True(File.Exists(Path.Combine(aside, "db.dat")));
    }

    [Fact]
    public void A_password_file_missing_with_every_copy_beside_records_counts_as_damaged()
    {
        fixture.Log.Expect("SavePasswordCorruptException");
        fixture.Log.Expect("Get DB Pass Error -> Delete database and re-create");
        var (database, _) = fixture.OpenStepped();
        database["coins"]!.SetInt(10);
        database.CloseDatabase();
        // With records present, a missing password cannot mean a new database: a new password
        // would make those records unreadable. The folder is therefore moved aside as if the
        // password were damaged.
        File.Delete(fixture.RecordPath("dbp.dat"));
        File.Delete(fixture.RecordPath("dbp.dat.bak"));
        File.Delete(fixture.LastGoodPath("dbp.dat"));

        fixture.OpenStepped();

        var aside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(fixture.DatabaseFolder())!, "db.0.corrupt-*"));
        Assert.Equal(new[] { "db.dat", "db.dat.bak" }, Directory.GetFiles(aside).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void An_unreadable_password_file_is_an_error_for_the_caller_not_a_reason_to_start_over()
    {
        fixture.OpenStepped().Database.CloseDatabase();
        File.Delete(fixture.RecordPath("dbp.dat"));
        // A directory under the file's name makes reading fail without saying anything about the
        // password itself. Such a failure may pass, so the save data must not be set aside for it.
        Directory.CreateDirectory(fixture.RecordPath("dbp.dat"));

        Assert.ThrowsAny<IOException>(() => fixture.OpenStepped());
        Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(fixture.DatabaseFolder())!, "db.0.corrupt-*"));
        Directory.Delete(fixture.RecordPath("dbp.dat"));
        // With the obstacle gone the folder opens again, which also shows that the failed attempt
        // did not keep it locked.
        fixture.OpenStepped().Database.CloseDatabase();
    }

    /// <summary>
    /// The cases cover broken JSON, valid JSON of the wrong shape, bytes that are no encrypted
    /// record (null) and a file of zero length (the empty string). The last two are written as raw
    /// bytes, past the fixture's record writer.
    /// </summary>
    [Theory]
    [InlineData("too many brackets", "{\"cSeq\":-1,\"childs\":{}}}")]
    [InlineData("childs not an object", "{\"cSeq\":-1,\"childs\":5}")]
    [InlineData("entry not an object", "{\"cSeq\":-1,\"childs\":{\"current\":3}}")]
    [InlineData("not json", "not json at all {")]
    [InlineData("unclosed", "{\"cSeq\":-1,\"childs\":{")]
    [InlineData("undecryptable", null)]
    [InlineData("empty file", "")]
    public void A_record_that_cannot_be_read_and_has_no_copy_is_copied_aside_and_loads_empty(string damage, string? text)
    {
        fixture.Log.Expect("read as empty: n.101.dat");
        var (database, _) = fixture.OpenStepped();
        database["level"]!["current"]!.SetInt(4);
        database.CloseDatabase();
        if (text is null) File.WriteAllBytes(fixture.RecordPath("n.101.dat"), new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 });
        else if (text.Length == 0) File.WriteAllBytes(fixture.RecordPath("n.101.dat"), Array.Empty<byte>());
        else fixture.WriteRecordText("n.101.dat", text);
        var damaged = File.ReadAllBytes(fixture.RecordPath("n.101.dat"));
        // Without this the load could recover from the last good copy and never reach the empty
        // fallback.
        File.Delete(fixture.LastGoodPath("n.101.dat"));

        var (reopened, storage) = fixture.OpenStepped();
        // Reading the child count makes the node load its record, and the case name serves as the
        // failure message.
        Assert.True(reopened["level"]!.ChildCount == 0, damage);
        reopened["level"]!["current"]!.SetInt(5);
        storage.SaveAllChangesImmediately();

        // The new save replaces n.101.dat, so the damaged bytes survive only in the copy set
        // aside, byte for byte.
        Assert.Equal(damaged, File.ReadAllBytes(fixture.RecordPath("n.101.dat.corrupt")));
        Assert.True(fixture.Log.Contains(LogLevel.Error, "n.101.dat"));
        Assert.Contains("\"val\":5", fixture.ReadRecordText("n.101.dat"));
    }

    [Fact]
    public void An_empty_root_record_loads_as_a_new_database()
    {
        fixture.Log.Expect("Save record is empty, read as empty");
        fixture.OpenStepped().Database.CloseDatabase();
        // The untouched database left no root record, so this creates one of zero length.
        File.WriteAllBytes(fixture.RecordPath("db.dat"), Array.Empty<byte>());

        // 100 is the sequence of a fresh database, whose first object node gets 101.
        Assert.Equal(100, fixture.OpenStepped().Database.NodeIdSeq);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_id_sequence_is_at_least_the_highest_record_on_disk(bool keepRootRecord)
    {
        var (database, _) = fixture.OpenStepped();
        database["a"]!["b"]!.SetInt(1);
        database.CloseDatabase();
        // Plants a record far above the 101 used so far. If the sequence went by the root record
        // alone, a later node could be given 150 and pick up this stale file.
        fixture.WriteRecordText("n.150.dat", "{\"cSeq\":-1,\"childs\":{}}");
        if (!keepRootRecord) File.Delete(fixture.RecordPath("db.dat"));

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(150, reopened.NodeIdSeq);
        // Adding a child turns "fresh" into an object node, which takes the next id, 150 + 1.
        Assert.Equal(151, reopened["fresh"]!.AddChild().Parent!.NodeId);
    }

    /// <summary>
    /// Disposes the held file from another thread after a short delay; callers join the thread so
    /// that it does not outlive the test.
    /// </summary>
    private static Thread ReleaseLater(IDisposable held)
    {
        var release = new Thread(() =>
        {
            Thread.Sleep(80);
            held.Dispose();
        });
        release.Start();
        return release;
    }

    /// <summary>
    /// Opens the temporary file that a write of this record needs, with sharing denied, until the
    /// result is disposed.
    /// </summary>
    private IDisposable HoldTemporaryFile(string fileName) =>
        new FileStream(fixture.RecordPath(fileName + AtomicFile.TemporarySuffix), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private Dictionary<string, DateTime> WriteTimes() =>
        fixture.RecordFiles().ToDictionary(f => f, f => File.GetLastWriteTimeUtc(fixture.RecordPath(f)));

    /// <summary>
    /// Gives files that are new or whose write time differs, in the order of RecordFiles. A deleted
    /// file is not reported, so deletions need a check of their own.
    /// </summary>
    private string[] ChangedSince(Dictionary<string, DateTime> before) =>
        fixture.RecordFiles().Where(f => !before.TryGetValue(f, out var t) || t != File.GetLastWriteTimeUtc(fixture.RecordPath(f))).ToArray();
}
