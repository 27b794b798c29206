/*
 * Pins down how a node converts, defaults and refuses values, using an in-memory storage so that
 * no files are involved. Each test case gets a new storage and one node, "n", directly under the
 * root. Most tests set a value of one kind and read it through getters of another; the last one
 * looks at storage.Marks to see which record a change is booked to.
 */
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

public sealed class TypedValueTests
{
    private readonly MemoryStorageService storage = new();
    private readonly SGNode node;

    public TypedValueTests() => node = storage.Open()["n"]!;

    [Fact]
    public void An_undefined_node_gives_the_caller_default_and_stays_undefined()
    {
        // The default is handed back, not stored: if this read kept the 7, the later GetInt(9)
        // would return 7 as well.
        Assert.Equal(7, node.GetInt(7));
        Assert.Equal((0, "", false, SGNode.DefaultDateTime), (node.IntValue, node.StringValue, node.BoolValue, node.DateTimeValue));
        Assert.Equal(NodeType.Undefined, node.NodeType);
        Assert.Equal(9, node.GetInt(9));
    }

    // Stored kind and value -> GetInt, GetLong, GetFloat, GetDecimal, GetBool
    public static TheoryData<string, int, long, float, decimal, bool> Conversions => new()
    {
        { "bool true", 1, 1, 1f, 1m, true },
        { "int 5", 5, 5, 5f, 5m, true },
        { "int 0", 0, 0, 0f, 0m, false },
        { "float -1.5", -1, -1, -1.5f, -1.5m, true },
        { "float 0.5", 0, 0, 0.5f, 0.5m, false },
        { "float 0.1", 0, 0, 0.1f, 0.1m, false },
        { "long 2^32", 0, 1L << 32, 4294967296f, 4294967296m, false },
        { "long 2^32+1", 1, (1L << 32) + 1, 4294967296f, 4294967297m, true },
        { "decimal 2.5", 2, 2, 2.5f, 2.5m, true },
        { "decimal 0.5", 0, 0, 0.5f, 0.5m, false },
    };

    /// <summary>
    /// Fractions are cut toward zero, so -1.5 reads as -1. A long keeps its low 32 bits as an int,
    /// so 2^32 reads as 0 and 2^32+1 as 1. In these rows the bool follows the int result, which is
    /// why 0.5 and 2^32 are false. As a float, 2^32+1 rounds to 4294967296.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void Numbers_convert_between_stored_kinds(string stored, int asInt, long asLong, float asFloat, decimal asDecimal, bool asBool)
    {
        Set(stored);
        // GetBool is given true as its default, so a false result has to come from the stored
        // value.
        Assert.Equal((asInt, asLong, asFloat, asDecimal, asBool), (node.GetInt(), node.GetLong(), node.GetFloat(), node.GetDecimal(), node.GetBool(true)));
    }

    [Fact]
    public void Out_of_range_conversions_overflow()
    {
        // Three billion is above int.MaxValue (2,147,483,647) but fits a long. Unlike a stored
        // long, a decimal throws here instead of wrapping, and GetBool throws with it.
        node.SetDecimal(3_000_000_000m);
        Assert.Throws<OverflowException>(() => node.GetInt());
        Assert.Throws<OverflowException>(() => node.GetBool());
        Assert.Equal(3_000_000_000L, node.GetLong());

        node.SetFloat(float.NaN);
        Assert.Throws<OverflowException>(() => node.GetDecimal());
    }

    [Fact]
    public void Reads_of_the_wrong_kind_throw()
    {
        node.SetBool(true);
        Assert.Equal("Node value is not string", Assert.Throws<InvalidOperationException>(() => node.GetString()).Message);
        // A bool does not read as text and a text does not read as a number; the failed read
        // leaves the stored kind as it was.
        node.SetString("x");
        Assert.Equal("Node value is not number", Assert.Throws<InvalidOperationException>(() => node.GetInt()).Message);
        Assert.Equal(NodeType.String, node.NodeType);
    }

    [Fact]
    public void Date_times_are_stored_as_invariant_text_without_fractions()
    {
        // The 750 milliseconds are lost in the text, so the value read back is the whole second.
        node.SetDateTime(new DateTime(2024, 3, 5, 14, 7, 9, 750));
        Assert.Equal("05-03-2024 14:07:09", node.GetString());
        Assert.Equal(new DateTime(2024, 3, 5, 14, 7, 9), node.GetDateTime());

        node.SetDate(new DateTime(2024, 3, 5, 18, 30, 0));
        Assert.Equal("05-03-2024", node.GetString());
        // A text with no time part reads as midnight of its date, even through GetTime.
        Assert.Equal(new DateTime(2024, 3, 5), node.GetTime());
        Assert.Equal(new DateTime(2024, 3, 5), node.GetDateTime());

        // The date 2000-01-01 is not kept. A text with no date part reads as that time today, and
        // through GetDate as today.
        node.SetTime(new DateTime(2000, 1, 1, 8, 15, 0));
        Assert.Equal("08:15:00", node.GetString());
        Assert.Equal(DateTime.Today, node.GetDate());
        Assert.Equal(DateTime.Today.AddHours(8).AddMinutes(15), node.GetDateTime());
    }

    [Fact]
    public void A_date_read_again_after_each_set_is_the_one_set_last()
    {
        // The days cover a change, a repeat and a change after the repeat. Reading twice after
        // each set would show a parsed date that outlived its text; the SetString below does the
        // same for a text set directly.
        foreach (var day in new[] { 5, 6, 6, 7 })
        {
            var set = new DateTime(2024, 3, day, 14, 7, 9);
            node.SetDateTime(set);
            Assert.Equal((set, set), (node.GetDateTime(), node.GetDateTime()));
            Assert.Equal(set.Date, node.GetDate());
        }
        node.SetString("06-03-2024");
        Assert.Equal(new DateTime(2024, 3, 6), node.GetDateTime());
    }

    /// <summary>
    /// The accepted date form is two-digit day, two-digit month, then year. The rows break it with
    /// single digits, year first, a leading space, a day that does not exist and hour 24.
    /// </summary>
    [Theory]
    [InlineData("5-3-2024")]
    [InlineData("2024-03-05")]
    [InlineData(" 05-03-2024")]
    [InlineData("31-02-2024")]
    [InlineData("05-03-2024 24:00:00")]
    public void Texts_that_fit_no_pattern_make_the_date_getters_throw(string text)
    {
        node.SetString(text);
        Assert.Equal("String was not recognized as a valid DateTime.", Assert.Throws<FormatException>(() => node.GetDateTime()).Message);
        Assert.Throws<FormatException>(() => node.GetDate());
        Assert.Throws<FormatException>(() => node.GetTime());
    }

    [Fact]
    public void An_empty_text_gives_the_date_default()
    {
        node.SetString("");
        var now = new DateTime(2024, 1, 1);
        Assert.Equal(now, node.GetDateTime(now));
    }

    [Fact]
    public void Times_compare_to_the_second()
    {
        node.SetString("05-03-2024 14:07:09");
        // The date and the 999 milliseconds are ignored here, while one second of difference is
        // enough to fail below, although the date there is the same.
        Assert.True(node.EqualsTime(new DateTime(1999, 12, 31, 14, 7, 9, 999)));
        Assert.False(node.EqualsTime(new DateTime(2024, 3, 5, 14, 7, 10)));
    }

    [Fact]
    public void A_nested_setter_marks_its_parent_record_never_its_own()
    {
        var child = node["child"]!;
        // The grandchild makes "child" a node with children of its own. Its number still belongs
        // to the record of its parent "n", which is 101. Marks left by this setup are cleared
        // before the part under test.
        child["grandchild"]!.SetInt(1);
        storage.Marks.Clear();

        child.SetInt(3);
        // Setting the same value again marks the record again, hence two entries.
        child.SetInt(3);

        Assert.Equal(new[] { "101", "101" }, storage.Marks);
    }

    /// <summary>
    /// Turns a row's text, kind then value, into the matching setter call. Numbers are parsed with
    /// the invariant culture so that "2.5" means the same on every machine. For "long", any value
    /// other than 2^32 stores 2^32+1, and an unknown kind stores nothing, so a new row may need a
    /// new case.
    /// </summary>
    private void Set(string stored)
    {
        var parts = stored.Split(' ');
        switch (parts[0])
        {
            case "bool": node.SetBool(parts[1] == "true"); break;
            case "int": node.SetInt(int.Parse(parts[1])); break;
            case "float": node.SetFloat(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "long": node.SetLong(parts[1] == "2^32" ? 1L << 32 : (1L << 32) + 1); break;
            case "decimal": node.SetDecimal(decimal.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
