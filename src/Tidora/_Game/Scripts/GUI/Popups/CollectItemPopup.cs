namespace Tidora;

/// <summary>Buys the Collect power item with coins or an ad. Stand-in until it is built.</summary>
public sealed class CollectItemPopup : PowerItemBuyPopup
{
}
