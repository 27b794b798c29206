/*
 * Keys the chests by id; the chest and reward-list lookups return null when no row is found.
 */
using Engine;
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The golden-key chests in opening order, from "DataTable/GoldenKeyRewardTable".</summary>
public sealed class GoldenKeyRewardTable : SoTableOneId<GoldenKeyRewardTable, GoldenKeyRewardRow, int>
{
    protected override string InstancePath => "DataTable/GoldenKeyRewardTable";

    protected override int GetRowId(GoldenKeyRewardRow row) => row.id;

    public static GoldenKeyRewardRow? GetRewardByIdPackage(int idPackage) => GetRowByIdWithLog(idPackage);

    public static List<PackageReward>? GetListRewardById(int idPackage) => GetRowByIdWithLog(idPackage)?.reward;

    /// <summary>
    /// Uses row count minus one as an id, so ids must run from 0 without gaps: five rows ask for id
    /// 4.
    /// </summary>
    public static GoldenKeyRewardRow? GetLastReward() => GetRowByIdWithLog((Rows?.Count ?? 0) - 1);
}
