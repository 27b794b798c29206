/*
 * Checks that changes made together reach the disk together, and that a journal left in the folder
 * is completed or dropped at the next open. Tests save through a stepped database, then either
 * read the record files directly or close, alter the folder and open it again. Entry and
 * WriteJournal build journals by hand, encrypted with the database's own password; FolderContents
 * and RestoreFolder put the folder back as it was at a chosen moment. Records are numbered in the
 * order their nodes appear, so "level" is n.101.dat and "money" n.102.dat.
 */
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.Security;
using Orvane.SaveGameSystem.StorageServices;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>Transactions, and write passes that land whole through their journal.</summary>
[Collection("Engine statics")]
public sealed class WritePassTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_writer_takes_no_snapshot_inside_a_transaction_and_takes_it_whole_after_the_outermost_commit()
    {
        var (database, storage) = fixture.OpenStepped();
        database["level"]!["n"]!.SetInt(0);
        database["money"]!["n"]!.SetInt(0);
        // Puts zeros on disk first, so that the later checks can tell an old file from a new one.
        storage.SaveAllChangesImmediately();

        database.BeginTransaction();
        database["level"]!["n"]!.SetInt(1);
        // The inner transaction ends with this statement while the outer one stays open, so its
        // end must not let the writer in.
        using (database.OpenTransaction()) database["money"]!["n"]!.SetInt(1);
        for (int turn = 0; turn < 10; turn++) storage.RunWriterTurn();
        // An immediate save is held back by the open transaction too: both files still show 0
        // afterwards.
        storage.SaveAllChangesImmediately();
        Assert.Contains("\"val\":0", fixture.ReadRecordText("n.101.dat"));
        Assert.Contains("\"val\":0", fixture.ReadRecordText("n.102.dat"));
        database.Commit();
        for (int turn = 0; turn < 3; turn++) storage.RunWriterTurn();

        Assert.Contains("\"val\":1", fixture.ReadRecordText("n.101.dat"));
        Assert.Contains("\"val\":1", fixture.ReadRecordText("n.102.dat"));
        // The journal exists to finish an interrupted pass, so a pass that landed fully must leave
        // none behind.
        Assert.False(File.Exists(fixture.RecordPath(SavePassJournal.FileName)));
    }

    [Fact]
    public void A_commit_without_a_transaction_is_logged_and_changes_nothing()
    {
        fixture.Log.Expect("[Database] Commit without a transaction");
        var (database, _) = fixture.OpenStepped();

        database.Commit();

        Assert.True(fixture.Log.Contains(LogLevel.Error, "[Database] Commit without a transaction"));
        Assert.False(database.IsInTransaction);
    }

    [Fact]
    public void Closing_inside_a_transaction_still_writes_what_was_changed()
    {
        var (database, _) = fixture.OpenStepped();
        database.BeginTransaction();
        database["a"]!.SetInt(7);

        database.CloseDatabase();

        // "a" holds a plain value directly under the root, so it is stored in the root's record,
        // db.dat, and has no file of its own.
        Assert.Contains("\"val\":7", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void A_whole_journal_found_at_open_is_applied_before_anything_loads_and_then_removed()
    {
        var (database, _) = fixture.OpenStepped();
        database["level"]!["n"]!.SetInt(1);
        database["money"]!["n"]!.SetInt(1);
        database["gone"]!["n"]!.SetInt(1);
        database.CloseDatabase();
        // Drops the reference to "gone" from the root record. The text must match exactly, with
        // its leading comma and id 103; otherwise Replace changes nothing and the HasChild check
        // below fails.
        var root = fixture.ReadRecordText("db.dat").Replace(",\"gone\":{\"nType\":1,\"nId\":103}", "");
        // The files on disk hold 1 and the journal holds 2, so reading 2 after the open proves
        // that the journal was applied before the records were loaded. The entry with null bytes
        // asks for its file to be deleted.
        WriteJournal(
            Entry("db.dat", root),
            Entry("n.101.dat", "{\"cSeq\":-1,\"childs\":{\"n\":{\"nType\":20,\"val\":2}}}"),
            Entry("n.102.dat", "{\"cSeq\":-1,\"childs\":{\"n\":{\"nType\":20,\"val\":2}}}"),
            new SavePassJournal.Entry("n.103.dat", null));

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(2, reopened["level"]!["n"]!.GetInt());
        Assert.Equal(2, reopened["money"]!["n"]!.GetInt());
        Assert.False(File.Exists(fixture.RecordPath("n.103.dat")));
        Assert.False(reopened.HasChild("gone"));
        Assert.False(File.Exists(fixture.RecordPath(SavePassJournal.FileName)));
    }

    /// <summary>
    /// Each function gets the bytes of a whole journal and returns a spoiled version: the last five
    /// bytes missing, one byte changed, or nothing left. The XOR mask is not zero, so byte 12 is
    /// certain to differ.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedJournals => new()
    {
        { "cut short", bytes => bytes[..^5] },
        { "garbled", bytes => { var copy = bytes.ToArray(); copy[12] ^= 0x5A; return copy; } },
        { "empty", _ => Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void A_damaged_journal_is_dropped_and_the_records_stay_as_they_were(string damage, Func<byte[], byte[]> spoil)
    {
        var (database, _) = fixture.OpenStepped();
        database["level"]!["n"]!.SetInt(1);
        database.CloseDatabase();
        // Undamaged, this journal would raise the value to 2, so reading 1 below shows that none
        // of it was applied.
        WriteJournal(Entry("n.101.dat", "{\"cSeq\":-1,\"childs\":{\"n\":{\"nType\":20,\"val\":2}}}"));
        var path = fixture.RecordPath(SavePassJournal.FileName);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        var (reopened, _) = fixture.OpenStepped();

        // Assert.True is used for its message, which names the damage in a failing run.
        Assert.True(1 == reopened["level"]!["n"]!.GetInt(), damage);
        Assert.False(File.Exists(path));
        Assert.True(fixture.Log.Contains(LogLevel.Warning, "Dropped an incomplete pass journal"));
    }

    /// <summary>
    /// The names stand for the password file, a path that leaves the database folder, and a
    /// temporary file: none may be written from a journal.
    /// </summary>
    [Theory]
    [InlineData("dbp.dat")]
    [InlineData("../escape.dat")]
    [InlineData("n.101.dat.tmp")]
    public void A_journal_naming_a_file_that_is_no_record_is_dropped_whole(string fileName)
    {
        var (database, _) = fixture.OpenStepped();
        database["level"]!["n"]!.SetInt(1);
        database.CloseDatabase();
        var password = File.ReadAllBytes(fixture.RecordPath("dbp.dat"));
        // The first entry is valid and would empty "level". Because the value 1 survives, one bad
        // name must reject the whole journal and not just its own entry.
        WriteJournal(Entry("n.101.dat", "{\"cSeq\":-1,\"childs\":{}}"), new SavePassJournal.Entry(fileName, new byte[] { 1, 2, 3 }));

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(1, reopened["level"]!["n"]!.GetInt());
        Assert.Equal(password, File.ReadAllBytes(fixture.RecordPath("dbp.dat")));
        Assert.False(File.Exists(Path.Combine(fixture.DatabaseFolder(), "..", "escape.dat")));
    }

    [Fact]
    public void A_pass_whose_records_did_not_all_land_keeps_its_journal_so_the_next_open_completes_it()
    {
        fixture.Log.Expect("Save record write failed, kept for the next pass");
        var (database, storage) = fixture.OpenStepped();
        database["level"]!["n"]!.SetInt(1);
        database["money"]!["n"]!.SetInt(1);
        storage.SaveAllChangesImmediately();
        database["level"]!["n"]!.SetInt(2);
        database["money"]!["n"]!.SetInt(2);
        // Holding the temporary file of n.102.dat open without sharing makes the write of "money"
        // fail, while the other records and the journal can still be written.
        using (new FileStream(fixture.RecordPath("n.102.dat" + AtomicFile.TemporarySuffix), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            storage.SaveAllChangesImmediately();
            Assert.True(File.Exists(fixture.RecordPath(SavePassJournal.FileName)));
            Assert.Contains("\"val\":1", fixture.ReadRecordText("n.102.dat"));
        }
        // Taken after the lock is released, since the temporary file is read as well, and before
        // the close, which may finish the pending write. Restoring it afterwards gives the next
        // open a half-finished pass.
        var killedHere = FolderContents();
        database.CloseDatabase();
        RestoreFolder(killedHere);

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(2, reopened["level"]!["n"]!.GetInt());
        Assert.Equal(2, reopened["money"]!["n"]!.GetInt());
        Assert.False(File.Exists(fixture.RecordPath(SavePassJournal.FileName)));
    }

    [Fact]
    public void A_folder_saved_before_the_journal_existed_opens_with_every_value_and_takes_new_passes()
    {
        var saved = Path.Combine(AppContext.BaseDirectory, "SaveGameSystem", "Fixtures", "SavedBeforeJournal");
        // No database has been opened yet, so the folder has to be made before the saved files are
        // copied in.
        Directory.CreateDirectory(fixture.DatabaseFolder());
        foreach (var file in Directory.GetFiles(saved)) File.Copy(file, fixture.RecordPath(Path.GetFileName(file)));

        var (database, _) = fixture.OpenStepped();
        Assert.Equal(7, database["level"]!["current_level"]!.GetInt());
        Assert.Equal(250, database["money"]!["coin"]!.GetInt());
        Assert.Equal(42, database["money"]!["star"]!.GetInt());
        Assert.Equal(4, database["stamina"]!["current_heart"]!.GetInt());
        Assert.Equal("Ana \"the\" tester", database["name"]!.GetString());
        Assert.Equal(2, database["items"]!["3"]!["count"]!.GetInt());
        Assert.Equal(0, database["gone"]!.ChildCount);
        // Both values change inside one transaction, so the writer cannot take one without the
        // other.
        using (database.OpenTransaction())
        {
            database["level"]!["current_level"]!.SetInt(8);
            database["money"]!["coin"]!.SetInt(300);
        }
        database.CloseDatabase();

        var (reopened, _) = fixture.OpenStepped();
        Assert.Equal(8, reopened["level"]!["current_level"]!.GetInt());
        Assert.Equal(300, reopened["money"]!["coin"]!.GetInt());
        // Opening and saving the old folder must be silent as well as correct: even a warning
        // fails the test.
        Assert.DoesNotContain(fixture.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Warning);
    }

    /// <summary>
    /// Encrypts the record with the password in the database's dbp.dat, so that the game can read
    /// it once the journal is applied. Call it after that database has been opened, so that the
    /// existing password is used.
    /// </summary>
    private SavePassJournal.Entry Entry(string fileName, string record, string databaseId = "0")
    {
        var password = SgPassManager.GetOrCreateDbPassInFile(fixture.RecordPath("dbp.dat", databaseId), databaseId);
        return new SavePassJournal.Entry(fileName, SGAesEncrypt.EncryptStringToBytes(record, SGAesEncrypt.GetKeyBytes(password))!);
    }

    /// <summary>
    /// Writes straight to the journal's path and replaces a journal already there. The database
    /// should be closed, as the journal is looked at when it opens.
    /// </summary>
    private void WriteJournal(params SavePassJournal.Entry[] entries) =>
        File.WriteAllBytes(fixture.RecordPath(SavePassJournal.FileName), SavePassJournal.Encode(entries));

    /// <summary>The folder's files as a kill at this moment would leave them.</summary>
    private Dictionary<string, byte[]> FolderContents() =>
        Directory.GetFiles(fixture.DatabaseFolder()).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);

    /// <summary>
    /// Deletes first, so that files created after the snapshot do not survive it. Call it with the
    /// database closed, or the writer could change the folder again.
    /// </summary>
    private void RestoreFolder(Dictionary<string, byte[]> contents)
    {
        foreach (var file in Directory.GetFiles(fixture.DatabaseFolder())) File.Delete(file);
        foreach (var (name, bytes) in contents) File.WriteAllBytes(fixture.RecordPath(name), bytes);
    }
}
