/*
 * Shows one power item's picture and description and runs a callback on closing. SetPowerItemType
 * fills in the content, OpenPopup keeps the callback, and ClosePopup, which the claim button also
 * calls, takes the callback out and runs it.
 */
using Engine;

namespace Tidora;

/// <summary>Introduces a power item at the first play of its unlock level; however it closes (claim, backdrop), its close callback runs once.</summary>
public sealed class NewPowerItemPopup : PopupBase
{
    public Image? powerItemImage;
    public Button? claimButton;
    public Sprite? collectItemIcon;
    public Sprite? shuffleItemIcon;
    public Sprite? freezeItemIcon;
    public Sprite? changeItemIcon;
    public Label? itemDescription;

    private PowerItemType _powerItemType;
    private Action? _callbackOnClose;

    public PowerItemType PowerItemType => _powerItemType;

    protected override void Awake()
    {
        base.Awake();
        OnTap(claimButton, ClosePopup);
    }

    /// <summary>A value outside the four powers changes nothing.</summary>
    public void SetPowerItemType(PowerItemType type)
    {
        var (icon, description) = type switch
        {
            PowerItemType.Freeze => (freezeItemIcon, "Freeze time for 30 seconds"),
            PowerItemType.Collect => (collectItemIcon, "Collect 3 items"),
            PowerItemType.Shuffle => (shuffleItemIcon, "Rearrange all items"),
            PowerItemType.Change => (changeItemIcon, "Change 9 items into matches"),
            _ => (null, null),
        };
        // The description, not the icon, marks an unknown type. A known power whose icon field is
        // unset still goes through, with a null sprite.
        if (description is null) return;
        _powerItemType = type;
        if (powerItemImage is not null) powerItemImage.Sprite = icon;
        if (itemDescription is not null) itemDescription.Text = description;
    }

    public void OpenPopup(Action? callbackOnClose)
    {
        OpenPopup(0);
        _callbackOnClose = callbackOnClose;
    }

    public void OnClaimButtonClicked() => ClosePopup();

    public override void ClosePopup()
    {
        base.ClosePopup();
        // The field is emptied before the call, so a callback that closes this popup again does
        // not run twice, and one that reopens it can store a new callback without losing it.
        var callback = _callbackOnClose;
        _callbackOnClose = null;
        callback?.Invoke();
    }
}
