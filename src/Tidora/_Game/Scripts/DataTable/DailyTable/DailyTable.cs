/*
 * Keys the daily cards by id and looks one up through the logging variant of the base lookup;
 * callers must handle a null row.
 */
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The nine daily cards, from "DataTable/DailyTable".</summary>
public sealed class DailyTable : SoTableOneId<DailyTable, DailyRow, int>
{
    protected override string InstancePath => "DataTable/DailyTable";

    protected override int GetRowId(DailyRow row) => row.id;

    public static DailyRow? GetDataReward(int id) => GetRowByIdWithLog(id);
}
