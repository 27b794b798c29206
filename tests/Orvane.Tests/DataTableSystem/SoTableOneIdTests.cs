/*
 * Checks the table keyed by a single id, from loading its JSON asset to lookups, patches and error
 * reports. Most tests ship rows with ShipNumbers and then call NumberTable's static members; the
 * last runs the sample enemy table and its component on a headless host. A table holds a row list
 * and a dictionary built from it on the first lookup, and many tests check that the two agree. The
 * inherited fixture gives each test fresh engine state and its own captured log.
 */
using DataTableSystem.Sample;
using Engine;
using Xunit;

namespace Orvane.Tests.DataTableSystem;

[Collection("Engine statics")]
public sealed class SoTableOneIdTests : TableFixture
{
    /// <summary>
    /// Names follow position, not id: ids 4, 9, 4 become row0, row1 and row2, so a name tells which
    /// of two rows with the same id was kept.
    /// </summary>
    private static void ShipNumbers(params int[] ids) =>
        ShipAsset(NumberTable.Path,
            "{\"m_listRow\": [" + string.Join(",", ids.Select((id, i) => $"{{\"id\": {id}, \"name\": \"row{i}\"}}")) + "]}");

    [Fact]
    public void Rows_keep_asset_order_and_lookups_answer_by_id_without_copies()
    {
        ShipNumbers(3, 1, 2);

        var rows = NumberTable.Rows!;

        Assert.Equal(new[] { 3, 1, 2 }, rows.Select(r => r.id));
        // Reading Rows loads the asset but does not build the dictionary; the first lookup below
        // does.
        Assert.False(NumberTable.IsIndexed);
        Assert.Same(rows[1], NumberTable.GetRowById(1));
        Assert.True(NumberTable.IsIndexed);
        Assert.Same(rows, NumberTable.Rows);
    }

    [Fact]
    public void First_lookup_before_rows_loads_the_asset_and_builds_the_index()
    {
        ShipNumbers(5);

        Assert.Equal("row0", NumberTable.GetRowById(5)!.name);
        Assert.True(NumberTable.IsIndexed);
    }

    [Theory]
    [InlineData(7, "Cannot find row with id: 7")]
    [InlineData(-3, "Cannot find row with id: -3")]
    public void Missing_id_is_silent_in_the_plain_lookup_and_logged_in_the_other(int id, string message)
    {
        // With no ids the asset exists but has no rows, so Rows is an empty list here, not the
        // null a missing asset gives.
        ShipNumbers();

        Assert.Empty(NumberTable.Rows!);
        Assert.Null(NumberTable.GetRowById(id));
        // This has to be checked before the logging lookup, which writes the same words.
        Assert.False(Logs.Contains(LogLevel.Error, "Cannot find row"));
        Assert.Null(NumberTable.GetRowByIdWithLog(id));
        Assert.Equal(1, CountLogs(LogLevel.Error, message));
    }

    [Fact]
    public void Duplicate_ids_keep_the_first_row_and_report_each_later_one()
    {
        ShipNumbers(4, 9, 4);

        Assert.Equal(3, NumberTable.Rows!.Count);
        Assert.Equal("row0", NumberTable.GetRowById(4)!.name);
        // A duplicate is logged as Info here, whereas the tables with several ids log theirs as
        // Error. It also stays in the list, hence the count of 3.
        Assert.Equal(1, CountLogs(LogLevel.Info, "Đã tồn tại row với id này trong table: 4"));
    }

    [Fact]
    public void Missing_asset_is_logged_on_every_access_and_behaves_as_an_empty_table()
    {
        Assert.Null(NumberTable.Rows);
        Assert.Null(NumberTable.GetRowByIdWithLog(1));
        Assert.False(NumberTable.PatchTable_AddRow(new NumberRow { id = 1 }));
        Assert.False(NumberTable.PatchTable_ReplaceRow(1, new NumberRow()));

        // Each of the four calls above tries to load the asset again and logs its own failure.
        Assert.Equal(4, CountLogs(LogLevel.Error, "Get Instance failed!"));
        Assert.Equal(1, CountLogs(LogLevel.Error, "Cannot find row with id: 1"));
        Assert.True(Logs.Contains(LogLevel.Error, "InitTable failed, table not inited!"));

        // A failed load is not remembered: once the asset is registered, the next lookup finds it.
        ShipNumbers(1);
        Assert.NotNull(NumberTable.GetRowById(1));
    }

    [Fact]
    public void Malformed_asset_is_reported_and_treated_as_missing()
    {
        // The text "x" cannot be read into the integer id, so the whole table is rejected rather
        // than the one row.
        ShipAsset(NumberTable.Path, "{\"m_listRow\": [ {\"id\": \"x\"} ]}");

        Assert.Null(NumberTable.Rows);
        Assert.True(Logs.Contains(LogLevel.Error, "Table asset is malformed: Tests/Numbers"));
        Assert.True(Logs.Contains(LogLevel.Error, "Get Instance failed!"));
    }

    [Fact]
    public void InitTable_replaces_the_list_and_rebuilds_the_index_at_once()
    {
        ShipNumbers(1);
        // This lookup builds the dictionary for the old rows, so the checks below show that
        // InitTable does not leave stale entries behind.
        Assert.NotNull(NumberTable.GetRowById(1));
        var rows = new List<NumberRow> { new() { id = 8 } };

        NumberTable.InitTable(rows);

        // The table keeps the caller's own list, so later changes to that list are changes to the
        // table.
        Assert.Same(rows, NumberTable.Rows);
        Assert.Same(rows[0], NumberTable.GetRowById(8));
        Assert.Null(NumberTable.GetRowById(1));
    }

    [Fact]
    public void PatchTable_AddRow_refuses_a_taken_id_and_appends_a_new_one()
    {
        ShipNumbers(1, 2);

        Assert.False(NumberTable.PatchTable_AddRow(new NumberRow { id = 2 }));
        Assert.Equal(1, CountLogs(LogLevel.Info, "Đã tồn tại row với id này trong table: 2"));
        // The refused row must not reach the list either, so the count is still 2.
        Assert.Equal(2, NumberTable.Rows!.Count);

        var added = new NumberRow { id = 6 };
        Assert.True(NumberTable.PatchTable_AddRow(added));
        Assert.Same(added, NumberTable.Rows![^1]);
        Assert.Same(added, NumberTable.GetRowById(6));
    }

    [Fact]
    public void PatchTable_ReplaceRow_files_the_new_row_under_the_old_id()
    {
        ShipNumbers(5, 6);
        var replacement = new NumberRow { id = 8 };

        Assert.True(NumberTable.PatchTable_ReplaceRow(5, replacement));

        // The key is the id passed in. The row's own id of 8 is not indexed, so looking up 8 finds
        // nothing.
        Assert.Same(replacement, NumberTable.GetRowById(5));
        Assert.Null(NumberTable.GetRowById(8));
        Assert.Same(replacement, NumberTable.Rows![0]);
        Assert.False(NumberTable.PatchTable_ReplaceRow(42, replacement));
    }

    [Fact]
    public void PatchTable_ReplaceRow_of_a_row_taken_out_of_the_list_changes_nothing()
    {
        ShipNumbers(5);
        // The lookup must come before the Clear: it builds the dictionary while the row is still
        // listed. Built afterwards, it would be empty and the replace would fail for another
        // reason.
        var original = NumberTable.GetRowById(5);
        NumberTable.Rows!.Clear();

        Assert.False(NumberTable.PatchTable_ReplaceRow(5, new NumberRow()));
        Assert.True(Logs.Contains(LogLevel.Error, "WTF, trong dict có mà trong list không có!"));
        // The dictionary still holds the old row, so a replace that fails on the list leaves no
        // half-made change.
        Assert.Same(original, NumberTable.GetRowById(5));
    }

    [Fact]
    public void Sample_enemy_table_compares_text_ids_exactly_and_its_component_adds_a_row()
    {
        ShipAsset("Database/Enemy Table",
            "{\"m_listRow\": [{\"id\": \"enemy_1\", \"type\": 1, \"powerLevel\": 4, \"range\": {\"min\": 1, \"max\": 2}, \"listReward\": [\"gold\"]}]}");

        // Text ids are case-sensitive, so a capital E misses the row.
        Assert.Null(EnemyTable.GetRowById("Enemy_1"));
        Assert.Equal(EnemyType.Boss, EnemyTable.GetRowById("enemy_1")!.type);
        Assert.Equal(2f, EnemyTable.GetRowById("enemy_1")!.range.max);

        var host = new HeadlessHost();
        // The scene's only content is the sample component, which does its work once the host
        // boots and steps.
        SceneManager.Register(0, "Sample", () => new GameObject("sample").AddComponent<DataTableSystemTest>());
        host.Boot();
        host.Step();

        // Other log lines are filtered out, so only the order of these two texts is compared.
        Assert.Equal(new[] { "Boss", "Monster" },
            Logs.Entries.Where(e => e.Text is "Boss" or "Monster").Select(e => e.Text));
        // The shipped JSON has no enemy_3, so this row can only have come from the component.
        Assert.NotNull(EnemyTable.GetRowById("enemy_3"));
    }
}
