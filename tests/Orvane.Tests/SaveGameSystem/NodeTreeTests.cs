/*
 * Checks the node tree in memory: how nodes come into being, which records a change marks, and how
 * deleting, key numbering and loading behave. The storage is a fake that lists the marks in order
 * and writes nothing by itself. To imitate a restart, a test calls StoreAll and opens a second
 * database over the same storage, whose nodes then load from the stored text on demand. Opening
 * clears the marks, so each test sees only those of its own changes.
 */
using Engine;
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class NodeTreeTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly MemoryStorageService storage = new();
    private readonly Database database;

    public NodeTreeTests()
    {
        // The log sinks are static, so Dispose has to put the console sink back for whatever runs
        // next.
        Log.SetSinks(log);
        database = storage.Open();
    }

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    [Fact]
    public void A_path_into_a_new_database_makes_an_object_node_and_marks_the_root_and_its_record()
    {
        // Indexing creates what is missing. "level" becomes an object with id 101 because it is
        // indexed in turn, while "current_level" stays undefined and takes no id until something
        // is set or added.
        var current = database["level"]!["current_level"]!;

        var level = database["level"]!;
        Assert.Equal((NodeType.Object, 101L), (level.NodeType, level.NodeId));
        Assert.Equal(NodeType.Undefined, current.NodeType);
        Assert.Equal(101, database.NodeIdSeq);
        Assert.Equal(new[] { "101", "db" }, storage.Marks.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Each_change_marks_the_record_that_holds_it()
    {
        var level = database["level"]!;
        var inner = level["inner"]!;
        inner["x"]!.SetInt(1);
        // Creating a child is a change too, so these nodes are made up front and the cases below
        // measure only the value being set.
        _ = database["coins"];
        _ = level["current"];
        // Level is record 101 and inner is 102. The cases run in order: removing "y" relies on the
        // case before it. Setting an equal value still marks, hence two marks for two calls.
        var cases = new (string Change, Action Act, string[] Marked)[]
        {
            ("top-level value", () => database["coins"]!.SetInt(5), new[] { "db" }),
            ("nested value", () => level["current"]!.SetInt(3), new[] { "101" }),
            ("value set twice", () => { level["current"]!.SetInt(3); level["current"]!.SetInt(3); }, new[] { "101", "101" }),
            ("deep value", () => inner["x"]!.SetInt(2), new[] { "102" }),
            ("child created", () => _ = inner["y"], new[] { "102" }),
            ("child removed", () => inner.DeleteChild("y"), new[] { "102" }),
            ("top-level removed", () => database.DeleteChild("coins"), new[] { "db" }),
        };
        foreach (var (change, act, marked) in cases)
        {
            storage.Marks.Clear();
            act();
            Assert.True(marked.SequenceEqual(storage.Marks), change + ": " + string.Join(",", storage.Marks));
        }
    }

    [Fact]
    public void Deleting_a_subtree_marks_every_node_record_in_it_even_those_never_loaded()
    {
        database["a"]!["b"]!["c"]!["v"]!.SetInt(1);
        storage.StoreAll(database);
        var reopened = storage.Open();

        // The nodes below "a" are not loaded in the reopened database, so the delete must read
        // their stored records to find ids 102 and 103. Unmarked, those records would stay behind.
        reopened.DeleteChild("a");

        Assert.Equal(new[] { "101", "102", "103", "db" }, storage.Marks.Distinct().Order(StringComparer.Ordinal));
        Assert.False(reopened.HasChild("a"));
    }

    [Fact]
    public void A_deleted_node_stays_detached_and_its_key_comes_back_as_a_new_node_at_the_end()
    {
        var a = database["a"]!;
        a.SetInt(1);
        _ = database["b"];
        a.Delete();
        // Setting a value on a deleted node neither throws nor brings it back into the tree.
        a.SetInt(9);

        var again = database["a"]!;
        Assert.NotSame(a, again);
        Assert.Equal(NodeType.Undefined, again.NodeType);
        Assert.Equal(new[] { "b", "a" }, database.GetEnumerableExactOrder().Select(n => n.Key));
        Assert.True(a.IsDeleted);
    }

    [Fact]
    public void Numeric_child_keys_skip_taken_keys_and_are_never_handed_out_again()
    {
        var list = database["list"]!;
        Assert.Equal("0", list.AddChild().Key);
        Assert.Equal("1", list.AddChild().Key);
        // Takes "2" by hand, so the next number handed out is 3. Deleting "3" does not free it:
        // the following child gets "4".
        _ = list["2"];
        Assert.Equal("3", list.AddChild().Key);
        list.DeleteChild("3");
        Assert.Equal("4", list.AddChild().Key);
    }

    [Fact]
    public void A_value_set_on_an_object_node_keeps_its_children_until_it_is_indexed_again()
    {
        var node = database["n"]!;
        node["child"]!.SetInt(1);
        // The node now reads as an int but keeps its id and its children. Indexing it below turns
        // it back into an object, after which GetInt throws, and no new id is used.
        node.SetInt(4);

        Assert.Equal(4, node.GetInt());
        Assert.Equal(101, node.NodeId);
        Assert.Equal(1, node["child"]!.GetInt());
        Assert.Equal(NodeType.Object, node.NodeType);
        Assert.Equal("Node value is not primitive", Assert.Throws<InvalidOperationException>(() => node.GetInt()).Message);
        Assert.Equal(101, database.NodeIdSeq);
    }

    [Fact]
    public void Lookups_never_create()
    {
        database["a"]!.SetInt(1);

        // "a" holds an int, so the search for "b" fails there without turning it into an object,
        // as the indexer would.
        Assert.False(database.TryGetChild(out var missing, "a", "b"));
        Assert.Null(missing);
        Assert.False(database.TryGetChild("zz", out _));
        // A null key inside a path is logged as an error and counts as not found.
        Assert.False(database.TryGetChild(out _, "a", null!, "c"));
        Assert.True(log.Contains(LogLevel.Error, "Child key cannot empty"));
        Assert.Equal(1, database.ChildCount);
        Assert.Equal(NodeType.Int, database["a"]!.NodeType);
    }

    [Fact]
    public void Empty_keys_and_bad_positions_are_refused()
    {
        // Empty and null keys give null, bad positions throw, and deleting an unknown key only
        // leaves an info message.
        Assert.Null(database[""]);
        Assert.Null(database[(object?)null]);
        Assert.False(database.HasChild(""));
        Assert.Throws<IndexOutOfRangeException>(() => database.GetChildAt(0));
        Assert.Throws<IndexOutOfRangeException>(() => database.DeleteChildAt(-1));
        database.DeleteChild("nothing");
        Assert.True(log.Contains(LogLevel.Info, "Has no child with this key to delete: nothing"));
        Assert.Equal(0, database.ChildCount);
    }

    [Fact]
    public void Deleting_by_predicate_counts_and_marks_even_when_nothing_matched()
    {
        var bag = database["bag"]!;
        bag.AddChildValueRange(new[] { 1, 2, 3, 4 });
        storage.Marks.Clear();

        // The mark is set even though no child was removed.
        Assert.Equal(0, bag.DeleteAllChild(_ => false));
        Assert.Equal(new[] { "101" }, storage.Marks);
        Assert.Equal(2, bag.DeleteAllChild(n => n.GetInt() % 2 == 0));
        // The values 2 and 4 sat under keys "1" and "3"; the remaining children keep their keys
        // and are not renumbered.
        Assert.Equal(new[] { "0", "2" }, bag.GetEnumerableExactOrder().Select(n => n.Key));
        storage.Marks.Clear();
        // A node without children stays undefined and gets no id, so there is no record 102 to
        // mark.
        Assert.Equal(0, database["empty"]!.DeleteAllChild(_ => true));
        Assert.DoesNotContain("102", storage.Marks);
    }

    [Fact]
    public void Changing_the_children_while_iterating_fails()
    {
        database["a"]!.SetInt(1);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The added child invalidates the running enumeration, which throws instead of going
            // on over a changed list.
            foreach (var child in database.GetEnumerableExactOrder()) database.AddChild(child.Key + "-new");
        });
    }

    [Fact]
    public void Preloading_reads_one_level_of_records()
    {
        var parent = database["p"]!;
        for (int i = 0; i < 5; i++) parent[i.ToString()]!["deep"]!["v"]!.SetInt(i);
        storage.StoreAll(database);
        var reopened = storage.Open();
        // Listing the children loads p's record only. The array keeps the same node objects, so
        // later loading shows up in it.
        var children = reopened["p"]!.GetEnumerableExactOrder().ToArray();

        reopened["p"]!.InitializeChildRange(1, 3);
        // Positions 1, 2 and 3 are loaded; the first and last child stay untouched.
        Assert.Equal(new[] { false, true, true, true, false }, children.Select(c => c.IsInitialized));

        reopened["p"]!.InitializeAllChild();
        Assert.All(children, c => Assert.True(c.IsInitialized));
        // Preloading stops one level down: "deep" is known from its parent's record, but its own
        // is unread until the next line asks for "v".
        Assert.All(children, c => Assert.False(c["deep"]!.IsInitialized));
        Assert.Equal(3, children[3]["deep"]!["v"]!.GetInt());
    }
}
