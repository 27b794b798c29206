/*
 * Indexes a table's rows by four ids as dictionaries nested four deep. The first read of DictRow
 * makes the base class's Prepared call SetListRow, which asks the concrete table for each row's
 * ids through GetRowId and files the row; later reads reuse the index until the rows are replaced.
 * The lookups walk it one level per id and stop at the first id that is missing.
 */
using Engine;

namespace Orvane.DataTableSystem.SoTableSystem;

/// <summary>A table whose rows are found by four ids; rows are reached through the dictionary under the first three.</summary>
public abstract class SoTableFourId<TTable, TRow, TId1, TId2, TId3, TId4> : SoTable<TTable, TRow>
    where TTable : SoTableFourId<TTable, TRow, TId1, TId2, TId3, TId4>, new()
    where TRow : class
    where TId1 : notnull
    where TId2 : notnull
    where TId3 : notnull
    where TId4 : notnull
{
    /// <summary>
    /// Null means not built, which makes Prepared run SetListRow; a table without rows has an empty
    /// dictionary and counts as built.
    /// </summary>
    protected OrderedDictionary<TId1, OrderedDictionary<TId2, OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>>>? m_dictRow;

    /// <summary>The nested dictionary, built on first use.</summary>
    public static OrderedDictionary<TId1, OrderedDictionary<TId2, OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>>>? DictRow =>
        Prepared(static t => t.m_dictRow is not null)?.m_dictRow;

    /// <summary>
    /// Hands out the live inner dictionary, not a copy; a failed table load is logged even on this
    /// quiet path.
    /// </summary>
    public static OrderedDictionary<TId2, OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>>? GetDictRowById(TId1 id1) =>
        MultiKeyLog.Find(DictRow, id1, 1, false);
    public static OrderedDictionary<TId2, OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>>? GetDictRowByIdWithLog(TId1 id1) =>
        MultiKeyLog.Find(DictRow, id1, 1, true);

    public static OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>? GetDictRowById(TId1 id1, TId2 id2) =>
        FindSecond(id1, id2, false);
    public static OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>? GetDictRowByIdWithLog(TId1 id1, TId2 id2) =>
        FindSecond(id1, id2, true);

    public static OrderedDictionary<TId4, TRow>? GetDictRowById(TId1 id1, TId2 id2, TId3 id3) => FindThird(id1, id2, id3, false);
    public static OrderedDictionary<TId4, TRow>? GetDictRowByIdWithLog(TId1 id1, TId2 id2, TId3 id3) => FindThird(id1, id2, id3, true);

    /// <summary>All rows under id1, depth first, each level in its own order.</summary>
    public static List<TRow> GetListRowById(TId1 id1) =>
        GetDictRowById(id1)?.Values.SelectMany(third => third.Values).SelectMany(fourth => fourth.Values).ToList()
        ?? new List<TRow>();

    /// <summary>
    /// A new list, empty for an unknown id. Rows come grouped by third id, not in asset order:
    /// third ids A, B, A come out as A, A, B.
    /// </summary>
    public static List<TRow> GetListRowById(TId1 id1, TId2 id2) =>
        GetDictRowById(id1, id2)?.Values.SelectMany(fourth => fourth.Values).ToList() ?? new List<TRow>();

    public static List<TRow> GetListRowById(TId1 id1, TId2 id2, TId3 id3) =>
        GetDictRowById(id1, id2, id3)?.Values.ToList() ?? new List<TRow>();

    protected override void SetListRow(List<TRow>? rows)
    {
        if (rows is null)
        {
            listRow = null;
            m_dictRow = null;
            return;
        }
        var dict = new OrderedDictionary<TId1, OrderedDictionary<TId2, OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>>>();
        foreach (var row in rows)
        {
            GetRowId(row, out var id1, out var id2, out var id3, out var id4);
            var last = MultiKeyLog.Child(MultiKeyLog.Child(MultiKeyLog.Child(dict, id1), id2), id3);
            // The first row with a given set of four ids keeps the place; a later one is logged
            // and stays only in the row list.
            if (!last.TryAdd(id4, row))
                Log.Error("Đã tồn tại row này trong table: " +
                          $"{MultiKeyLog.IdText(id1)} - {MultiKeyLog.IdText(id2)} - " +
                          $"{MultiKeyLog.IdText(id3)} - {MultiKeyLog.IdText(id4)}");
        }
        // Stored only after the loop, so an exception from GetRowId leaves the former list and
        // index in place.
        listRow = rows;
        m_dictRow = dict;
    }

    protected abstract void GetRowId(TRow row, out TId1 id1, out TId2 id2, out TId3 id3, out TId4 id4);

    private static OrderedDictionary<TId3, OrderedDictionary<TId4, TRow>>? FindSecond(TId1 id1, TId2 id2, bool log)
    {
        var second = MultiKeyLog.Find(DictRow, id1, 1, log);
        // Stopping here limits the log to the level that missed; searching on in null would report
        // id2 as well.
        return second is null ? null : MultiKeyLog.Find(second, id2, 2, log);
    }

    private static OrderedDictionary<TId4, TRow>? FindThird(TId1 id1, TId2 id2, TId3 id3, bool log)
    {
        var third = FindSecond(id1, id2, log);
        return third is null ? null : MultiKeyLog.Find(third, id3, 3, log);
    }
}
