namespace Tidora.DataTable;

/// <summary>One golden-key chest: the keys it needs and the rewards it holds.</summary>
public sealed class GoldenKeyRewardRow
{
    public int id;
    public int keyRequire;
    public List<PackageReward> reward = new();

    public int Id => id;
    public int KeyRequire => keyRequire;
    public List<PackageReward> Reward => reward;
}
