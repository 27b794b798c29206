/*
 * Supplies one row type and three tables that differ only in how many of its fields form the key.
 * They share one asset path, so a test can ship rows once and read them through any of the tables.
 */
using Orvane.DataTableSystem.SoTableSystem;

namespace Orvane.Tests.DataTableSystem;

public sealed class KeyedRow
{
    public int a;
    public int b;
    public int c;
    public int d;

    public override string ToString() => $"{a}.{b}.{c}.{d}";
}

/// <summary>Test tables over the asset "Tests/Keyed", keyed by the first two, three or four fields.</summary>
public sealed class PairTable : SoTableTwoId<PairTable, KeyedRow, int, int>
{
    protected override string InstancePath => "Tests/Keyed";

    /// <summary>
    /// Fields c and d stay outside this key, so rows (1, 10, 1, 0) and (1, 10, 2, 0) clash here but
    /// not in TripleTable.
    /// </summary>
    protected override void GetRowId(KeyedRow row, out int id1, out int id2) => (id1, id2) = (row.a, row.b);
}

public sealed class TripleTable : SoTableThreeId<TripleTable, KeyedRow, int, int, int>
{
    protected override string InstancePath => "Tests/Keyed";

    protected override void GetRowId(KeyedRow row, out int id1, out int id2, out int id3) =>
        (id1, id2, id3) = (row.a, row.b, row.c);
}

public sealed class QuadTable : SoTableFourId<QuadTable, KeyedRow, int, int, int, int>
{
    protected override string InstancePath => "Tests/Keyed";

    protected override void GetRowId(KeyedRow row, out int id1, out int id2, out int id3, out int id4) =>
        (id1, id2, id3, id4) = (row.a, row.b, row.c, row.d);
}
