using Engine;

namespace Orvane.DataTableSystem.SoTableSystem;

/// <summary>Base of every content table: one loaded table object per concrete table class, holding its rows in asset order.</summary>
public abstract class SoTable<TTable, TRow>
    where TTable : SoTable<TTable, TRow>, new()
    where TRow : class
{
    private static TTable? m_instance;
    private List<TRow>? m_listRow = new();

    static SoTable() =>
        EngineStatics.RegisterReset("SoTable:" + typeof(TTable).FullName, () => m_instance = null);

    /// <summary>The loaded table object; a failed load is not remembered, so the next access tries again.</summary>
    protected static TTable? Instance
    {
        get
        {
            if (m_instance is not null) return m_instance;
            // The transient object only answers where the asset lives and how to read it.
            m_instance = new TTable().LoadInstance();
            if (m_instance is null) Log.Error("Get Instance failed!");
            return m_instance;
        }
    }

    /// <summary>The loaded table's live row list in asset order (not a copy).</summary>
    public static List<TRow>? Rows => Prepared(static t => t.listRow is not null)?.listRow;

    /// <summary>The loaded table once its rows (or an id table's index) are built, loading them on first use; null after the logged error.</summary>
    protected static TTable? Prepared(Func<TTable, bool> isBuilt)
    {
        var table = Instance;
        if (table is not null && !isBuilt(table)) table.SetListRow(table.LoadListRow());
        if (table is not null && isBuilt(table)) return table;
        Log.Error("InitTable failed, table not inited!");
        return null;
    }

    /// <summary>Puts newRow in oldRow's place in the row list; false, logged, when the list lacks the row its index holds.</summary>
    protected static bool ReplaceListRow(TRow oldRow, TRow newRow)
    {
        var list = Instance?.listRow;
        var index = list is null ? -1 : list.FindIndex(r => ReferenceEquals(r, oldRow));
        if (index < 0)
        {
            Log.Error("WTF, trong dict có mà trong list không có!");
            return false;
        }
        list![index] = newRow;
        return true;
    }

    /// <summary>Replaces the loaded table's rows (an id table rebuilds its index from them).</summary>
    public static void InitTable(List<TRow> rows) => Instance?.SetListRow(rows);

    /// <summary>Loads the table ahead of its first use.</summary>
    public static void CacheTable() => _ = Rows;

    protected List<TRow>? listRow
    {
        get => m_listRow;
        set => m_listRow = value;
    }

    protected abstract string InstancePath { get; }

    protected virtual TTable? LoadInstance()
    {
        var asset = Resources.Load<TextAsset>(InstancePath);
        if (asset is null) return null;
        var rows = TableAssetReader.ReadRows<TRow>(asset, InstancePath);
        if (rows is null) return null;
        var table = new TTable();
        table.m_listRow = rows;
        return table;
    }

    protected virtual void SetListRow(List<TRow>? rows) => m_listRow = rows;

    protected virtual List<TRow>? LoadListRow() => Instance?.m_listRow;
}
