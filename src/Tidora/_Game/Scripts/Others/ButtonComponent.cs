using Engine;

namespace Tidora;

/// <summary>Marks an object as a button for layouts that look for one; it does nothing by itself.</summary>
public sealed class ButtonComponent : Behaviour
{
}
