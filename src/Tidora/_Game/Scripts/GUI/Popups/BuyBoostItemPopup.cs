namespace Tidora;

/// <summary>Buys more of a pre-level boost. Stand-in until it is built: nothing is bought; it closes at once and runs its own close action.</summary>
public sealed class BuyBoostItemPopup : StandInPopup
{
    public Action? OnBuy;
    /// <summary>The buy popup's own close action, apart from the base <see cref="PopupBase.OnClose"/>.</summary>
    public Action? OnClosePopup;

    protected override void OnStandInClosed() => OnClosePopup?.Invoke();
}
