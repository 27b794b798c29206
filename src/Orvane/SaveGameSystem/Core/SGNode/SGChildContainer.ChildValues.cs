/*
 * Gives a holder typed operations to add, find, delete and read child values. The public overloads
 * mostly just pick a setter, getter or comparison and hand it to a generic core, or to
 * DeleteAllChild for bulk removal. The add, search and single-delete cores take the owning
 * database's lock, then call InitializeIfNot, and only then use the key counter or dictChildNode,
 * since an unloaded holder's map does not yet show its stored children. Reads by key go through
 * TryGetChild, which does the same locking and loading.
 */
namespace Orvane.SaveGameSystem;

// A holder used as a list or bag of plain values: each value is a child under a numeric key the holder hands out.
public abstract partial class SGChildContainer
{
    /// <summary>
    /// The value travels as an argument beside a static lambda, so these overloads allocate no
    /// closure per call.
    /// </summary>
    public SGNode AddChildValue(string? value) => AddChildValueCore(value, static (n, v) => n.SetString(v));
    public SGNode AddChildValue(int value) => AddChildValueCore(value, static (n, v) => n.SetInt(v));
    public SGNode AddChildValue(float value) => AddChildValueCore(value, static (n, v) => n.SetFloat(v));
    public SGNode AddChildValue(long value) => AddChildValueCore(value, static (n, v) => n.SetLong(v));
    public SGNode AddChildValue(decimal value) => AddChildValueCore(value, static (n, v) => n.SetDecimal(v));

    /// <summary>Appends an Int child holding 1 or 0, which the bool operations read as the bool it stands for.</summary>
    public SGNode AddChildValue(bool value) => AddChildValue(value ? 1 : 0);

    public SGNode AddChildValue_DateTime(DateTime value) => AddChildValueCore(value, static (n, v) => n.SetDateTime(v));
    public SGNode AddChildValue_Date(DateTime value) => AddChildValueCore(value, static (n, v) => n.SetDate(v));
    public SGNode AddChildValue_Time(DateTime value) => AddChildValueCore(value, static (n, v) => n.SetTime(v));

    public void AddChildValueRange(IEnumerable<string?> values) => AddChildValueRangeCore(values, static (n, v) => n.SetString(v));
    public void AddChildValueRange(IEnumerable<int> values) => AddChildValueRangeCore(values, static (n, v) => n.SetInt(v));
    public void AddChildValueRange(IEnumerable<float> values) => AddChildValueRangeCore(values, static (n, v) => n.SetFloat(v));
    public void AddChildValueRange(IEnumerable<long> values) => AddChildValueRangeCore(values, static (n, v) => n.SetLong(v));
    public void AddChildValueRange(IEnumerable<decimal> values) => AddChildValueRangeCore(values, static (n, v) => n.SetDecimal(v));

    /// <summary>
    /// Each bool goes through the int overload, so true and false become Int children holding 1 and
    /// 0. The lock is taken per value here, not once for the range, and an empty sequence does not
    /// load the holder.
    /// </summary>
    public void AddChildValueRange(IEnumerable<bool> values)
    {
        foreach (var value in values) AddChildValue(value ? 1 : 0);
    }

    public void AddChildValueRange_DateTime(IEnumerable<DateTime> values) => AddChildValueRangeCore(values, static (n, v) => n.SetDateTime(v));
    public void AddChildValueRange_Date(IEnumerable<DateTime> values) => AddChildValueRangeCore(values, static (n, v) => n.SetDate(v));
    public void AddChildValueRange_Time(IEnumerable<DateTime> values) => AddChildValueRangeCore(values, static (n, v) => n.SetTime(v));

    /// <summary>
    /// The comparison is ordinal, so "Gold" does not match "gold", and a null argument matches a
    /// child whose StringValue is null.
    /// </summary>
    public bool HasChildValue(string? value) => HasChildValueCore(n => string.Equals(n.StringValue, value, StringComparison.Ordinal));
    public bool HasChildValue(int value) => HasChildValueCore(n => n.GetInt(0) == value);
    /// <summary>
    /// Matches within a relative tolerance: for a stored 1000 the limit is about 0.001, so
    /// 1000.0005 matches and 1000.002 does not. For two zeros the relative part is 0, and only the
    /// float.Epsilon floor lets the strict comparison succeed.
    /// </summary>
    public bool HasChildValue(float value) => HasChildValueCore(n => ApproximatelyEqual(n.GetFloat(0), value));
    public bool HasChildValue(long value) => HasChildValueCore(n => n.GetLong(0) == value);
    public bool HasChildValue(decimal value) => HasChildValueCore(n => n.DecimalValue == value);
    public bool HasChildValue(bool value) => HasChildValueCore(n => n.GetBool(false) == value);
    public bool HasChildValue_DateTime(DateTime value) => HasChildValueCore(n => n.DateTimeValue == value);
    public bool HasChildValue_Date(DateTime value) => HasChildValueCore(n => n.DateValue == value);
    public bool HasChildValue_Time(DateTime value) => HasChildValueCore(n => n.EqualsTime(value));

    /// <summary>
    /// Text, date and time deletes consider only String children, whereas the numeric and bool ones
    /// below pass Any and test children of every kind.
    /// </summary>
    public bool DeleteChildValue(string? value) => DeleteChildValueCore(IsString, n => string.Equals(n.StringValue, value, StringComparison.Ordinal));
    public bool DeleteChildValue(int value) => DeleteChildValueCore(Any, n => n.GetInt(0) == value);
    public bool DeleteChildValue(float value) => DeleteChildValueCore(Any, n => ApproximatelyEqual(n.GetFloat(0), value));
    public bool DeleteChildValue(long value) => DeleteChildValueCore(Any, n => n.GetLong(0) == value);
    public bool DeleteChildValue(decimal value) => DeleteChildValueCore(Any, n => n.DecimalValue == value);
    public bool DeleteChildValue(bool value) => DeleteChildValueCore(Any, n => n.GetBool(false) == value);
    public bool DeleteChildValue_DateTime(DateTime value) => DeleteChildValueCore(IsString, n => n.DateTimeValue == value);
    /// <summary>
    /// Cuts the time of day from the argument first, so a value at 14:30 still matches a child
    /// whose DateValue is midnight of that day.
    /// </summary>
    public bool DeleteChildValue_Date(DateTime value) => DeleteChildValueCore(IsString, n => n.DateValue == value.Date);
    public bool DeleteChildValue_Time(DateTime value) => DeleteChildValueCore(IsString, n => n.EqualsTime(value));

    /// <summary>
    /// The kind test comes first, so the predicate is not called for children that are not strings.
    /// DeleteAllChild runs it under the database lock and returns how many children were deleted.
    /// </summary>
    public int DeleteAllChildValue(Func<string?, bool> predicate) => DeleteAllChild(n => IsString(n) && predicate(n.StringValue));
    /// <summary>
    /// Without a kind test the predicate sees a number for every child, whatever its kind, so it
    /// must accept only values that are really meant to go.
    /// </summary>
    public int DeleteAllChildValue(Func<int, bool> predicate) => DeleteAllChild(n => predicate(n.GetInt(0)));
    public int DeleteAllChildValue(Func<float, bool> predicate) => DeleteAllChild(n => predicate(n.GetFloat(0)));
    public int DeleteAllChildValue(Func<long, bool> predicate) => DeleteAllChild(n => predicate(n.GetLong(0)));
    public int DeleteAllChildValue(Func<decimal, bool> predicate) => DeleteAllChild(n => predicate(n.DecimalValue));
    public int DeleteAllChildValue(Func<bool, bool> predicate) => DeleteAllChild(n => predicate(n.GetBool(false)));
    public int DeleteAllChildValue_DateTime(Func<DateTime, bool> predicate) => DeleteAllChild(n => IsString(n) && predicate(n.DateTimeValue));
    public int DeleteAllChildValue_Date(Func<DateTime, bool> predicate) => DeleteAllChild(n => IsString(n) && predicate(n.DateValue));
    private protected int DeleteAllChildTimeValue(Func<DateTime, bool> predicate) => DeleteAllChild(n => IsString(n) && predicate(n.TimeValue));

    /// <summary>
    /// The default serves twice: it is the result when the child is missing, and it is handed to
    /// the typed getter when the child exists.
    /// </summary>
    public bool TryGetChildValue(string childKey, string? defaultValue, out string? value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetString(d), out value);
    public bool TryGetChildValue(string childKey, out string? value) => TryGetChildValue(childKey, "", out value);
    public bool TryGetChildValue(string childKey, int defaultValue, out int value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetInt(d), out value);
    public bool TryGetChildValue(string childKey, out int value) => TryGetChildValue(childKey, 0, out value);
    public bool TryGetChildValue(string childKey, float defaultValue, out float value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetFloat(d), out value);
    public bool TryGetChildValue(string childKey, out float value) => TryGetChildValue(childKey, 0f, out value);
    public bool TryGetChildValue(string childKey, long defaultValue, out long value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetLong(d), out value);
    public bool TryGetChildValue(string childKey, out long value) => TryGetChildValue(childKey, 0L, out value);
    public bool TryGetChildValue(string childKey, decimal defaultValue, out decimal value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetDecimal(d), out value);
    public bool TryGetChildValue(string childKey, out decimal value) => TryGetChildValue(childKey, 0m, out value);
    public bool TryGetChildValue(string childKey, bool defaultValue, out bool value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetBool(d), out value);
    public bool TryGetChildValue(string childKey, out bool value) => TryGetChildValue(childKey, false, out value);
    public bool TryGetChildValue_DateTime(string childKey, DateTime defaultValue, out DateTime value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetDateTime(d), out value);
    public bool TryGetChildValue_DateTime(string childKey, out DateTime value) => TryGetChildValue_DateTime(childKey, SGNode.DefaultDateTime, out value);
    public bool TryGetChildValue_Date(string childKey, DateTime defaultValue, out DateTime value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetDate(d), out value);
    public bool TryGetChildValue_Date(string childKey, out DateTime value) => TryGetChildValue_Date(childKey, SGNode.DefaultDate, out value);
    public bool TryGetChildValue_Time(string childKey, DateTime defaultValue, out DateTime value) => TryGetChildValueCore(childKey, defaultValue, static (n, d) => n.GetTime(d), out value);
    public bool TryGetChildValue_Time(string childKey, out DateTime value) => TryGetChildValue_Time(childKey, SGNode.DefaultTime, out value);

    /// <summary>|a − b| below a millionth of the larger magnitude, or below eight of the smallest float; NaN equals nothing.</summary>
    internal static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    private static bool IsString(SGNode node) => node.NodeType == NodeType.String;

    /// <summary>
    /// Stands in for the kind test in DeleteChildValueCore where no child is to be ruled out by its
    /// kind.
    /// </summary>
    private static bool Any(SGNode node) => true;

    private SGNode AddChildValueCore<T>(T value, Action<SGNode, T> set)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            // The key is not in use, so the indexer creates a child instead of returning an
            // existing one. A new holder's counter starts at -1, which makes the first key "0";
            // with the counter at 4 and "5" already taken, the child gets "6".
            var child = this[NextFreeChildKey()]!;
            set(child, value);
            return child;
        }
    }

    /// <summary>
    /// Adds the whole range under one lock, so the source sequence is also enumerated inside it and
    /// should be quick. It must not lazily walk this holder's own children, because each add
    /// changes dictChildNode during that walk. If the sequence throws, the values already added
    /// stay.
    /// </summary>
    private void AddChildValueRangeCore<T>(IEnumerable<T> values, Action<SGNode, T> set)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            foreach (var value in values)
            {
                var child = this[NextFreeChildKey()]!;
                set(child, value);
            }
        }
    }

    /// <summary>
    /// Stops at the first match and returns false for a holder without children. The callback runs
    /// under the lock while the map is being enumerated, so it must not add or delete children.
    /// </summary>
    private bool HasChildValueCore(Func<SGNode, bool> matches)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            foreach (var child in dictChildNode.Values)
                if (matches(child)) return true;
            return false;
        }
    }

    /// <summary>
    /// Removes at most one child, the first match in the map's order: with values 5, 5 and 7,
    /// deleting 5 leaves one 5 and returns true. Deleting a value that no child holds returns false
    /// and changes no child.
    /// </summary>
    private bool DeleteChildValueCore(Func<SGNode, bool> eligible, Func<SGNode, bool> matches)
    {
        lock (OwnerDatabase)
        {
            InitializeIfNot();
            SGNode? found = null;
            foreach (var child in dictChildNode.Values)
            {
                // Eligibility is tested first, so the value of a child of the wrong kind is not
                // read.
                if (!eligible(child) || !matches(child)) continue;
                found = child;
                break;
            }
            if (found is null) return false;
            // Deletes only after the loop has ended, which keeps the removal out of the map's
            // enumeration, but still inside the lock, so no other thread holding that lock can
            // come between search and removal.
            found.Delete();
            return true;
        }
    }

    /// <summary>
    /// The result says whether the child exists, not whether its value suited the requested type:
    /// once the child is found this returns true, even if the getter gave back the default.
    /// </summary>
    private bool TryGetChildValueCore<T>(string childKey, T defaultValue, Func<SGNode, T, T> read, out T value)
    {
        // An empty key also ends here, after TryGetChild has logged an error, and yields the
        // default with false just like a missing child.
        if (!TryGetChild(childKey, out var child))
        {
            value = defaultValue;
            return false;
        }
        value = read(child!, defaultValue);
        return true;
    }
}
