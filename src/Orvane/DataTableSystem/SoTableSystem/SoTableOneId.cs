using System.Globalization;
using Engine;

namespace Orvane.DataTableSystem.SoTableSystem;

/// <summary>A table whose rows are found by one id; the index is built on the first lookup.</summary>
public abstract class SoTableOneId<TTable, TRow, TId> : SoTable<TTable, TRow>
    where TTable : SoTableOneId<TTable, TRow, TId>, new()
    where TRow : class
    where TId : notnull
{
    protected Dictionary<TId, TRow>? m_dictRow;

    /// <summary>The loaded table's id dictionary, built on first use.</summary>
    public static Dictionary<TId, TRow>? DictRow =>
        Prepared(static t => t.m_dictRow is not null)?.m_dictRow;

    public static TRow? GetRowById(TId id) =>
        DictRow is { } dict && dict.TryGetValue(id, out var row) ? row : null;

    public static TRow? GetRowByIdWithLog(TId id)
    {
        var row = GetRowById(id);
        if (row is null) Log.Error("Cannot find row with id: " + IdText(id));
        return row;
    }

    /// <summary>Puts newRow in place of the row filed under id, in the list and the index; in memory only.</summary>
    public static bool PatchTable_ReplaceRow(TId id, TRow newRow)
    {
        var dict = DictRow;
        if (dict is null || !dict.TryGetValue(id, out var oldRow)) return false;
        if (!ReplaceListRow(oldRow, newRow)) return false;
        dict[id] = newRow;
        return true;
    }

    /// <summary>Appends newRow unless its id is taken; in memory only.</summary>
    public static bool PatchTable_AddRow(TRow newRow)
    {
        var table = Instance;
        if (table is null) return false;
        var dict = DictRow;
        if (dict is null) return false;
        var id = table.GetRowId(newRow);
        if (dict.ContainsKey(id))
        {
            Log.Info("Đã tồn tại row với id này trong table: " + IdText(id));
            return false;
        }
        dict[id] = newRow;
        (table.listRow ??= new List<TRow>()).Add(newRow);
        return true;
    }

    protected override void SetListRow(List<TRow>? rows)
    {
        listRow = rows;
        if (rows is null)
        {
            m_dictRow = null;
            return;
        }
        var dict = new Dictionary<TId, TRow>();
        m_dictRow = dict;
        foreach (var row in rows)
        {
            var id = GetRowId(row);
            if (!dict.TryAdd(id, row)) Log.Info("Đã tồn tại row với id này trong table: " + IdText(id));
        }
    }

    protected abstract TId GetRowId(TRow row);

    private static string IdText(TId id) => Convert.ToString(id, CultureInfo.InvariantCulture) ?? "";
}
