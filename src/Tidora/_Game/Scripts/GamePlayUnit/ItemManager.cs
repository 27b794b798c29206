using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>One item on the board: its identity, the slot it belongs to, whether it may be picked, and its moves, punches and looks.</summary>
public class ItemManager : Behaviour
{
    private static readonly Vector3 PictureOffset = new(0, -0.123f, -0.1f);
    private static readonly Vector3 FlightHeight = new(0, 0, -1.5f);
    private static readonly Vector3 PunchAmount = new(-0.05f, -0.1f, 0);
    private const float PunchDuration = 0.4f;

    public Transform? fxSpawnPoint;
    public ItemInfo ItemInfo = new(ItemInfo.Blank);
    public bool Pickable = true;

    private SpriteRenderer? _spriteRenderer;
    private Tween? _moveTween;
    private Tween? _punchScaleTween;

    public SlotManager? CurrentSlot { get; private set; }

    /// <summary>A move into its slot has started and not yet arrived.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>A Change has picked the item and not yet reported its new identity: its layer does not match meanwhile.</summary>
    public bool AwaitsChange { get; set; }

    protected override void Awake()
    {
        _spriteRenderer = GameObject.GetComponentInChildren<SpriteRenderer>(true);
        if (_spriteRenderer is null) return;
        _spriteRenderer.SharedMaterial = Resources.Load<Material>(ContentMaterials.ItemSpriteMaterial);
        _spriteRenderer.Transform.LocalPosition = PictureOffset;
        _spriteRenderer.Transform.LocalScale = new Vector3(0.5f);
    }

    public void SetItemInfo(ItemInfo itemInfo) => ItemInfo = itemInfo;

    public void SetPickable(bool pickable) => Pickable = pickable;

    /// <summary>The item belongs to the slot and hangs under it where it stands; with no slot it stands alone, carried or in flight.</summary>
    public void SetItemSlot(SlotManager? slot)
    {
        CurrentSlot = slot;
        Transform.SetParent(slot?.Transform, true);
        DrawMoving(slot is null);
    }

    /// <summary>The item belongs to the slot at once; its arrival (after the duration) makes it pickable and tells its slot.</summary>
    public void MoveToSlot(SlotManager slot, float duration, Action<bool>? itemMovingCallback, bool isFlying)
    {
        itemMovingCallback?.Invoke(true);
        SetItemSlot(slot);
        Pickable = false;
        IsMoving = true;
        DrawMoving(true);
        _moveTween?.Kill();
        _moveTween = null;
        if (duration <= 0)
        {
            Transform.LocalPosition = Vector3.Zero;
            Arrive(itemMovingCallback);
            return;
        }
        _moveTween = Transform.DoLocalMove(isFlying ? FlightHeight : Vector3.Zero, duration).SetEase(Ease.OutBack).SetAutoKill(false);
        StartCoroutine(Land(duration, isFlying, itemMovingCallback));
    }

    private IEnumerator Land(float duration, bool isFlying, Action<bool>? itemMovingCallback)
    {
        yield return new WaitForSeconds(duration);
        if (isFlying)
        {
            // Routines run before tweens: a flight ending in this frame would write its height again after the landing.
            _moveTween?.Kill();
            _moveTween = null;
            Transform.LocalPosition = Vector3.Zero;
        }
        else DoPunchScaleEffect(null);
        Arrive(itemMovingCallback);
    }

    private void Arrive(Action<bool>? itemMovingCallback)
    {
        IsMoving = false;
        DrawMoving(false);
        // Its layer may have matched while it travelled (a locker opened, an advance settled): it arrives matched, and stays out of reach.
        Pickable = CurrentSlot?.GetComponentInParent<LayerManager>() is not { IsMatching: true };
        CurrentSlot?.OnChangeItem?.Invoke();
        itemMovingCallback?.Invoke(false);
    }

    /// <summary>A moving item passes over lockers and count plates; once in its slot it goes back under its box's locker.</summary>
    private void DrawMoving(bool moving)
    {
        if (_spriteRenderer is not null) _spriteRenderer.SortingOrder = moving ? BoardSortingOrder.MovingItem : BoardSortingOrder.RestingItem;
    }

    /// <summary>A punch already running takes over the new completion instead of starting again; a landing's punch, which has none, leaves a match's completion in place.</summary>
    public void DoPunchScaleEffect(Action? onComplete)
    {
        if (_punchScaleTween is { } running && running.IsActive())
        {
            if (onComplete is not null) running.OnComplete(onComplete);
            return;
        }
        var punch = Transform.DoPunchScale(PunchAmount, PunchDuration, 2, 1f).SetEase(Ease.InOutBack);
        if (onComplete is not null) punch.OnComplete(onComplete);
        _punchScaleTween = punch;
    }

    /// <summary>A running punch jumps to its end: the scale comes back and its completion runs now.</summary>
    public void EndPunch() => _punchScaleTween?.Kill(true);

    /// <summary>The pick outline is not drawn; putting an item down sounds.</summary>
    public void SetOutline(bool isOutline)
    {
        if (!isOutline) SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_DOWN);
    }

    public void SetDarkMaterial(bool dark)
    {
        if (_spriteRenderer is null) return;
        _spriteRenderer.Sprite = ItemSprites.Of(ItemInfo.ItemId, dark);
    }

    public void DoChangeEffect() => EffectManager.Instance.ShowChangeItemEffect((fxSpawnPoint ?? Transform).Position);
}
