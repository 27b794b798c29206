namespace Tidora.DataTable;

/// <summary>How a background is obtained: owned from the start, bought with coins, or paid with rewarded ads.</summary>
public enum BackgroundType
{
    Default = 0,
    Coin = 1,
    Ad = 2,
}
