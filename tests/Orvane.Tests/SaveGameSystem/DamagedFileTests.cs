/*
 * Saves a small database, closes it, damages chosen files on disk and opens it again. Closing
 * matters: it brings the record files and their copies up to date, the .bak beside a file and the
 * one in the last-good folder. Spoil does the damage and returns the bytes left in the file, so a
 * test can look for them under the name the open sets them aside by. The reopened values are then
 * compared with what storage.Recovery reports as restored and lost.
 */
using Engine;
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>Files of a saved folder damaged, alone and with their copies: what the player keeps, what the open reports, and what is kept of the damaged file.</summary>
[Collection("Engine statics")]
public sealed class DamagedFileTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public enum Damage { Truncated, Emptied, Garbled, Deleted }

    // The files to damage; what the player keeps of level, coins and name; what the open reports restored and lost ("" is the whole save).
    public static TheoryData<string[], Damage, string, string, string> DamagedFilesAndWhatIsKept()
    {
        var cases = new TheoryData<string[], Damage, string, string, string>();
        // One damaged file always has an intact copy, so every kind of damage must leave all three
        // values. Only the reported name differs: the node for a record file, the whole save for
        // db.dat and dbp.dat.
        foreach (var damage in Enum.GetValues<Damage>())
        {
            cases.Add(new[] { "n.101.dat" }, damage, "level coins name", "level", "");
            cases.Add(new[] { "db.dat" }, damage, "level coins name", "(whole save)", "");
            cases.Add(new[] { "dbp.dat" }, damage, "level coins name", "(whole save)", "");
        }
        cases.Add(new[] { "n.101.dat", "n.102.dat" }, Damage.Garbled, "level coins name", "level money", "");
        // With the record and its last-good copy both damaged, only "level" is lost and the rest
        // of the save opens normally.
        cases.Add(new[] { "n.101.dat", "good/n.101.dat" }, Damage.Truncated, "coins name", "", "level");
        cases.Add(new[] { "db.dat", "db.dat.bak" }, Damage.Garbled, "level coins name", "(whole save)", "");
        // db.dat and dbp.dat have two copies each. With one left the save is restored, but with
        // all three damaged nothing is kept, even though the other record files are untouched.
        cases.Add(new[] { "db.dat", "db.dat.bak", "good/db.dat" }, Damage.Deleted, "", "", "(whole save)");
        cases.Add(new[] { "dbp.dat", "dbp.dat.bak" }, Damage.Emptied, "level coins name", "(whole save)", "");
        cases.Add(new[] { "dbp.dat", "dbp.dat.bak", "good/dbp.dat" }, Damage.Garbled, "", "", "(whole save)");
        return cases;
    }

    [Theory]
    [MemberData(nameof(DamagedFilesAndWhatIsKept))]
    public void Damaged_files_are_put_back_from_their_copies_and_the_open_says_what_it_could_not(string[] files, Damage damage,
        string kept, string restored, string lost)
    {
        foreach (var expected in new[] { "read as empty: ", "SavePasswordCorruptException", "Get DB Pass Error" }) fixture.Log.Expect(expected);
        var (database, _) = fixture.OpenStepped();
        // The order matters: "level" gets n.101.dat and "money" gets n.102.dat, the names the rows
        // use.
        database["level"]!["current_level"]!.SetInt(3);
        database["money"]!["coin"]!.SetInt(50);
        database["name"]!.SetString("Ana");
        database.CloseDatabase();
        // ToDictionary runs at once, so the files are damaged here, before the reopen, and the
        // bytes left in each are remembered.
        var damaged = files.ToDictionary(file => file, file => Spoil(PathOf(file), damage));

        var (reopened, storage) = fixture.OpenStepped();

        // A lost value reads as its default, 0 or empty text, and becomes null here. OfType drops
        // the nulls, so the joined text names only what was kept, in the order of the rows.
        Assert.Equal(kept, string.Join(" ", new[]
        {
            reopened["level"]!["current_level"]!.GetInt(0) == 3 ? "level" : null,
            reopened["money"]!["coin"]!.GetInt(0) == 50 ? "coins" : null,
            reopened["name"]!.GetString("") == "Ana" ? "name" : null,
        }.OfType<string>()));
        Assert.Equal(restored, Names(storage.Recovery.Restored));
        Assert.Equal(lost, Names(storage.Recovery.Lost));
        foreach (var (file, bytes) in damaged)
        {
            // A damaged record is kept before anything replaces it: beside it, or in the folder moved aside when the password
            // is lost. Its copies are spares and need no keeping.
            if (bytes is null || file.EndsWith(".bak", StringComparison.Ordinal) || file.StartsWith("good/", StringComparison.Ordinal)) continue;
            // When dbp.dat and its copies are lost the whole database folder is moved aside, so
            // the file keeps its own name there. Otherwise the damaged file is renamed in place,
            // and the pattern allows for a suffix after .corrupt.
            var keptAs = lost == "(whole save)" && file == "dbp.dat"
                ? new[] { Path.Combine(MovedAsideFolder(), file) }
                : Directory.GetFiles(fixture.DatabaseFolder(), file + ".corrupt*");
            Assert.Contains(keptAs, aside => File.ReadAllBytes(aside).SequenceEqual(bytes));
        }
    }

    [Fact]
    public void The_copies_follow_the_last_close_so_a_put_back_record_holds_the_last_runs_values()
    {
        var (database, _) = fixture.OpenStepped();
        // Here "money" is created first, so it is n.101.dat and "level" is n.102.dat, the other
        // way round from the test above.
        database["money"]!["coin"]!.SetInt(50);
        database["level"]!["current_level"]!.SetInt(3);
        database.CloseDatabase();
        var (second, _) = fixture.OpenStepped();
        second["level"]!["current_level"]!.SetInt(4);
        second.DeleteChild("money");
        second.CloseDatabase();
        Spoil(fixture.RecordPath("n.102.dat"), Damage.Garbled);

        var (reopened, storage) = fixture.OpenStepped();

        // The first close stored 3 and the second 4. Getting 4 back shows that the second close
        // refreshed the copy.
        Assert.Equal(4, reopened["level"]!["current_level"]!.GetInt());
        Assert.Equal(new[] { "level" }, storage.Recovery.Restored);
        Assert.Empty(storage.Recovery.Lost);
        Assert.False(File.Exists(fixture.LastGoodPath("n.101.dat")), "the deleted record's copy went with it");
    }

    [Fact]
    public void A_lost_record_is_reported_once_and_the_next_open_finds_it_empty_and_whole()
    {
        fixture.Log.Expect("read as empty: n.101.dat");
        var (database, _) = fixture.OpenStepped();
        database["setting"]!["sound"]!.SetInt(0);
        database.CloseDatabase();
        Spoil(fixture.RecordPath("n.101.dat"), Damage.Garbled);
        // The record is garbled and its last-good copy gone, so there is nothing to restore from
        // and "setting" must be reported as lost.
        Spoil(fixture.LastGoodPath("n.101.dat"), Damage.Deleted);
        var (lost, lostStorage) = fixture.OpenStepped();
        Assert.Equal(new[] { "setting" }, lostStorage.Recovery.Lost);
        lost.CloseDatabase();

        var (reopened, storage) = fixture.OpenStepped();

        // The open that lost the record left the save whole, so this one has nothing to report.
        // The single .corrupt file shows that nothing was set aside a second time.
        Assert.True(storage.Recovery.IsEmpty);
        Assert.Equal(0, reopened["setting"]!.ChildCount);
        Assert.Single(Directory.GetFiles(fixture.DatabaseFolder(), "n.101.dat.corrupt*"));
    }

    /// <summary>
    /// The prefix "good/" is five characters long, and the rest is the file name in the last-good
    /// folder.
    /// </summary>
    private string PathOf(string file) =>
        file.StartsWith("good/", StringComparison.Ordinal) ? fixture.LastGoodPath(file[5..]) : fixture.RecordPath(file);

    /// <summary>
    /// The root's name is empty. Without the replacement, a list holding only the root would join
    /// to the same text as an empty list.
    /// </summary>
    private static string Names(IReadOnlyList<string> names) => string.Join(" ", names.Select(n => n.Length == 0 ? "(whole save)" : n));

    /// <summary>
    /// Assert.Single returns the only match, so this also fails the test when no folder, or more
    /// than one, was moved aside.
    /// </summary>
    private string MovedAsideFolder() => Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(fixture.DatabaseFolder())!, "db.0.corrupt-*"));

    [Fact]
    public void A_root_record_damaged_with_every_copy_opens_empty_but_never_hands_out_an_id_of_a_record_on_disk()
    {
        fixture.Log.Expect("read as empty: db.dat");
        var (database, _) = fixture.OpenStepped();
        database["level"]!["current_level"]!.SetInt(3);
        database["money"]!["coin"]!.SetInt(50);
        database.CloseDatabase();
        Spoil(fixture.RecordPath("db.dat"), Damage.Garbled);
        Spoil(fixture.RecordPath("db.dat.bak"), Damage.Truncated);
        Spoil(fixture.LastGoodPath("db.dat"), Damage.Emptied);

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(0, reopened.ChildCount);
        // No readable root record is left to give the counter, so 102 can only come from the names
        // of the record files on disk. Starting again at 101 would let a new node overwrite
        // n.101.dat.
        Assert.Equal(102, reopened.NodeIdSeq);
        Assert.True(File.Exists(fixture.RecordPath("db.dat.corrupt")));
        Assert.True(File.Exists(fixture.RecordPath("db.dat.bak.corrupt")));
        Assert.True(File.Exists(fixture.RecordPath("n.101.dat")));
    }

    /// <summary>Damages the file as told; gives the bytes the damaged file holds, or null when it is gone.</summary>
    private static byte[]? Spoil(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Truncated:
                // The length is halved rounding down, so 9 bytes leave the first 4.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Emptied:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case Damage.Garbled:
                // The fixed seed gives the same bytes in each run. At most the first 16 bytes
                // change and the length stays, so the damage cannot be seen from the file size.
                new Random(17).NextBytes(bytes.AsSpan(0, Math.Min(16, bytes.Length)));
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.Deleted:
                File.Delete(path);
                return null;
        }
        // Read again from disk, because the test compares the file set aside with the damaged
        // content and not with the content before it.
        return File.ReadAllBytes(path);
    }
}
