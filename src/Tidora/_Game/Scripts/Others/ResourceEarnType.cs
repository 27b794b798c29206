namespace Tidora;

/// <summary>Why a resource was earned.</summary>
public enum ResourceEarnType
{
    Reward = 0,
    Exchange = 1,
    Purchase = 2,
}
