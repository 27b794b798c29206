namespace Tidora;

/// <summary>Buys one Change power item; play is paused while it is open, and its ad earn is logged as "watch_reward_ads".</summary>
public sealed class ChangeItemPopup : PowerItemBuyPopup
{
    public override PowerItemType Type => PowerItemType.Change;
    protected override int Price => GameDefaultConfigs.ChangePowerItemPrice;
    protected override string CoinSpendPlacement => "buy_change";
    protected override string AdEarnPlacement => "watch_reward_ads";
}
