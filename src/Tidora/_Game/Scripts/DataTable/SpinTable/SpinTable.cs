using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The thirteen slots of the spin wheel, from "DataTable/SpinTable".</summary>
public sealed class SpinTable : SoTableOneId<SpinTable, SpinRow, int>
{
    protected override string InstancePath => "DataTable/SpinTable";

    protected override int GetRowId(SpinRow row) => row.id;

    public static SpinRow? GetDataReward(int id) => GetRowByIdWithLog(id);
}
