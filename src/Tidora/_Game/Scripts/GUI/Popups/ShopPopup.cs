namespace Tidora;

/// <summary>The coin shop as a popup. Stand-in until its screen is built: it opens and closes at once.</summary>
public sealed class ShopPopup : StandInPopup
{
}
