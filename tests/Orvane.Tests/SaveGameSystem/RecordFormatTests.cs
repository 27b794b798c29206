/*
 * Checks the JSON text that a save database writes for its records and the tree it rebuilds from
 * that text. The tests open a database over an in-memory storage, change nodes through the
 * indexers, and compare the output of ToJson with literal text. Round-trip tests go through
 * Reload, which stores the tree and opens the same storage again, while the import tests place
 * hand-written text under the root record before Open. xUnit builds a new instance per test case,
 * so storage and log start empty, but the log sinks are static, hence the shared collection and
 * the console sink put back in Dispose.
 */
using Engine;
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class RecordFormatTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly MemoryStorageService storage = new();

    public RecordFormatTests() => Log.SetSinks(log);

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    [Fact]
    public void A_new_database_writes_the_empty_root_record()
    {
        Assert.Equal("{\"nIdSeq\":100,\"cSeq\":-1,\"childs\":{}}", storage.Open().ToJson());
    }

    /// <summary>
    /// The container "level" takes the next id, 100 + 1 = 101, and the root keeps just its type and
    /// id. Its value child sits in the record of "level" itself, which carries no nIdSeq because
    /// that counter appears in the root.
    /// </summary>
    [Fact]
    public void The_example_records_come_out_byte_for_byte()
    {
        var database = storage.Open();
        database["level"]!["current_level"]!.SetInt(3);

        Assert.Equal("{\"nIdSeq\":101,\"cSeq\":-1,\"childs\":{\"level\":{\"nType\":1,\"nId\":101}}}", database.ToJson());
        Assert.Equal("{\"cSeq\":-1,\"childs\":{\"current_level\":{\"nType\":20,\"val\":3}}}", database["level"]!.ToJson());
    }

    /// <summary>
    /// The second case puts a backslash followed by the letter t next to a real tab, so the two
    /// must come out as different escapes. In the last case a stored null reads back as null, not
    /// as the fallback "default".
    /// </summary>
    [Theory]
    [InlineData("{\"nType\":10,\"val\":\"x\"}", "x")]
    [InlineData("{\"nType\":10,\"val\":\"q\\\"b\\\\t\\t\\u0001\\uFEFF\"}", "q\"b\\t\t\u0001\uFEFF")]
    [InlineData("{\"nType\":10,\"val\":null}", null)]
    public void Text_entries_round_trip(string entry, string? text)
    {
        var database = storage.Open();
        database["a"]!.SetString(text);

        Assert.Equal("{\"nIdSeq\":100,\"cSeq\":-1,\"childs\":{\"a\":" + entry + "}}", database.ToJson());
        Assert.Equal(text, Reload(database)["a"]!.GetString("default"));
    }

    /// <summary>
    /// Attribute arguments cannot be decimals, so a kind name picks the setter. The float shows
    /// 0.1f widened to double and cut to 15 digits; decimals travel as strings, which keeps the
    /// trailing zero of 2.50.
    /// </summary>
    [Theory]
    [InlineData("int", "{\"nType\":20,\"val\":-2147483648}")]
    [InlineData("float", "{\"nType\":21,\"val\":0.100000001490116}")]
    [InlineData("long", "{\"nType\":22,\"val\":-9000000000}")]
    [InlineData("decimal", "{\"nType\":23,\"val\":\"2.50\"}")]
    [InlineData("negative decimal", "{\"nType\":23,\"val\":\"-1.5\"}")]
    [InlineData("bool", "{\"nType\":50,\"val\":1}")]
    [InlineData("undefined", "{\"nType\":0}")]
    public void Number_entries_are_written_and_read_back_exactly(string kind, string entry)
    {
        var database = storage.Open();
        var node = database["a"]!;
        // The fallback arm sets nothing: indexing "a" has already created the entry, which is
        // written with type 0 and no val.
        Action set = kind switch
        {
            "int" => () => node.SetInt(int.MinValue),
            "float" => () => node.SetFloat(0.1f),
            "long" => () => node.SetLong(-9_000_000_000),
            "decimal" => () => node.SetDecimal(2.50m),
            "negative decimal" => () => node.SetDecimal(-1.5m),
            "bool" => () => node.SetBool(true),
            _ => () => { },
        };
        set();

        Assert.Equal("{\"nIdSeq\":100,\"cSeq\":-1,\"childs\":{\"a\":" + entry + "}}", database.ToJson());
        var back = Reload(database)["a"]!;
        Assert.Equal(node.NodeType, back.NodeType);
        // Comparing invariant text instead of the decimals also checks the scale, since 2.50m and
        // 2.5m are equal as numbers.
        if (node.NodeType != NodeType.Undefined)
            Assert.Equal(node.GetDecimal().ToString(System.Globalization.CultureInfo.InvariantCulture),
                back.GetDecimal().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The order is that of insertion, not of sorting. AddChild names its node from the child
    /// counter, which moves from -1 to 0, so the key is "0" and the reloaded counter is 0.
    /// </summary>
    [Fact]
    public void Children_come_back_in_key_order_with_their_sequences()
    {
        var database = storage.Open();
        var list = database["list"]!;
        foreach (var key in new[] { "z", "b", "m" }) list[key]!.SetInt(1);
        list.AddChild();

        var back = Reload(database)["list"]!;
        Assert.Equal(new[] { "z", "b", "m", "0" }, back.GetEnumerableExactOrder().Select(n => n.Key));
        Assert.Equal(0, back.ChildKeySeq);
    }

    /// <summary>
    /// The import is refused with a logged error once the tree has content: the child stays and the
    /// id counter remains 100 instead of becoming 500.
    /// </summary>
    [Fact]
    public void Importing_into_a_loaded_tree_changes_nothing()
    {
        var database = storage.Open();
        database["a"]!.SetInt(1);

        database.FromJson("{\"nIdSeq\":500,\"childs\":{}}");

        Assert.True(log.Contains(LogLevel.Error, "Do thời gian có hạn nên tính năng này hiện tại chỉ ở mức dùng để init"));
        Assert.Equal(1, database.ChildCount);
        Assert.Equal(100, database.NodeIdSeq);
    }

    /// <summary>
    /// With null no root record exists at all. The three cases must give the same counters, and
    /// loading must leave Marks empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    public void An_empty_or_absent_record_imports_as_the_defaults_without_marks(string? record)
    {
        if (record is not null) storage.Records[MemoryStorageService.RootRecord] = record;
        var database = storage.Open();

        Assert.Equal((100L, -1L, 0), (database.NodeIdSeq, database.ChildKeySeq, database.ChildCount));
        Assert.Empty(storage.Marks);
    }

    /// <summary>
    /// "obj" lacks its id and gets 102, one past the stored counter of 101. "num" lacks its value
    /// and reads 0 rather than the fallback 7. The unknown type 99 keeps its type but loses its
    /// value, so a read throws and the entry is written without val.
    /// </summary>
    [Fact]
    public void Damaged_entries_are_repaired_on_import()
    {
        storage.Records[MemoryStorageService.RootRecord] =
            "{\"nIdSeq\":101,\"childs\":{\"obj\":{\"nType\":1},\"num\":{\"nType\":20},\"odd\":{\"nType\":99,\"val\":5}}}";
        var database = storage.Open();

        var repaired = database["obj"]!;
        repaired["child"]!.SetInt(2);
        Assert.Equal(102, repaired.NodeId);
        Assert.Equal(0, database["num"]!.GetInt(7));
        Assert.True(log.Contains(LogLevel.Error, "Chưa code cho value type này"));
        Assert.Equal("Not programmed for this value type yet: 99", Assert.Throws<InvalidOperationException>(() => database["odd"]!.GetInt()).Message);
        Assert.Contains("\"odd\":{\"nType\":99}", database.ToJson());
        Assert.True(log.Contains(LogLevel.Error, "Chưa code cho value type này: 99"));
    }

    /// <summary>
    /// The entry exists in both cases, so the fallback 9 is not used: the unparsable word "x"
    /// counts as 0.
    /// </summary>
    [Fact]
    public void A_number_under_a_text_kind_reads_as_its_text_and_a_word_under_a_number_kind_as_zero()
    {
        storage.Records[MemoryStorageService.RootRecord] = "{\"childs\":{\"t\":{\"nType\":10,\"val\":1.5},\"n\":{\"nType\":20,\"val\":\"x\"}}}";
        var database = storage.Open();

        Assert.Equal("1.5", database["t"]!.GetString());
        Assert.Equal(0, database["n"]!.GetInt(9));
    }

    private Database Reload(Database database)
    {
        storage.StoreAll(database);
        return storage.Open();
    }
}
