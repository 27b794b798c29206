/*
 * Keys the background rows by their own id, the number the shop uses to find, preview and buy one.
 */
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The backgrounds of the shop, from "DataTable/BackgroundTable".</summary>
public sealed class BackgroundTable : SoTableOneId<BackgroundTable, BackgroundRow, int>
{
    protected override string InstancePath => "DataTable/BackgroundTable";

    protected override int GetRowId(BackgroundRow row) => row.id;
}
