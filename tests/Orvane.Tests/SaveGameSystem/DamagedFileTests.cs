using Engine;
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>Each file of a saved folder damaged in turn: what still loads, what is logged, and what is kept of the damaged file.</summary>
[Collection("Engine statics")]
public sealed class DamagedFileTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public enum Damage { Truncated, Emptied, Garbled, Deleted }

    public static TheoryData<string, Damage> EveryFileAndDamage()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (var file in new[] { "db.dat", "dbp.dat", "n.101.dat" })
            foreach (var damage in Enum.GetValues<Damage>()) cases.Add(file, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryFileAndDamage))]
    public void A_single_damaged_file_never_resets_the_player(string file, Damage damage)
    {
        fixture.Log.Expect("read as empty: ");
        var (database, _) = fixture.OpenStepped();
        database["level"]!["current_level"]!.SetInt(3);
        database["money"]!["coin"]!.SetInt(50);
        database["name"]!.SetString("Ana");
        database.CloseDatabase();
        var path = fixture.RecordPath(file);
        var intact = File.ReadAllBytes(path);
        var damaged = Spoil(path, damage);

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(50, reopened["money"]!["coin"]!.GetInt());
        Assert.Equal("Ana", reopened["name"]!.GetString());
        if (file == "n.101.dat")
        {
            Assert.Equal(0, reopened["level"]!.ChildCount);
            Assert.True(fixture.Log.Contains(LogLevel.Error, "read as empty: n.101.dat"));
        }
        else
        {
            Assert.Equal(3, reopened["level"]!["current_level"]!.GetInt());
            Assert.True(fixture.Log.Contains(LogLevel.Warning, "opened from its last good copy"));
            Assert.Equal(intact, File.ReadAllBytes(path));
        }
        if (damaged is null) Assert.False(File.Exists(path + ".corrupt"));
        else Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
        Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(fixture.DatabaseFolder())!, "db.0.corrupt-*"));
    }

    [Fact]
    public void A_root_record_damaged_with_its_copy_opens_empty_but_never_hands_out_an_id_of_a_record_on_disk()
    {
        fixture.Log.Expect("read as empty: db.dat");
        var (database, _) = fixture.OpenStepped();
        database["level"]!["current_level"]!.SetInt(3);
        database["money"]!["coin"]!.SetInt(50);
        database.CloseDatabase();
        Spoil(fixture.RecordPath("db.dat"), Damage.Garbled);
        Spoil(fixture.RecordPath("db.dat.bak"), Damage.Truncated);

        var (reopened, _) = fixture.OpenStepped();

        Assert.Equal(0, reopened.ChildCount);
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
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Emptied:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case Damage.Garbled:
                new Random(17).NextBytes(bytes.AsSpan(0, Math.Min(16, bytes.Length)));
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.Deleted:
                File.Delete(path);
                return null;
        }
        return File.ReadAllBytes(path);
    }
}
