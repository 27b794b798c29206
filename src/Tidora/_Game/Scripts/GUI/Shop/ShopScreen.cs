namespace Tidora;

/// <summary>The coin shop screen of the menu bar. Stand-in until the coin shop is built: it opens and closes as a screen, with nothing to buy.</summary>
public class ShopScreen : PopupBase
{
}
