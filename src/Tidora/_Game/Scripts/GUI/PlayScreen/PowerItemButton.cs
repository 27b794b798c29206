/*
 * Shows one power's state by comparing the current level with its start level, then reading its
 * owned quantity. Awake subscribes UpdateState to that power's quantity signal, and Start paints
 * the first state. UpdateState rereads everything on each call and keeps no copy, so it can be
 * called at any time. The type field picks the start level, count and signal, and must be set
 * before Awake.
 */
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>A power button's face: its lock and unlock level before the power's start level, then the owned count, or a plus sign when none is owned.</summary>
public sealed class PowerItemButton : Behaviour
{
    public PowerItemType type;
    public Image? stateBackground;
    public GameObject? plusIcon;
    public Label? countText;
    public Sprite? availableSprite;
    public Sprite? unavailableSprite;
    public GameObject? lockObject;
    public Label? lockText;

    /// <summary>The 0-based level index from which the power can be used.</summary>
    public static int StartLevelOf(PowerItemType type)
    {
        var config = GameDefaultConfigs.Instance;
        // The last arm takes every type not named above, as in CountOf and Awake, so a new power
        // needs its own arm in all three.
        return type switch
        {
            PowerItemType.Collect => config.CollectPowerItemStartLevel,
            PowerItemType.Shuffle => config.ShufflePowerItemStartLevel,
            PowerItemType.Freeze => config.FreezePowerItemStartLevel,
            _ => config.ChangePowerItemStartLevel,
        };
    }

    public static int CountOf(PowerItemType type) => type switch
    {
        PowerItemType.Collect => PowerItemDI.CollectItemQuantity,
        PowerItemType.Shuffle => PowerItemDI.ShuffleItemQuantity,
        PowerItemType.Freeze => PowerItemDI.FreezeItemQuantity,
        _ => PowerItemDI.ChangeItemQuantity,
    };

    protected override void Awake()
    {
        var changed = type switch
        {
            PowerItemType.Collect => PowerItemDI.ChangeCollectItemQuantity,
            PowerItemType.Shuffle => PowerItemDI.ChangeShuffleItemQuantity,
            PowerItemType.Freeze => PowerItemDI.ChangeFreezeItemQuantity,
            _ => PowerItemDI.ChangeChangeItemQuantity,
        };
        // Only quantity changes are subscribed to; after a level change, UpdateState has to be
        // called for the lock to follow.
        changed.SubscribeUntilDestroy(UpdateState, this);
    }

    protected override void Start() => UpdateState();

    public void UpdateState()
    {
        int startLevel = StartLevelOf(type);
        // Both levels are 0-based while the label counts from 1: a start level of 4 locks levels 0
        // to 3 and reads "LV.5".
        bool locked = LevelDI.CurrentLevel < startLevel;
        lockObject?.SetActive(locked);
        stateBackground?.GameObject.SetActive(!locked);
        if (locked)
        {
            if (lockText is not null) lockText.Text = "LV." + (startLevel + 1);
            // The count, plus sign and sprite keep their last values while locked, and are set
            // again on the first unlocked update.
            return;
        }
        int count = CountOf(type);
        if (countText is not null) countText.Text = count > 0 ? count.ToString() : " ";
        plusIcon?.SetActive(count <= 0);
        if (stateBackground is not null) stateBackground.Sprite = count > 0 ? availableSprite : unavailableSprite;
    }
}
