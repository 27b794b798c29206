/*
 * Flies the icon of a newly unlocked power to that power's button. SetPowerItemType must come
 * first: it stores the type, shows the object and puts the icon back at its start. PlayEffect then
 * picks the button from the stored type, moves and shrinks the icon, and on arrival hides
 * everything before it calls back.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The new power's icon on the play screen: it flies to its power button, which punches as the one free item, granted before, arrives.</summary>
public sealed class NewPowerItemEffect : Behaviour
{
    private static readonly Vector2 StartPosition = new(-25, 75);
    private const float FlightDuration = 1f;
    private const float FlightScale = 0.5f;
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 1);
    private const float PunchDuration = 0.5f;

    public Image? iconImage;
    public Sprite? collectIconSprite;
    public Sprite? shuffleIconSprite;
    public Sprite? freezeIconSprite;
    public Sprite? changeIconSprite;
    public Transform? collectItemButton;
    public Transform? shuffleItemButton;
    public Transform? freezeItemButton;
    public Transform? changeItemButton;
    public Ease easeType = Ease.OutBounce;

    private PowerItemType _powerItemType;

    public void SetPowerItemType(PowerItemType type)
    {
        _powerItemType = type;
        GameObject.SetActive(true);
        if (iconImage is null) return;
        // Change and any other type share the last picture; PlayEffect is stricter and gives an
        // unknown type no target.
        iconImage.Sprite = type switch
        {
            PowerItemType.Collect => collectIconSprite,
            PowerItemType.Shuffle => shuffleIconSprite,
            PowerItemType.Freeze => freezeIconSprite,
            _ => changeIconSprite,
        };
        // A finished flight leaves the icon half-sized, hidden and over a button, so all three are
        // undone here.
        iconImage.RectTransform.AnchoredPosition = StartPosition;
        iconImage.Transform.LocalScale = Vector3.One;
        iconImage.GameObject.SetActive(true);
    }

    /// <summary>A type outside the four powers does nothing and does not call back.</summary>
    public void PlayEffect(Action? callback)
    {
        var target = _powerItemType switch
        {
            PowerItemType.Collect => collectItemButton,
            PowerItemType.Shuffle => shuffleItemButton,
            PowerItemType.Freeze => freezeItemButton,
            PowerItemType.Change => changeItemButton,
            _ => null,
        };
        // A missing button or icon also ends here without the callback, on which PlayScreen relies
        // to run the boosts.
        if (target is null || iconImage is null) return;
        var icon = iconImage.Transform;
        icon.DoKill();
        icon.DoScale(FlightScale, FlightDuration);
        icon.DoMove(target.Position, FlightDuration).SetEase(easeType).OnComplete(() =>
        {
            // The punch plays on the button, so hiding this object does not hide it.
            icon.GameObject.SetActive(false);
            target.DoPunchScale(Punch, PunchDuration, 10, 1);
            GameObject.SetActive(false);
            callback?.Invoke();
        });
    }
}
