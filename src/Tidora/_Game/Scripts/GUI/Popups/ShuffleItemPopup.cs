namespace Tidora;

/// <summary>Buys the Shuffle power item with coins or an ad. Stand-in until it is built.</summary>
public sealed class ShuffleItemPopup : PowerItemBuyPopup
{
}
