namespace Tidora;

/// <summary>Buys one Shuffle power item; play is paused while it is open.</summary>
public sealed class ShuffleItemPopup : PowerItemBuyPopup
{
    public override PowerItemType Type => PowerItemType.Shuffle;
    protected override int Price => GameDefaultConfigs.ShufflePowerItemPrice;
    protected override string CoinSpendPlacement => "buy_shuffle";
}
