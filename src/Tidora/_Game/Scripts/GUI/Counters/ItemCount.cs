using Engine;

namespace Tidora;

/// <summary>The play screen's item counter. Stand-in until the counters exist: it only keeps the level's item total.</summary>
public sealed class ItemCount : Behaviour
{
    public int TotalItem { get; private set; }

    public void SetTotalItem(int totalItem) => TotalItem = totalItem;
}
