namespace Tidora;

/// <summary>Buys the Change power item with coins or an ad. Stand-in until it is built.</summary>
public sealed class ChangeItemPopup : PowerItemBuyPopup
{
}
