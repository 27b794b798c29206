using Engine;

namespace Tidora;

/// <summary>The component of an island template "Islands/Island_{id}". Stand-in until island building exists.</summary>
public class IslandManager : Behaviour
{
}
