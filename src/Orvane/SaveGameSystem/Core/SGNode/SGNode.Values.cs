/*
 * Stores and reads a node's typed value. Setters take the Database lock, set NodeType, fill the
 * matching holder and mark the record that holds the node's entry; getters switch on NodeType,
 * convert between the numeric kinds and return the caller's default only while the node is
 * undefined. Dates and times have no kind of their own: they are written as fixed-format text
 * through SetString and parsed back by ParseDateText, which keeps the last parsed result for
 * repeated reads.
 */
using System.Globalization;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem;

public sealed partial class SGNode
{
    public const string DateTimeFormat = "dd-MM-yyyy HH:mm:ss";
    public const string DateFormat = "dd-MM-yyyy";
    public const string TimeFormat = "HH:mm:ss";
    /// <summary>
    /// Each reader tries its own usual format first, then the other two. The arrays also serve as
    /// the identity that ParseDateText compares, so each reader needs a separate instance.
    /// </summary>
    private static readonly string[] DateTimePatterns = { DateTimeFormat, DateFormat, TimeFormat };
    private static readonly string[] DatePatterns = { DateFormat, DateTimeFormat, TimeFormat };
    private static readonly string[] TimePatterns = { TimeFormat, DateTimeFormat, DateFormat };

    /// <summary>
    /// One slot for the whole node, null until a text with a date in it is parsed. Reading the same
    /// text as a date and then as a date-time replaces the slot each time.
    /// </summary>
    private ParsedDate? lastParse;

    public string? StringValue { get => GetString(); set => SetString(value); }
    public int IntValue { get => GetInt(); set => SetInt(value); }
    public float FloatValue { get => GetFloat(); set => SetFloat(value); }
    public long LongValue { get => GetLong(); set => SetLong(value); }
    public decimal DecimalValue { get => GetDecimal(); set => SetDecimal(value); }
    public bool BoolValue { get => GetBool(); set => SetBool(value); }
    public DateTime DateTimeValue { get => GetDateTime(); set => SetDateTime(value); }
    public DateTime DateValue { get => GetDate(); set => SetDate(value); }
    public DateTime TimeValue { get => GetTime(); set => SetTime(value); }

    /// <summary>
    /// A null is stored as a String value too, so the node no longer counts as undefined and
    /// GetString returns that stored value, not the default.
    /// </summary>
    public void SetString(string? value)
    {
        lock (Database)
        {
            NodeType = NodeType.String;
            stringValue.Value = value;
            MarkEntryRecord();
        }
    }

    public void SetInt(int value) => SetNumber(NodeType.Int, new EInt(value));
    public void SetFloat(float value) => SetNumber(NodeType.Float, new EFloat(value));
    public void SetLong(long value) => SetNumber(NodeType.Long, new ELong(value));
    public void SetDecimal(decimal value) => SetNumber(NodeType.Decimal, new EDecimal(value));
    /// <summary>
    /// Kept in an EInt as 1 or 0, which is why the getters below treat Int and Bool in one arm.
    /// </summary>
    public void SetBool(bool value) => SetNumber(NodeType.Bool, new EInt(value ? 1 : 0));

    /// <summary>
    /// The text keeps whole seconds only and no time zone kind: 14:30:15.750 is read back as
    /// 14:30:15 with an unspecified kind.
    /// </summary>
    public void SetDateTime(DateTime value) => SetString(value.ToString(DateTimeFormat, CultureInfo.InvariantCulture));
    public void SetDate(DateTime value) => SetString(value.ToString(DateFormat, CultureInfo.InvariantCulture));
    public void SetTime(DateTime value) => SetString(value.ToString(TimeFormat, CultureInfo.InvariantCulture));

    /// <summary>
    /// The holder must be the type that the getters expect for nodeType (EInt for Int and Bool,
    /// EFloat for Float and so on), because Held answers a mismatch with a zero value instead of an
    /// error.
    /// </summary>
    private void SetNumber(NodeType nodeType, object holder)
    {
        lock (Database)
        {
            NodeType = nodeType;
            numberValue = holder;
            MarkEntryRecord();
        }
    }

    public string? GetString() => GetString("");

    /// <summary>
    /// Numbers are not turned into text: a numeric, bool or object node throws here, and the date
    /// readers inherit that because they read through this method.
    /// </summary>
    public string? GetString(string? defaultValue) => NodeType switch
    {
        NodeType.Undefined => defaultValue,
        NodeType.String => stringValue.Value,
        _ => throw new InvalidOperationException("Node value is not string"),
    };

    public int GetInt() => GetInt(0);

    /// <summary>
    /// Fractions are cut toward zero, so 2.9 gives 2 and -2.9 gives -2. A long keeps its low 32
    /// bits, so 4294967297 gives 1, while a decimal outside the int range throws OverflowException.
    /// </summary>
    public int GetInt(int defaultValue) => NodeType switch
    {
        NodeType.Undefined => defaultValue,
        NodeType.Int or NodeType.Bool => Held<EInt>().Value,
        NodeType.Float => (int)Held<EFloat>().Value,
        NodeType.Long => unchecked((int)Held<ELong>().Value),
        NodeType.Decimal => (int)decimal.Truncate(Held<EDecimal>().Value),
        _ => throw NotNumber(),
    };

    public long GetLong() => GetLong(0);

    /// <summary>
    /// Follows the rules of GetInt for fractions, but a stored long comes back whole; a decimal
    /// beyond the long range throws OverflowException.
    /// </summary>
    public long GetLong(long defaultValue) => NodeType switch
    {
        NodeType.Undefined => defaultValue,
        NodeType.Int or NodeType.Bool => Held<EInt>().Value,
        NodeType.Float => (long)Held<EFloat>().Value,
        NodeType.Long => Held<ELong>().Value,
        NodeType.Decimal => (long)decimal.Truncate(Held<EDecimal>().Value),
        _ => throw NotNumber(),
    };

    public float GetFloat() => GetFloat(0);

    /// <summary>
    /// Large whole numbers are rounded to what a float can hold: 16777217 comes back as 16777216.
    /// </summary>
    public float GetFloat(float defaultValue) => NodeType switch
    {
        NodeType.Undefined => defaultValue,
        NodeType.Int or NodeType.Bool => Held<EInt>().Value,
        NodeType.Float => Held<EFloat>().Value,
        NodeType.Long => Held<ELong>().Value,
        NodeType.Decimal => (float)Held<EDecimal>().Value,
        _ => throw NotNumber(),
    };

    public decimal GetDecimal() => GetDecimal(0m);

    /// <summary>
    /// The cast from float throws OverflowException for NaN, infinities and values beyond the
    /// decimal range; the other kinds convert exactly.
    /// </summary>
    public decimal GetDecimal(decimal defaultValue) => NodeType switch
    {
        NodeType.Undefined => defaultValue,
        NodeType.Int or NodeType.Bool => Held<EInt>().Value,
        NodeType.Float => (decimal)Held<EFloat>().Value,
        NodeType.Long => Held<ELong>().Value,
        NodeType.Decimal => Held<EDecimal>().Value,
        _ => throw NotNumber(),
    };

    public bool GetBool() => GetBool(false);

    /// <summary>The int conversion of the stored value, tested for not 0; the default only for an undefined node.</summary>
    public bool GetBool(bool defaultValue) => NodeType == NodeType.Undefined ? defaultValue : GetInt() != 0;

    public DateTime GetDateTime() => GetDateTime(DefaultDateTime);

    /// <summary>
    /// The default is returned for an undefined node and for null or empty text. Text that fits
    /// none of the patterns throws instead.
    /// </summary>
    public DateTime GetDateTime(DateTime defaultValue) => ParseDateText(DateTimePatterns, defaultValue, datePartOnly: false);

    public DateTime GetDate() => GetDate(DefaultDate);

    public DateTime GetDate(DateTime defaultValue) => ParseDateText(DatePatterns, defaultValue, datePartOnly: true);

    public DateTime GetTime() => GetTime(DefaultTime);

    public DateTime GetTime(DateTime defaultValue) => ParseDateText(TimePatterns, defaultValue, datePartOnly: false);

    /// <summary>Whether the node's time equals the given one to the second; dates and fractions are ignored.</summary>
    public bool EqualsTime(DateTime otherTimeValue)
    {
        // Read once, so that hour, minute and second come from the same parse. An undefined node
        // yields DefaultTime and therefore equals any time of 00:00:00.
        var time = TimeValue;
        return time.Hour == otherTimeValue.Hour && time.Minute == otherTimeValue.Minute && time.Second == otherTimeValue.Second;
    }

    private DateTime ParseDateText(string[] patterns, DateTime defaultValue, bool datePartOnly)
    {
        // A countdown reads its stored time every frame: the parse is kept for the scrambled characters it came from,
        // which every set replaces, so a steady read neither decodes nor parses.
        var source = NodeType == NodeType.String ? stringValue.GetEncrypted(out _) : null;
        // A hit needs the same character array and the same pattern array, both by identity. The
        // pattern check matters because "05-03-2024 14:30:00" gives 14:30 through GetDateTime but
        // midnight through GetDate.
        if (source is { Length: > 0 } && lastParse is { } last && ReferenceEquals(last.Source, source) && ReferenceEquals(last.Patterns, patterns))
            return last.Value;
        // A numeric, bool or object node throws here, since its source was left null and the kept
        // parse was skipped.
        var text = GetString("");
        if (string.IsNullOrEmpty(text)) return defaultValue;
        foreach (var pattern in patterns)
        {
            // The match is exact and culture-independent: "5-3-2024" fails dd-MM-yyyy, and
            // surrounding spaces are not accepted.
            if (!DateTime.TryParseExact(text, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)) continue;
            // Cut before the value is kept, so a later hit returns the bare date as well.
            if (datePartOnly) value = value.Date;
            // A text of a time alone is read as today's: its date moves on at midnight, so it is parsed at every read.
            if (source is { Length: > 0 } && pattern != TimeFormat) (lastParse ??= new ParsedDate()).Keep(source, patterns, value);
            return value;
        }
        throw new FormatException("String was not recognized as a valid DateTime.");
    }

    /// <summary>The last date read from this node and the stored characters and patterns it was read with.</summary>
    private sealed class ParsedDate
    {
        /// <summary>
        /// Held by reference as an identity token; its characters are not read here.
        /// </summary>
        public char[]? Source;
        public string[]? Patterns;
        public DateTime Value;

        /// <summary>
        /// Overwrites the existing object, so a node allocates at most one of these through
        /// ParseDateText, however often its text changes.
        /// </summary>
        public void Keep(char[] source, string[] patterns, DateTime value) => (Source, Patterns, Value) = (source, patterns, value);
    }

    /// <summary>
    /// Unboxes a copy, so a holder that keys itself while being read changes only that copy and not
    /// numberValue. A null or differently typed numberValue gives a default holder, which reads as
    /// 0.
    /// </summary>
    private T Held<T>() where T : struct => numberValue is T held ? held : default;

    /// <summary>
    /// Only builds the exception; the getters throw it from their last switch arm, where Undefined
    /// and the four numeric kinds and Bool have already been handled.
    /// </summary>
    private Exception NotNumber() => NodeType switch
    {
        NodeType.Object => new InvalidOperationException("Node value is not primitive"),
        NodeType.String => new InvalidOperationException("Node value is not number"),
        _ => new InvalidOperationException("Not programmed for this value type yet: " + NodeType),
    };
}
