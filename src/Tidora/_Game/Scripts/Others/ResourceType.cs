namespace Tidora;

/// <summary>What kind of resource an earn or spend report is about.</summary>
public enum ResourceType
{
    Currency = 0,
    Item = 1,
    Booster = 2,
}
