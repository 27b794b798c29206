using Engine;
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The islands in play order, from "DataTable/IslandTable".</summary>
public sealed class IslandTable : SoTableOneId<IslandTable, IslandRow, int>
{
    protected override string InstancePath => "DataTable/IslandTable";

    protected override int GetRowId(IslandRow row) => row.id;

    /// <summary>The cost of one structure; an island or structure that does not exist is reported and costs 0.</summary>
    public static int GetStructureStarsRequire(int islandId, int structureId)
    {
        var costs = GetRowById(islandId)?.StarsToUnlockEachStructure;
        if (costs is not null && structureId >= 0 && structureId < costs.Count) return costs[structureId];
        Log.Error($"Island {islandId} has no structure {structureId}");
        return 0;
    }

    public static int GetTotalIslandStarsRequire(int islandId) => GetRowById(islandId)?.TotalStarsRequire ?? 0;
}
