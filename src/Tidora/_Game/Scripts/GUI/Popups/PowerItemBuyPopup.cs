namespace Tidora;

/// <summary>Base of the in-level power-item buy popups. Stand-in until they are built: nothing is bought, so <see cref="OnBuy"/> never runs.</summary>
public abstract class PowerItemBuyPopup : StandInPopup
{
    /// <summary>Run after a purchase when the item is used right away.</summary>
    public Action? OnBuy;
}
