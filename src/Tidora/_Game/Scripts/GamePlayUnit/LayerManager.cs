using Engine;

namespace Tidora;

/// <summary>One layer of a box: its slots, dealt in order; as the box's front layer it checks for a match and for being empty.</summary>
public class LayerManager : Behaviour
{
    private const int MatchSize = 3;

    public List<SlotManager> slots = new();
    public bool debug;

    /// <summary>Raised when the layer matches, with the first slot's item identity.</summary>
    public Action<ItemInfo>? OnGetMatch;
    /// <summary>Raised when the layer, as front layer, holds no item.</summary>
    public Action? OnEmpty;
    /// <summary>Raised after each change of one of its slots while it is the front layer.</summary>
    public Action? OnChange;

    private int _lastSlotIndex;
    private int _thisLayerIndex;
    private BoxManager? _boxManager;
    // The match plays out until the last of its three punches has cleared its item.
    private int _punchesPlaying;

    public bool IsFinishSpawn { get; private set; }
    /// <summary>A match of this layer plays out: its items punch in their slots until each is cleared.</summary>
    public bool IsMatching => _punchesPlaying > 0;
    public int LayerIndex => _thisLayerIndex;

    public bool IsFull
    {
        get
        {
            foreach (var slot in slots)
                if (slot.Item is null) return false;
            return true;
        }
    }

    public bool IsEmpty
    {
        get
        {
            foreach (var slot in slots)
                if (slot.Item is not null) return false;
            return true;
        }
    }

    protected override void Awake()
    {
        foreach (var slot in slots) slot.OnChangeItem += OnChangeItem;
    }

    public void SetLayerParameter(int index, BoxManager box)
    {
        _thisLayerIndex = index;
        _boxManager = box;
    }

    /// <summary>True while this layer is its box's front, the only one played.</summary>
    public bool IsFront => _boxManager is not null && _boxManager.CurrentLayerIndex == _thisLayerIndex;

    /// <summary>Deals into the next slot; an item dealt behind the front waits unpickable until its layer comes forward.</summary>
    public void AddItem(ItemInfo itemInfo)
    {
        if (_lastSlotIndex >= slots.Count) return;
        var slot = slots[_lastSlotIndex];
        slot.SpawnItem(itemInfo);
        if (!IsFront) slot.Item?.SetPickable(false);
        _lastSlotIndex++;
        if (_lastSlotIndex >= slots.Count) IsFinishSpawn = true;
    }

    public void ClearLayer()
    {
        foreach (var slot in slots) slot.ClearSlot();
        ResetLastSlotIndex();
    }

    public void ResetLastSlotIndex()
    {
        _lastSlotIndex = 0;
        IsFinishSpawn = false;
    }

    public List<SlotManager> GetEmptySlots()
    {
        var empty = new List<SlotManager>();
        foreach (var slot in slots)
            if (slot.Item is null) empty.Add(slot);
        return empty;
    }

    public List<ItemManager> GetCurrentItems()
    {
        var items = new List<ItemManager>();
        foreach (var slot in slots)
            if (slot.Item is { } item) items.Add(item);
        return items;
    }

    public void SetPickable(bool pickable)
    {
        foreach (var slot in slots)
        {
            if (slot.Item is not { } item) continue;
            item.SetPickable(pickable);
            if (debug) Log.Info("SetPickable: " + pickable);
        }
    }

    public void SetDarkFilter(bool dark)
    {
        foreach (var slot in slots) slot.SetDarkMaterial(dark);
    }

    /// <summary>Three items of one id in a three-slot layer of an open box match, once per playing-out; a layer holding an item a Change is about to turn waits for the Change to report.</summary>
    public void CheckMatch()
    {
        if (IsMatching || _boxManager is { IsLock: true } || !CheckMatchStatus() || HoldsItemAwaitingChange()) return;
        _punchesPlaying = slots.Count;
        OnGetMatch?.Invoke(slots[0].Item!.ItemInfo);
        SetPickable(false);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var item = slot.Item!;
            if (item.ItemInfo.IsGoldenKey)
            {
                GlobalStream.ShelveEvent.OnGetGoldenKey.Emit(item.Transform.Position);
                if (i == 0) SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_GOLDEN_KEY);
            }
            item.DoPunchScaleEffect(() =>
            {
                slot.ClearItem(item);
                _punchesPlaying--;
            });
        }
    }

    private bool HoldsItemAwaitingChange()
    {
        foreach (var slot in slots)
            if (slot.Item is { AwaitsChange: true }) return true;
        return false;
    }

    /// <summary>The match rule alone: it stays true while a match plays out and its items are still in their slots.</summary>
    public bool CheckMatchStatus()
    {
        if (slots.Count != MatchSize || !IsFull) return false;
        var id = slots[0].Item!.ItemInfo.ItemId;
        return slots[1].Item!.ItemInfo.ItemId == id && slots[2].Item!.ItemInfo.ItemId == id;
    }

    public void CheckEmpty()
    {
        if (IsEmpty) OnEmpty?.Invoke();
    }

    public void UpdateStatus()
    {
        CheckMatch();
        CheckEmpty();
    }

    public void OnChangeItem()
    {
        if (!IsFront) return;
        CheckEmpty();
        CheckMatch();
        OnChange?.Invoke();
    }
}
