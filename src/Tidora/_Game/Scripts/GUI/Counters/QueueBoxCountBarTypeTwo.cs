using Engine;

namespace Tidora;

/// <summary>A queue box's count of items left. Stand-in until the counters exist: it keeps the number without showing it.</summary>
public sealed class QueueBoxCountBarTypeTwo : Behaviour
{
    public int Quantity { get; private set; }

    public void FirstSetup(int quantity) => Quantity = quantity;

    public void UpdateQuantity() => Quantity = Math.Max(0, Quantity - 1);
}
