/*
 * Pins down the JSON dialect of the save records from both sides, the strict writer and the
 * forgiving reader. Writer tests compare exact text, and reader tests write the parsed tree out
 * again so that one normalized string shows what was understood. The two sides depend on each
 * other, because the writer has to escape whatever the reader would drop from raw text. Typed
 * reads then turn parsed values into numbers without throwing on unsuitable content.
 */
using System.Text.Json.Nodes;
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

public sealed class RecordJsonTests
{
    /// <summary>
    /// Fifteen digits cut 0.1f, widened to double, to 0.100000001490116. Exponent form starts at
    /// 1E+15 on the large side and at 1E-05 on the small side, while 0.0001 stays plain. NaN and
    /// the infinities are written bare, which standard JSON does not allow but this reader accepts.
    /// </summary>
    [Theory]
    [InlineData(101d, "101")]
    [InlineData(-1d, "-1")]
    [InlineData(1.5d, "1.5")]
    [InlineData(0.0001d, "0.0001")]
    [InlineData((double)0.1f, "0.100000001490116")]
    [InlineData(1e15, "1E+15")]
    [InlineData(1234567890123456.7, "1.23456789012346E+15")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(-2147483648d, "-2147483648")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Numbers_are_written_with_at_most_15_significant_digits(double value, string text)
    {
        Assert.Equal(text, RecordJsonWriter.Write(JsonValue.Create(value)));
    }

    /// <summary>
    /// The reader drops a raw line break or byte order mark inside a string, so these must be
    /// escaped to survive. Control characters without a short form use four uppercase hex digits;
    /// other non-ASCII text stays as it is.
    /// </summary>
    [Theory]
    [InlineData("a\"b", "\"a\\\"b\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("tab\tline\nret\rff\fbs\b", "\"tab\\tline\\nret\\rff\\fbs\\b\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001F\"")]
    [InlineData("bom\uFEFF", "\"bom\\uFEFF\"")]
    [InlineData("việt ✓", "\"việt ✓\"")]
    public void Strings_escape_exactly_the_characters_the_reader_would_lose(string value, string text)
    {
        Assert.Equal(text, RecordJsonWriter.Write(JsonValue.Create(value)));
        Assert.Equal(value, RecordJsonValues.AsText(RecordJsonReader.Parse(text)));
    }

    [Fact]
    public void Objects_are_compact_and_keep_insertion_order()
    {
        var json = new JsonObject { ["z"] = 1d, ["a"] = new JsonObject { ["k\"ey"] = "v" }, ["n"] = null };
        var text = RecordJsonWriter.Write(json);

        Assert.Equal("{\"z\":1,\"a\":{\"k\\\"ey\":\"v\"},\"n\":null}", text);
        // Parsing and writing again must reproduce the text, which also covers the escaped quote
        // in a key.
        Assert.Equal(text, RecordJsonWriter.Write(RecordJsonReader.Parse(text)));
    }

    /// <summary>
    /// A bare word becomes a string, an unknown escape such as \q keeps its letter, and line
    /// comments are skipped. A repeated key keeps its first position but takes the last value, so
    /// a:1, b:2, a:3 gives a:3, b:2.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\" : 1 ,\t\"b\":2 }", "{\"a\":1,\"b\":2}")]
    [InlineData("{\"a\":1,\r\n\"b\":\"x\ny\"}", "{\"a\":1,\"b\":\"xy\"}")]
    [InlineData("\uFEFF{\"a\uFEFF\":1}", "{\"a\":1}")]
    [InlineData("{\"a\":1, // note\n\"b\":2}", "{\"a\":1,\"b\":2}")]
    [InlineData("{\"a\":TRUE,\"b\":False,\"c\":NULL}", "{\"a\":true,\"b\":false,\"c\":null}")]
    [InlineData("{\"a\":1e3,\"b\":-0.5,\"c\":NaN,\"d\":-Infinity}", "{\"a\":1000,\"b\":-0.5,\"c\":NaN,\"d\":-Infinity}")]
    [InlineData("{\"a\":abc,\"b\":\"12\"}", "{\"a\":\"abc\",\"b\":\"12\"}")]
    [InlineData("{\"a\":\"\\q\\u0041\"}", "{\"a\":\"qA\"}")]
    [InlineData("{\"a\":1,\"b\":2,\"a\":3}", "{\"a\":3,\"b\":2}")]
    [InlineData("{\"a\":[1,\"x\",{\"b\":2}]}", "{\"a\":[1,\"x\",{\"b\":2}]}")]
    public void The_reader_is_lenient(string text, string normalized)
    {
        Assert.Equal(normalized, RecordJsonWriter.Write(RecordJsonReader.Parse(text)));
    }

    [Theory]
    [InlineData("{\"a\":1}}", RecordJsonReader.TooManyClosingBrackets)]
    [InlineData("{\"a\":\"open}", RecordJsonReader.QuotationMarksMessedUp)]
    public void Broken_brackets_and_quotes_fail_the_parse(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => RecordJsonReader.Parse(text)).Message);
    }

    [Fact]
    public void An_empty_text_parses_to_a_value_without_members()
    {
        Assert.Equal("", RecordJsonValues.AsText(RecordJsonReader.Parse("")));
    }

    /// <summary>
    /// Fractions are cut toward zero, so -3.9 gives -3 and not -4. Numeric strings are parsed,
    /// while other words and null give 0.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":3.9}", 3, 3L, 3.9)]
    [InlineData("{\"v\":-3.9}", -3, -3L, -3.9)]
    [InlineData("{\"v\":\"42\"}", 42, 42L, 42d)]
    [InlineData("{\"v\":\"x\"}", 0, 0L, 0d)]
    [InlineData("{\"v\":null}", 0, 0L, 0d)]
    public void Typed_reads_convert_leniently(string text, int asInt, long asLong, double asDouble)
    {
        var value = RecordJsonReader.Parse(text)!["v"];
        Assert.Equal((asInt, asLong, asDouble), (RecordJsonValues.AsInt(value), RecordJsonValues.AsLong(value), RecordJsonValues.AsDouble(value)));
    }
}
