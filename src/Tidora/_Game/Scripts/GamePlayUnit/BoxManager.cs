using Engine;

namespace Tidora;

/// <summary>One box of the board; for now only its identity, which the hub's unlock event carries.</summary>
public class BoxManager : Behaviour
{
}
