using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The board input: a press lifts a pickable item, a drag carries it, a release over a box puts it in the nearest free front slot; every refusal sends it home.</summary>
public sealed class InputManager : Singleton<InputManager>
{
    public float detectDragDistance = 0.1f;
    public float productSlotXSize = 1.2f;
    public float productMoveDuration = 0.3f;
    public float ItemHighlightZOffset = -2.5f;
    public float dragYAxisOffet = 0.5f;
    public bool tapToPickMode;

    /// <summary>Raised when the tutorial's item is lifted.</summary>
    public Action? OnTutorialTouchRightSlot;
    /// <summary>Raised whenever a lifted item is sent back after a refused release.</summary>
    public Action? OnTutorialMissStep;

    private SlotManager? _tutorialStartSlot;
    private SlotManager? _tutorialTargetSlot;
    private ItemManager? _currentItem;
    private SlotManager? _currentItemOriginalSlot;
    private Vector3 _firstTouchPosition;
    private bool _isDragging;
    private bool _isActived = true;
    private readonly Action<bool> _setSomeProductIsMoving;

    public InputManager() => _setSomeProductIsMoving = SetSomeProductIsMoving;

    /// <summary>A move started by the input has not arrived yet.</summary>
    public bool SomeProductIsMoving { get; private set; }
    public ItemManager? CurrentItem => _currentItem;

    public void SetActive(bool active) => _isActived = active;

    public void SetSomeProductIsMoving(bool moving) => SomeProductIsMoving = moving;

    public void SetTutorialForceSlot(SlotManager? startSlot, SlotManager? targetSlot)
    {
        _tutorialStartSlot = startSlot;
        _tutorialTargetSlot = targetSlot;
    }

    protected override void Update()
    {
        if (SomeProductIsMoving || !_isActived) return;
        if (Input.GetMouseButtonDown(0)) Press();
        else if (Input.GetMouseButtonUp(0)) Release();
        else if (Input.GetMouseButton(0)) Hold();
    }

    /// <summary>The nearest hit of a ray from the camera (the main one by default) through the pointer, on every layer but the ignored ones.</summary>
    public RaycastHit? CastRay(int ignoreLayer, Camera? camera = null) => BoardRay.Cast(ignoreLayer, camera);

    /// <summary>Puts a lifted item straight back into its home slot; the powers call it before they act.</summary>
    public void ReturnTheCurrentItem()
    {
        if (_currentItem is null || _currentItemOriginalSlot is null) return;
        _currentItem.MoveToSlot(_currentItemOriginalSlot, 0, null, false);
        _currentItem.SetOutline(false);
        Forget();
    }

    private void Press()
    {
        if (CheckTouchOverlayUI.Check()) return;
        var hit = CastRay(0);
        var hitItem = hit?.Collider.GetComponent<ItemManager>();
        if (_currentItem is null)
        {
            if (hitItem is not null && CanPick(hitItem)) Lift(hitItem, hitItem.CurrentSlot);
            return;
        }
        if (hitItem == _currentItem)
        {
            _firstTouchPosition = Pointer;
            _currentItem.SetItemSlot(null);
            _currentItem.SetOutline(true);
            return;
        }
        TapOnBox();
    }

    /// <summary>Tap mode's second tap: a free slot under the tap takes the item, a taken one swaps it for the item there.</summary>
    private void TapOnBox()
    {
        var hit = CastRay(LayerMaskVariables.ItemLayerMask);
        var box = hit?.Collider.GetComponent<BoxManager>();
        if (hit is not { } boxHit || box is null || box.Type != BoxType.NormalBox || box.IsLock)
        {
            PutBack(true);
            return;
        }
        _firstTouchPosition = Pointer;
        SlotManager? tapped = null;
        foreach (var slot in box.GetCurrentSlots())
        {
            if (MathF.Abs(slot.Transform.Position.X - boxHit.Point.X) >= productSlotXSize / 2) continue;
            tapped = slot;
            break;
        }
        if (tapped is null)
        {
            PutBack(false);
            return;
        }
        if (tapped.Item is not { } other)
        {
            var home = _currentItemOriginalSlot;
            MoveIn(tapped, true);
            home?.OnChangeItem?.Invoke();
            return;
        }
        PutBack(false);
        // The swapped-in item passes the same checks as a pressed one.
        if (!CanPick(other)) return;
        _currentItem = other;
        _currentItemOriginalSlot = tapped;
        _isDragging = false;
        other.Transform.SetParent(null, true);
        other.SetOutline(true);
        Raise(other);
    }

    private void Release()
    {
        if (_currentItem is null)
        {
            _isDragging = false;
            return;
        }
        if (_tutorialStartSlot is not null && _currentItemOriginalSlot != _tutorialStartSlot)
        {
            Refuse();
            return;
        }
        if (!_isDragging)
        {
            if (tapToPickMode) Raise(_currentItem);
            else PutBack(false);
            return;
        }
        _isDragging = false;
        var target = DropTarget();
        if (target is null || (_tutorialTargetSlot is not null && target != _tutorialTargetSlot))
        {
            Refuse();
            return;
        }
        var home = _currentItemOriginalSlot;
        MoveIn(target, false);
        home?.OnChangeItem?.Invoke();
    }

    /// <summary>The free front slot nearest to the item in a settled, open normal or single box under the pointer.</summary>
    private SlotManager? DropTarget()
    {
        // A locked box refuses the drop whatever the ray hits: its locker, or the box itself past the locker's edge.
        var box = CastRay(LayerMaskVariables.ItemLayerMask)?.Collider.GetComponent<BoxManager>();
        if (box is null || box.Type == BoxType.QueueBox || !box.IsStatic || box.IsLock) return null;
        SlotManager? nearest = null;
        var best = float.MaxValue;
        var itemPosition = _currentItem!.Transform.Position;
        foreach (var slot in box.GetCurrentSlots())
        {
            if (slot.Item is not null) continue;
            var distance = Vector3.Distance(slot.Transform.Position, itemPosition);
            if (distance >= best) continue;
            best = distance;
            nearest = slot;
        }
        return nearest;
    }

    private void Hold()
    {
        if (_currentItem is null) return;
        if (CheckTouchOverlayUI.Check())
        {
            PutBack(true);
            return;
        }
        if (Camera.Main is not { } camera) return;
        var depth = camera.WorldToScreenPoint(_currentItem.Transform.Position).Z;
        var pointer = Pointer;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
        _currentItem.Transform.Position = new Vector3(world.X, world.Y + dragYAxisOffet, ItemHighlightZOffset);
        if (Vector3.Distance(pointer, _firstTouchPosition) > detectDragDistance) _isDragging = true;
    }

    private bool CanPick(ItemManager item)
    {
        if (!item.Pickable || !IsInPlay(item)) return false;
        if (_tutorialStartSlot is null) return true;
        if (item.CurrentSlot != _tutorialStartSlot) return false;
        OnTutorialTouchRightSlot?.Invoke();
        return true;
    }

    // The flag alone is not trusted: a layer sliding forward passes in front of its box's collider before it settles.
    private static bool IsInPlay(ItemManager item) =>
        item.CurrentSlot?.GetComponentInParent<LayerManager>() is { } layer &&
        layer.GetComponentInParent<BoxManager>() is { } box && box.IsInPlay(layer);

    private void Lift(ItemManager item, SlotManager? slot)
    {
        _firstTouchPosition = Pointer;
        _currentItem = item;
        _currentItemOriginalSlot = slot;
        _isDragging = false;
        item.SetItemSlot(null);
        item.SetOutline(true);
    }

    private void Raise(ItemManager item)
    {
        var p = item.Transform.Position;
        item.Transform.Position = new Vector3(p.X, p.Y, ItemHighlightZOffset);
    }

    private void Refuse()
    {
        PutBack(true);
        OnTutorialMissStep?.Invoke();
    }

    private void PutBack(bool isFlying)
    {
        if (_currentItemOriginalSlot is null) return;
        MoveIn(_currentItemOriginalSlot, isFlying);
    }

    private void MoveIn(SlotManager slot, bool isFlying)
    {
        var item = _currentItem!;
        item.MoveToSlot(slot, productMoveDuration, _setSomeProductIsMoving, isFlying);
        item.SetOutline(false);
        Forget();
    }

    private void Forget()
    {
        _currentItem = null;
        _currentItemOriginalSlot = null;
        _isDragging = false;
    }

    private static Vector3 Pointer => new(Input.MousePosition, 0);
}
