namespace Tidora;

/// <summary>Why a level was lost.</summary>
public enum LoseCondition
{
    TimeOut = 0,
    NoSpace = 1,
    NoSpaceAndBox = 2,
}
