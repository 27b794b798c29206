using Engine;

namespace Tidora;

/// <summary>The component of the item template "Items/Item". Stand-in until the board exists.</summary>
public class ItemManager : Behaviour
{
}
