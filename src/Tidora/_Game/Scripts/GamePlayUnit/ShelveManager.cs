using Engine;

namespace Tidora;

/// <summary>The board component of a level's board template. Stand-in until the board exists: only its box counts.</summary>
public class ShelveManager : Behaviour
{
    public int NormalBoxCount { get; set; }
    public int SingleBoxCount { get; set; }
    public int QueueBoxCount { get; set; }
    public int LockBoxCount { get; set; }
}
