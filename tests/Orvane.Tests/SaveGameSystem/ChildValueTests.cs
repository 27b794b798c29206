/*
 * Checks the use of a save node as a list: values are added under numeric keys and then tested,
 * read and deleted by value. Each test gets a new database in memory and works on its "bag" node,
 * which the constructor creates by reading it through the indexer. GetEnumerableExactOrder gives
 * the children in the order they were added, which the tests use to see which keys remain.
 */
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

public sealed class ChildValueTests
{
    private readonly MemoryStorageService storage = new();
    private readonly Database database;
    private readonly SGNode holder;

    public ChildValueTests()
    {
        database = storage.Open();
        holder = database["bag"]!;
    }

    [Fact]
    public void Values_get_fresh_numeric_keys_and_deleted_keys_are_not_reused()
    {
        holder.AddChildValue(5);
        holder.AddChildValue(7);
        Assert.True(holder.HasChildValue(7));
        Assert.True(holder.DeleteChildValue(5));
        // 5 and 7 took keys "0" and "1". Deleting 5 frees "0", yet 9 gets "2", so an old key never
        // comes to mean another value.
        Assert.Equal("2", holder.AddChildValue(9).Key);
        Assert.Equal(new[] { "1", "2" }, holder.GetEnumerableExactOrder().Select(n => n.Key));
    }

    [Fact]
    public void A_value_stored_before_a_restart_is_found_and_deleted_in_an_unloaded_holder()
    {
        holder.AddChildValueRange(new[] { "a", "b" });
        storage.StoreAll(database);

        // Opening the storage again gives a node whose children have not been read yet, so the
        // delete has to load them before it can find "b".
        var reopened = storage.Open()["bag"]!;
        Assert.True(reopened.DeleteChildValue("b"));
        Assert.False(reopened.HasChildValue("b"));
    }

    [Fact]
    public void Bools_are_appended_as_ints()
    {
        var child = holder.AddChildValue(true);
        Assert.Equal(NodeType.Int, child.NodeType);
        Assert.True(holder.HasChildValue(true));
        // Bools are stored as ints, so true and 1 cannot be told apart once stored.
        Assert.True(holder.HasChildValue(1));
        Assert.True(child.GetBool());
    }

    [Fact]
    public void Ranges_skip_keys_that_are_taken()
    {
        // Reading a missing key creates it, so "1" is taken before the range is added. The range
        // then uses "0", "2" and "3", and "1" stays first in the order.
        _ = holder["1"];
        holder.AddChildValueRange(new[] { "x", "y", "z" });
        Assert.Equal(new[] { "1", "0", "2", "3" }, holder.GetEnumerableExactOrder().Select(n => n.Key));
    }

    [Fact]
    public void Tests_read_every_child_while_deletes_skip_other_kinds()
    {
        holder.AddChildValue("a");
        holder.AddChildValue(5);

        Assert.True(holder.HasChildValue("a"));
        // The test walks the children in order and throws at the first one of another kind. "a"
        // was found before 5 was reached, but "b" gets past "a" and fails on 5. A delete passes
        // over such children and returns false.
        Assert.Equal("Node value is not string", Assert.Throws<InvalidOperationException>(() => holder.HasChildValue("b")).Message);
        Assert.False(holder.DeleteChildValue("b"));
        Assert.Equal("Node value is not number", Assert.Throws<InvalidOperationException>(() => holder.HasChildValue(5)).Message);
    }

    [Fact]
    public void Delete_first_takes_one_duplicate_and_delete_all_takes_every_one()
    {
        holder.AddChildValueRange(new[] { 3, 3, 4 });
        Assert.True(holder.DeleteChildValue(3));
        Assert.Equal(new[] { "1", "2" }, holder.GetEnumerableExactOrder().Select(n => n.Key));

        // The keys left are "1" (3) and "2" (4), and the new 3 goes under "3". Deleting all 3s
        // takes "1" and "3", so only "2" remains.
        holder.AddChildValue(3);
        Assert.Equal(2, holder.DeleteAllChildValue((int v) => v == 3));
        Assert.Equal(new[] { "2" }, holder.GetEnumerableExactOrder().Select(n => n.Key));
    }

    [Theory]
    [InlineData(1000.0005f, true)]
    [InlineData(1000.002f, false)]
    [InlineData(float.NaN, false)]
    public void Floats_are_found_approximately(float stored, bool found)
    {
        holder.AddChildValue(stored);
        // Next to 1000 a difference of 0.0005 still matches and 0.002 does not. NaN is searched
        // for with NaN and is not found, as it equals nothing.
        Assert.Equal(found, holder.HasChildValue(float.IsNaN(stored) ? float.NaN : 1000f));
    }

    [Fact]
    public void Dates_compare_by_their_own_rules()
    {
        holder.AddChildValue_Date(new DateTime(2024, 3, 5));
        holder.AddChildValue_DateTime(new DateTime(2024, 3, 5, 14, 7, 9));

        Assert.True(holder.HasChildValue_Date(new DateTime(2024, 3, 5)));
        // The search by date fails when the sought value has a time of day, whereas the delete by
        // date below ignores that time and takes the child. The search by time looks only at the
        // time of day, so the year 2000 does not matter.
        Assert.False(holder.HasChildValue_Date(new DateTime(2024, 3, 5, 10, 0, 0)));
        Assert.False(holder.HasChildValue_DateTime(new DateTime(2024, 3, 5, 14, 7, 9, 500)));
        Assert.True(holder.HasChildValue_Time(new DateTime(2000, 1, 1, 14, 7, 9)));
        Assert.True(holder.DeleteChildValue_Date(new DateTime(2024, 3, 5, 10, 0, 0)));
        Assert.Equal(1, holder.ChildCount);
        // Called on the root, whose only child is the "bag" node: it holds no date, so nothing is
        // deleted, and the values inside the bag are not touched.
        Assert.Equal(0, database.DeleteAllChildValue((DateTime _) => true));
        Assert.Equal(1, holder.DeleteAllChildValue_Time(time => time.Hour == 14));
    }

    [Fact]
    public void Reads_by_key_never_create()
    {
        holder.AddChildValue(5);
        _ = holder["undefined"];

        Assert.False(holder.TryGetChildValue("missing", 4, out int value));
        Assert.Equal(4, value);
        Assert.False(holder.TryGetChildValue("", out int empty));
        Assert.Equal(0, empty);
        // The key exists but holds no value yet, so the call returns true and still gives the
        // default 6. A missing key returns false with the default.
        Assert.True(holder.TryGetChildValue("undefined", 6, out int undefinedValue));
        Assert.Equal(6, undefinedValue);
        Assert.True(holder.TryGetChildValue("0", out int stored));
        Assert.Equal(5, stored);
        // Only "0" and "undefined" exist, so the lookups of "missing" and the empty key created
        // nothing.
        Assert.Equal(2, holder.ChildCount);
    }
}
