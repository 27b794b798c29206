namespace Tidora;

/// <summary>Buys the Freeze power item with coins or an ad. Stand-in until it is built.</summary>
public sealed class FreezeItemPopup : PowerItemBuyPopup
{
}
