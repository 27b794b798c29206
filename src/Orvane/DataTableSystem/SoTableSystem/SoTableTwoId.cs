using Engine;

namespace Orvane.DataTableSystem.SoTableSystem;

/// <summary>A table whose rows are found by a pair of ids, one nested dictionary level per id.</summary>
public abstract class SoTableTwoId<TTable, TRow, TId1, TId2> : SoTable<TTable, TRow>
    where TTable : SoTableTwoId<TTable, TRow, TId1, TId2>, new()
    where TRow : class
    where TId1 : notnull
    where TId2 : notnull
{
    protected OrderedDictionary<TId1, OrderedDictionary<TId2, TRow>>? m_dictRow;

    /// <summary>The nested dictionary, built on first use.</summary>
    public static OrderedDictionary<TId1, OrderedDictionary<TId2, TRow>>? DictRow =>
        Prepared(static t => t.m_dictRow is not null)?.m_dictRow;

    public static TRow? GetRowById(TId1 id1, TId2 id2) => FindRow(id1, id2, false);
    public static TRow? GetRowByIdWithLog(TId1 id1, TId2 id2) => FindRow(id1, id2, true);

    public static OrderedDictionary<TId2, TRow>? GetDictRowById(TId1 id1) => MultiKeyLog.Find(DictRow, id1, 1, false);
    public static OrderedDictionary<TId2, TRow>? GetDictRowByIdWithLog(TId1 id1) => MultiKeyLog.Find(DictRow, id1, 1, true);

    public static List<TRow> GetListRowById(TId1 id1) => GetDictRowById(id1)?.Values.ToList() ?? new List<TRow>();
    public static List<TRow> GetListRowByIdWithLog(TId1 id1) => GetDictRowByIdWithLog(id1)?.Values.ToList() ?? new List<TRow>();

    /// <summary>Puts newRow in place of the row filed under (id1, id2), in the list and the dictionary; in memory only.</summary>
    public static bool PatchTable_ReplaceRow(TId1 id1, TId2 id2, TRow newRow)
    {
        var inner = GetDictRowByIdWithLog(id1);
        if (inner is null || !inner.TryGetValue(id2, out var oldRow)) return false;
        if (!ReplaceListRow(oldRow, newRow)) return false;
        inner[id2] = newRow;
        return true;
    }

    /// <summary>Appends newRow unless its id pair is taken; in memory only.</summary>
    public static bool PatchTable_AddRow(TRow newRow)
    {
        var table = Instance;
        if (table is null) return false;
        var dict = DictRow;
        if (dict is null) return false;
        table.GetRowId(newRow, out var id1, out var id2);
        if (dict.TryGetValue(id1, out var existing) && existing.ContainsKey(id2))
        {
            Log.Error($"Đã tồn tại row này trong table: {MultiKeyLog.IdText(id1)} - {MultiKeyLog.IdText(id2)}");
            return false;
        }
        MultiKeyLog.Child(dict, id1).Add(id2, newRow);
        (table.listRow ??= new List<TRow>()).Add(newRow);
        return true;
    }

    /// <summary>
    /// Files dict (the caller's own object) under id1 in place of the former inner dictionary. The rows of the
    /// former dictionary leave the row list and the rows of dict are appended, so list and dictionary stay in step.
    /// </summary>
    public static bool PathTable_ReplaceDictRowById1(TId1 id1, OrderedDictionary<TId2, TRow> dict)
    {
        var former = GetDictRowByIdWithLog(id1);
        if (former is null) return false;
        var list = Instance!.listRow ??= new List<TRow>();
        foreach (var oldRow in former.Values)
        {
            var index = list.FindIndex(r => ReferenceEquals(r, oldRow));
            if (index < 0) Log.Error("Wtf, trong list không có row có trong dict");
            else list.RemoveAt(index);
        }
        list.AddRange(dict.Values);
        DictRow![id1] = dict;
        return true;
    }

    protected override void SetListRow(List<TRow>? rows)
    {
        if (rows is null)
        {
            listRow = null;
            m_dictRow = null;
            return;
        }
        var dict = new OrderedDictionary<TId1, OrderedDictionary<TId2, TRow>>();
        foreach (var row in rows)
        {
            GetRowId(row, out var id1, out var id2);
            if (!MultiKeyLog.Child(dict, id1).TryAdd(id2, row))
                Log.Error($"Đã tồn tại row này trong table: {MultiKeyLog.IdText(id1)} - {MultiKeyLog.IdText(id2)}");
        }
        listRow = rows;
        m_dictRow = dict;
    }

    protected abstract void GetRowId(TRow row, out TId1 id1, out TId2 id2);

    private static TRow? FindRow(TId1 id1, TId2 id2, bool log)
    {
        var inner = MultiKeyLog.Find(DictRow, id1, 1, log);
        return inner is null ? null : MultiKeyLog.Find(inner, id2, 2, log);
    }
}
