/*
 * Supplies a row type and a table keyed by its id for the one-id table tests.
 */
using Orvane.DataTableSystem.SoTableSystem;

namespace Orvane.Tests.DataTableSystem;

public sealed class NumberRow
{
    public int id;
    public string name = "";
}

/// <summary>A one-id test table over the asset "Tests/Numbers".</summary>
public sealed class NumberTable : SoTableOneId<NumberTable, NumberRow, int>
{
    public const string Path = "Tests/Numbers";

    protected override string InstancePath => Path;

    protected override int GetRowId(NumberRow row) => row.id;

    /// <summary>
    /// False while the dictionary is unbuilt, and also when no instance could be loaded.
    /// </summary>
    public static bool IsIndexed => Instance?.m_dictRow is not null;
}
