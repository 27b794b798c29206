/*
 * Checks tables whose rows are found by two, three or four ids: lookups, duplicates, patches and a
 * missing asset. A test ships rows as JSON through ShipRows, then calls the static members of
 * PairTable, TripleTable or QuadTable, which read that one asset. The inherited fixture resets the
 * engine and captures the log for each test, so messages can be counted by level and exact text.
 */
using Engine;
using Xunit;

namespace Orvane.Tests.DataTableSystem;

[Collection("Engine statics")]
public sealed class MultiKeyTableTests : TableFixture
{
    /// <summary>
    /// Call this before the first table access that needs the rows. ShipRows((1, 10, 0, 0))
    /// registers {"m_listRow": [{"a":1,"b":10,"c":0,"d":0}]}; the doubled braces in the
    /// interpolated string are literal ones.
    /// </summary>
    private static void ShipRows(params (int a, int b, int c, int d)[] rows) =>
        ShipAsset("Tests/Keyed", "{\"m_listRow\": [" +
            string.Join(",", rows.Select(r => $"{{\"a\":{r.a},\"b\":{r.b},\"c\":{r.c},\"d\":{r.d}}}")) + "]}");

    private static string[] Names(IEnumerable<KeyedRow> rows) => rows.Select(r => r.ToString()).ToArray();

    [Fact]
    public void Two_id_lookups_descend_level_by_level_and_log_the_missing_level()
    {
        ShipRows((1, 10, 0, 0), (1, 20, 0, 0), (2, 10, 0, 0));

        Assert.Equal(new[] { "1.10.0.0", "1.20.0.0" }, Names(PairTable.GetListRowById(1)));
        Assert.Empty(PairTable.GetListRowById(7));
        Assert.Null(PairTable.GetRowById(2, 20));
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);

        // Id 2 exists but holds only 10, so the second level is reported; id 3 fails at the first
        // level, and nothing is logged about its second id.
        Assert.Null(PairTable.GetRowByIdWithLog(2, 20));
        Assert.Null(PairTable.GetRowByIdWithLog(3, 10));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Id2 not exist: 20"));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Id1 not exist: 3"));
    }

    [Fact]
    public void Two_id_duplicates_keep_the_first_row_and_are_reported_as_errors()
    {
        ShipRows((1, 10, 1, 0), (1, 10, 2, 0));

        // Both rows stay in the list, while the lookup keeps the first, the one with c = 1.
        Assert.Equal(2, PairTable.Rows!.Count);
        Assert.Equal(1, PairTable.GetRowById(1, 10)!.c);
        Assert.Equal(1, CountLogs(LogLevel.Error, "Đã tồn tại row này trong table: 1 - 10"));
    }

    [Fact]
    public void Two_id_add_and_replace_keep_list_and_dictionary_in_step()
    {
        ShipRows((1, 10, 0, 0));

        Assert.True(PairTable.PatchTable_AddRow(new KeyedRow { a = 1, b = 30 }));
        // An added row goes to the end of both the full list and the list under its first id.
        Assert.Equal("1.30.0.0", PairTable.Rows![^1].ToString());
        Assert.Equal("1.30.0.0", PairTable.GetListRowById(1)[^1].ToString());
        Assert.False(PairTable.PatchTable_AddRow(new KeyedRow { a = 1, b = 10 }));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Đã tồn tại row này trong table: 1 - 10"));

        var replacement = new KeyedRow { a = 5, b = 5 };
        // The new row is filed under the ids passed in, not its own 5 and 5, and takes the old
        // row's place in the list.
        Assert.True(PairTable.PatchTable_ReplaceRow(1, 10, replacement));
        Assert.Same(replacement, PairTable.GetRowById(1, 10));
        Assert.Same(replacement, PairTable.Rows![0]);
        Assert.False(PairTable.PatchTable_ReplaceRow(4, 10, replacement));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Id1 not exist: 4"));
    }

    [Fact]
    public void Replacing_the_dictionary_under_an_id_swaps_its_rows_in_the_list()
    {
        ShipRows((1, 10, 0, 0), (2, 10, 0, 0), (1, 20, 0, 0));
        var fresh = new OrderedDictionary<int, KeyedRow> { [7] = new KeyedRow { a = 1, b = 7 } };

        // An unknown first id is refused and leaves the three rows as they were.
        Assert.False(PairTable.PathTable_ReplaceDictRowById1(9, fresh));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Id1 not exist: 9"));
        Assert.Equal(3, PairTable.Rows!.Count);

        Assert.True(PairTable.PathTable_ReplaceDictRowById1(1, fresh));
        // Both rows under id 1 leave the list, though they were not adjacent, and the new row is
        // appended after the one that stays.
        Assert.Equal(new[] { "2.10.0.0", "1.7.0.0" }, Names(PairTable.Rows!));
        Assert.Same(fresh, PairTable.GetDictRowById(1));
        Assert.Null(PairTable.GetRowById(1, 10));
    }

    [Fact]
    public void Three_id_list_joins_second_level_dictionaries_in_filing_order()
    {
        ShipRows((1, 2, 1, 0), (1, 1, 5, 0), (1, 2, 0, 0), (2, 1, 1, 0));

        Assert.Equal(new[] { "1.2.1.0", "1.2.0.0", "1.1.5.0" }, Names(TripleTable.GetListRowById(1)));
        Assert.Equal(new[] { "1.1.5.0" }, Names(TripleTable.GetListRowById(1, 1)));
        Assert.Equal("2.1.1.0", TripleTable.GetRowById(2, 1, 1)!.ToString());
        Assert.Null(TripleTable.GetRowByIdWithLog(2, 1, 9));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Id3 not exist: 9"));
    }

    [Fact]
    public void Four_id_table_answers_the_last_level_dictionary()
    {
        ShipRows((1, 1, 1, 4), (1, 1, 1, 3), (1, 2, 1, 1));

        // The keys come in asset order, 4 before 3, not sorted.
        Assert.Equal(new[] { 4, 3 }, QuadTable.GetDictRowById(1, 1, 1)!.Keys);
        Assert.Equal(3, QuadTable.GetListRowById(1).Count);
        Assert.Null(QuadTable.GetDictRowById(1, 9, 1));
        Assert.Null(QuadTable.GetDictRowByIdWithLog(1, 9, 1));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Id2 not exist: 9"));
    }

    [Fact]
    public void Missing_asset_gives_empty_lists_and_refused_patches()
    {
        // No asset is shipped here. List lookups answer an empty list rather than null, so callers
        // can loop over the result without a check.
        Assert.Empty(PairTable.GetListRowById(1));
        Assert.Empty(QuadTable.GetListRowById(1, 2, 3));
        Assert.Null(TripleTable.GetRowByIdWithLog(1, 2, 3));
        Assert.False(PairTable.PatchTable_AddRow(new KeyedRow()));
        Assert.True(Logs.Contains(LogLevel.Error, "Get Instance failed!"));
        // This comes from the logged triple lookup: a table that failed to load also reports its
        // first id as missing.
        Assert.True(Logs.Contains(LogLevel.Error, "Id1 not exist: 1"));
    }
}
