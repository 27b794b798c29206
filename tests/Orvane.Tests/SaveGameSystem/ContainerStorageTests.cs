/*
 * Runs the storage services that keep all records of a database in one container file, on a real
 * folder supplied by SaveFolderFixture. Open builds the named service with its writer task
 * switched off, so changes reach the file only through SaveAllChangesImmediately, a call to
 * RunWriterTurn, or a pause or quit of the engine. The tests check which entries the container
 * holds, the layout of the comma-separated variant and how many turns the writer waits before it
 * writes.
 */
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class ContainerStorageTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The names serve twice: Open picks the service by them, and PathOf uses them as the service's
    /// folder name.
    /// </summary>
    public static TheoryData<string> Services => new() { "FileMerge", "FileMerge2", "FileMerge3", "FileMerge4" };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_new_folder_starts_empty_and_its_first_root_write_holds_the_single_key_db(string service)
    {
        var (database, storage) = Open(service);
        // dbp.dat is written by the open itself, while the root record is not there until
        // something is saved, so loading it gives null.
        Assert.True(File.Exists(PathOf(service, "dbp.dat")));
        Assert.Null(storage.LoadDatabaseDataJson(database));

        database["a"]!.SetInt(1);
        storage.SaveAllChangesImmediately();

        Assert.Equal(new[] { "db" }, storage.ReadContainerFile().Keys);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Node_records_come_and_go_as_entries_and_survive_a_restart(string service)
    {
        var (database, storage) = Open(service);
        database["level"]!["current"]!.SetInt(7);
        database["gone"]!["x"]!.SetInt(1);
        storage.SaveAllChangesImmediately();
        // Each child of the root that has children of its own gets an entry, numbered from 101 in
        // order of creation: "level" is n.101 and "gone" is n.102. The root is "db".
        Assert.Equal(new[] { "db", "n.101", "n.102" }, storage.ReadContainerFile().Keys);

        // Deleting the node removes its entry at the next save, and n.101 keeps its number.
        database.DeleteChild("gone");
        storage.SaveAllChangesImmediately();
        Assert.Equal(new[] { "db", "n.101" }, storage.ReadContainerFile().Keys);
        database.CloseDatabase();

        var (reopened, _) = Open(service);
        Assert.Equal(7, reopened["level"]!["current"]!.GetInt());
    }

    [Fact]
    public void The_plain_pair_container_holds_four_items_for_two_records()
    {
        var (database, storage) = Open("FileMerge2");
        database["level"]!["current"]!.SetInt(7);
        storage.SaveAllChangesImmediately();

        // The file is a flat list of key, value, key, value. Even positions hold the keys and odd
        // ones the Base64 text of the records, which cannot contain a comma, so two records give
        // four items.
        var items = File.ReadAllText(PathOf("FileMerge2", "db.dat")).Split(',');
        Assert.Equal(4, items.Length);
        Assert.Equal(("db", "n.101"), (items[0], items[2]));
        Assert.All(new[] { items[1], items[3] }, value => Convert.FromBase64String(value));
    }

    [Fact]
    public void A_pair_container_with_an_odd_number_of_items_does_not_open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf("FileMerge2", "db.dat"))!);
        // Three items leave the last key without a value. The open must refuse the file and leave
        // it on disk instead of starting a new save over it.
        File.WriteAllText(PathOf("FileMerge2", "db.dat"), "db,abc,n.101");

        Assert.Equal("Số lượng phần tử không chẵn -> check lại", Assert.Throws<FormatException>(() => Open("FileMerge2")).Message);
        Assert.True(File.Exists(PathOf("FileMerge2", "db.dat")));
    }

    [Theory]
    [InlineData("FileMerge", 2, 6)]
    [InlineData("FileMerge2", 1, 10)]
    [InlineData("FileMerge4", 1, 10)]
    public void The_writer_keeps_its_timing(string service, int quietTurns, int streamTurns)
    {
        var (database, storage) = Open(service);
        // Idle turns come first, so the change below meets a writer that has been running with
        // nothing to do.
        for (int i = 0; i < 12; i++) storage.RunWriterTurn();

        database["a"]!.SetInt(1);
        storage.RunWriterTurn();
        // A single change stays pending for quietTurns more turns after the first. With 2, as for
        // FileMerge, it is pending after turns one and two and written in the third.
        for (int i = 0; i < quietTurns; i++)
        {
            Assert.True(storage.HasChangesNeedWriteToStorage());
            storage.RunWriterTurn();
        }
        Assert.False(storage.HasChangesNeedWriteToStorage());

        var passes = new List<int>();
        // Now a change comes before every turn, so the writer never sees a quiet one. A turn that
        // leaves nothing pending has written, and such turns must be exactly streamTurns apart.
        for (int turn = 1; turn <= 40; turn++)
        {
            database["a"]!.SetInt(turn);
            storage.RunWriterTurn();
            if (!storage.HasChangesNeedWriteToStorage()) passes.Add(turn);
        }
        // Without this check the comparison below could pass with no gaps to compare. Three writes
        // give at least two gaps.
        Assert.True(passes.Count >= 3);
        Assert.All(passes.Zip(passes.Skip(1)), pair => Assert.Equal(streamTurns, pair.Second - pair.First));
    }

    [Fact]
    public void Pausing_and_quitting_write_at_once()
    {
        OrvaneRx.RegisterStartup();
        SceneManager.Register(0, "Scene", () => new GameObject("Root"));
        var host = new HeadlessHost();
        host.Boot();
        host.Step();
        var (database, storage) = Open("FileMerge3");

        database["a"]!.SetInt(1);
        // No writer turn is run in this test, so the pause alone must have written the change, and
        // further down the quit does the same.
        host.Pause();
        Assert.False(storage.HasChangesNeedWriteToStorage());

        host.Resume();
        database["a"]!.SetInt(2);
        World.Current.SendQuit();
        Assert.False(storage.HasChangesNeedWriteToStorage());
        // An entry is the Base64 text of the record's JSON. Finding 2 shows that the write at
        // quitting replaced the 1 saved by the pause.
        Assert.Contains("\"val\":2", System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(storage.ReadContainerFile()["db"])));
    }

    private (Database Database, StorageService_FileMergeBase Storage) Open(string service)
    {
        StorageService_FileMergeBase storage = service switch
        {
            "FileMerge" => new StorageService_FileMerge { StartsWriterTask = false },
            "FileMerge2" => new StorageService_FileMerge2 { StartsWriterTask = false },
            "FileMerge3" => new StorageService_FileMerge3 { StartsWriterTask = false },
            _ => new StorageService_FileMerge4 { StartsWriterTask = false },
        };
        // The database name "0" gives the folder "db.0" that PathOf builds.
        var database = new Database("0", storage);
        database.OpenDatabase();
        return (database, storage);
    }

    private string PathOf(string service, string file) => Path.Combine(fixture.DataFolder, "SaveGame", service, "db.0", file);
}
