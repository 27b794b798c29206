using Engine;

namespace Tidora;

/// <summary>Marks the debug button's object; it has no behaviour of its own.</summary>
public sealed class DebugButton : Behaviour
{
}
