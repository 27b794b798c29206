using Orvane.RxSystem;
using Tidora;

namespace BoardMonkey;

/// <summary>Counts the power units spent in a run, each kind apart, from the save's change notices; a spent Shuffle has just dealt the board again.</summary>
public sealed class PowerUses
{
    private readonly Dictionary<PowerItemType, int> owned = new();
    private readonly Dictionary<PowerItemType, int> spent = new();

    public PowerUses()
    {
        Watch(PowerItemType.Collect, PowerItemDI.ChangeCollectItemQuantity);
        Watch(PowerItemType.Shuffle, PowerItemDI.ChangeShuffleItemQuantity);
        Watch(PowerItemType.Freeze, PowerItemDI.ChangeFreezeItemQuantity);
        Watch(PowerItemType.Change, PowerItemDI.ChangeChangeItemQuantity);
    }

    /// <summary>Raised when a Shuffle unit is spent, right after the Shuffle dealt the board again.</summary>
    public Action? OnShuffleSpent;

    private void Watch(PowerItemType type, Subject changed)
    {
        owned[type] = PowerItemButton.CountOf(type);
        spent[type] = 0;
        changed.Subscribe(() =>
        {
            var now = PowerItemButton.CountOf(type);
            if (now < owned[type])
            {
                spent[type] += owned[type] - now;
                if (type == PowerItemType.Shuffle) OnShuffleSpent?.Invoke();
            }
            owned[type] = now;
        });
    }

    public override string ToString() =>
        $"{spent[PowerItemType.Collect]} collect, {spent[PowerItemType.Shuffle]} shuffle, {spent[PowerItemType.Freeze]} freeze, {spent[PowerItemType.Change]} change spent";
}
