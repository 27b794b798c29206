namespace Tidora;

/// <summary>Buys one Collect power item; the level clock keeps running while it is open.</summary>
public sealed class CollectItemPopup : PowerItemBuyPopup
{
    public override PowerItemType Type => PowerItemType.Collect;
    protected override int Price => GameDefaultConfigs.CollectPowerItemPrice;
    protected override string CoinSpendPlacement => "buy_collect";
    protected override bool PausesPlay => false;
    protected override string? ShortOfCoinsEvent => "ev_open_shop_screen_more";
}
