using Engine;

namespace Tidora;

/// <summary>The floating percentage over the structure being built.</summary>
public sealed class StructureProgressDisplay : Behaviour
{
}
