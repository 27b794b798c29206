namespace Tidora;

/// <summary>Why a resource was spent.</summary>
public enum ResourceSpendType
{
    Use = 0,
    Purchase = 1,
}
