namespace Tidora;

/// <summary>Buys one Freeze power item; play is paused while it is open.</summary>
public sealed class FreezeItemPopup : PowerItemBuyPopup
{
    public override PowerItemType Type => PowerItemType.Freeze;
    protected override int Price => GameDefaultConfigs.FreezePowerItemPrice;
    protected override string CoinSpendPlacement => "buy_freeze";
}
