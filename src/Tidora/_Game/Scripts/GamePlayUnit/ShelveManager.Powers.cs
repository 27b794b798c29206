using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The board's side of the power items: Collect takes a triple off the board, Shuffle deals the items again, Change picks nine items that turn into three triples.</summary>
public partial class ShelveManager
{
    private const int CollectDepths = 10;
    private const float CollectFlightDuration = 0.4f;
    private const float CollectHeight = -2f;
    private const float CollectVfxTowardCamera = 0.5f;
    private const float CollectVfxSeconds = 1f;
    private const int ChangedItems = 9;
    private const int MatchSize = 3;

    // Collects may overlap (a second one pressed while the first flies): the board is collecting until the last lands.
    private int _collectsFlying;
    private bool _isChanging;

    private static InputManager BoardInput => InputManager.Instance;

    /// <summary>The three items of some Collect are flying to the screen centre.</summary>
    public bool IsCollecting => _collectsFlying > 0;

    /// <summary>A Change runs from its press until its items have reported their new identity; no other power and no play may touch the board meanwhile, or the nine would not change as whole triples.</summary>
    public bool IsChanging => _isChanging;

    public void SetChanging(bool changing) => _isChanging = changing;

    /// <summary>The first triple of one id found depth by depth, from the front; each depth on its own. False (nothing taken) when there is none.</summary>
    public bool ExecuteCollectPower()
    {
        if (_isChanging) return false;
        BoardInput.ReturnTheCurrentItem();
        List<ItemManager>? triple = null;
        for (int depth = 0; depth < CollectDepths && triple is null; depth++) triple = FirstTriple(GatherForCollect(depth));
        if (triple is null) return false;
        _collectsFlying++;
        var target = ScreenCenter();
        for (int i = 0; i < triple.Count; i++) FlyToCollect(triple[i], i, target);
        return true;
    }

    /// <summary>
    /// Boxes playing a match or moving their layers, locked boxes and items still on their way in are left alone; queue
    /// boxes give their front only. A box whose last layer matched is at rest at once while its items still punch: those
    /// are counted already, so they are left alone too.
    /// </summary>
    private List<ItemManager> GatherForCollect(int depth)
    {
        var items = new List<ItemManager>();
        foreach (var box in NormalBoxes.Concat(SingleBoxes))
            if (IsUntouched(box) && !box.IsLock) AddResting(items, box.GetCurrentItems(depth));
        if (depth == 0)
            foreach (var box in QueueBoxes)
                if (IsUntouched(box)) AddResting(items, box.GetCurrentItems(0));
        return items;
    }

    private static bool IsUntouched(BoxManager box) => box.GameObject.ActiveInHierarchy && box.IsStatic && !box.IsPlayingMatch;

    private static void AddResting(List<ItemManager> into, List<ItemManager> items)
    {
        foreach (var item in items)
            if (!item.IsMoving) into.Add(item);
    }

    /// <summary>The first id whose count reaches three, walking in gathering order, and its first three items.</summary>
    private static List<ItemManager>? FirstTriple(List<ItemManager> items)
    {
        var counts = new Dictionary<int, int>();
        foreach (var item in items)
        {
            int id = item.ItemInfo.ItemId;
            counts[id] = counts.GetValueOrDefault(id) + 1;
            if (counts[id] < MatchSize) continue;
            return items.Where(i => i.ItemInfo.ItemId == id).Take(MatchSize).ToList();
        }
        return null;
    }

    private void FlyToCollect(ItemManager item, int index, Vector3 target)
    {
        var slot = item.CurrentSlot;
        bool wasFront = item.Pickable;
        item.SetItemSlot(null);
        // A flying item must not catch the presses meant for the items it passes over.
        SetPickingEnabled(item, false);
        item.SetDarkMaterial(false);
        item.Transform.Position = item.Transform.Position with { Z = CollectHeight };
        BoardInput.SetActive(true);
        item.Transform.DoMove(target, CollectFlightDuration).OnComplete(() => ArriveCollected(item, index, target));
        if (wasFront) slot?.OnChangeItem?.Invoke();
    }

    private void ArriveCollected(ItemManager item, int index, Vector3 target)
    {
        bool goldenKey = item.ItemInfo.IsGoldenKey;
        SetPickingEnabled(item, true);
        item.GameObject.SetActive(false);
        ObjectPoolManager.ReturnObjectToPool(item.GameObject);
        if (goldenKey)
        {
            GlobalStream.ShelveEvent.OnGetGoldenKey.Emit(target);
            if (index == 0) SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_GOLDEN_KEY);
        }
        if (index != MatchSize - 1) return;
        _collectsFlying--;
        BoardInput.SetActive(true);
        OnGetMatch(null, target);
        if (!IsGone(this) && GameObject.ActiveInHierarchy) StartCoroutine(PlayCollectVfx(target));
    }

    private static void SetPickingEnabled(ItemManager item, bool enabled)
    {
        if (item.GetComponent<BoxCollider>() is { } collider) collider.Enabled = enabled;
    }

    /// <summary>The point at the screen centre on the main camera's near plane, brought to the height collected items fly at.</summary>
    public Vector3 ScreenCenter()
    {
        if (Camera.Main is not { } camera) return new Vector3(0, 0, CollectHeight);
        var point = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 2f, Screen.Height / 2f, camera.NearClipPlane));
        return point with { Z = CollectHeight };
    }

    public IEnumerator PlayCollectVfx(Vector3 position)
    {
        EffectManager.Instance.ShowMergeEffect(position - new Vector3(0, 0, CollectVfxTowardCamera));
        yield return new WaitForSeconds(CollectVfxSeconds);
    }

    /// <summary>
    /// Deals every item of the normal boxes again, locked ones included, as fresh overall layers with the level's blanks.
    /// Refused while a Collect flies, a box plays a match or moves, an item is on its way, a Change runs, or when the
    /// boxes could not take one item a layer; then nothing is cleared. A box whose last layer matched is at rest while
    /// its three items still punch, so the match itself is asked for.
    /// </summary>
    public bool ExecuteShufflePower()
    {
        if (IsCollecting || _isChanging || BoardInput.SomeProductIsMoving) return false;
        foreach (var box in NormalBoxes)
            if (!box.IsStatic || box.IsPlayingMatch) return false;
        var boxes = NormalBoxes.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        int frontBlanks = boxes.Sum(b => b.CurrentLayer?.GetEmptySlots().Count ?? 0);
        var dropColumn = GameObject.GetComponentInChildren<DropColumn>();
        int blanks = dropColumn is not null ? frontBlanks : LevelDI.CurrentLevelRow()?.minEmptySlotCount ?? 0;
        int layerSize = MatchSize * boxes.Count - blanks;
        if (layerSize <= 0)
        {
            Log.Warning($"[ShelveManager] no shuffle: {boxes.Count} boxes cannot take {blanks} blanks a layer");
            return false;
        }
        BoardInput.ReturnTheCurrentItem();
        var remaining = ConvertListItemsToItemInfo(GatherEveryDepth(boxes));
        foreach (var box in boxes) box.ClearAllItems();
        while (remaining.Count > 0)
        {
            int taken = Math.Min(layerSize, remaining.Count);
            var layer = AddEmptySlotAndReposition(remaining.GetRange(0, taken), blanks);
            SetOverallLayerToCell(layer, false, dropColumn is null);
            remaining.RemoveRange(0, taken);
        }
        foreach (var box in NormalBoxes) box.UpdateDarkFilter();
        _isFull = false;
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_POWER_SHUFFLE);
        return true;
    }

    /// <summary>Depth by depth, as deep as any box goes, so that no item is left out of the new deal.</summary>
    private static List<ItemManager> GatherEveryDepth(List<BoxManager> boxes)
    {
        var items = new List<ItemManager>();
        int deepest = boxes.Count == 0 ? 0 : boxes.Max(b => b.Layers.Count - b.CurrentLayerIndex);
        for (int depth = 0; depth < deepest; depth++)
            foreach (var box in boxes) items.AddRange(box.GetCurrentItems(depth));
        return items;
    }

    public static List<ItemInfo> ConvertListItemsToItemInfo(List<ItemManager> items) => items.ConvertAll(i => i.ItemInfo);

    /// <summary>Inserts one blank per blank of the layer (no more than the entries), each at a uniformly drawn place; a list of one entry or none gets no blank.</summary>
    public static List<ItemInfo> AddEmptySlotAndReposition(List<ItemInfo> itemInfos, int emptySlotEachOverallLayer)
    {
        if (itemInfos.Count <= 1 || emptySlotEachOverallLayer <= 0) return itemInfos;
        int blanks = Math.Min(itemInfos.Count, emptySlotEachOverallLayer);
        for (int k = 0; k < blanks; k++) itemInfos.Insert(GameRandom.Range(0, itemInfos.Count), new ItemInfo(ItemInfo.Blank));
        return itemInfos;
    }

    /// <summary>Nine front items, three disjoint triples of one id each (golden keys never), or none when the front shows fewer; the items of a match playing out and of locked boxes are not taken.</summary>
    public List<ItemManager>? GetChangeableItems()
    {
        if (IsCollecting || _isChanging) return null;
        BoardInput.ReturnTheCurrentItem();
        var front = new List<ItemManager>();
        foreach (var box in NormalBoxes)
            if (box.GameObject.ActiveInHierarchy && !box.IsPlayingMatch && !box.IsLock) front.AddRange(box.GetCurrentItems(0));
        if (front.Count < ChangedItems) return null;
        var taken = new bool[front.Count];
        var result = new List<ItemManager>(ChangedItems);
        for (int i = 0; i < front.Count && result.Count < ChangedItems; i++)
        {
            int id = front[i].ItemInfo.ItemId;
            if (taken[i] || id == ItemInfo.GoldenKey) continue;
            var pair = FindPair(front, taken, i, id);
            if (pair is not var (j, k)) continue;
            taken[i] = taken[j] = taken[k] = true;
            result.Add(front[i]);
            result.Add(front[j]);
            result.Add(front[k]);
        }
        return result.Count == ChangedItems ? result : null;
    }

    private static (int, int)? FindPair(List<ItemManager> front, bool[] taken, int i, int id)
    {
        for (int j = i + 1; j < front.Count; j++)
        {
            if (taken[j] || front[j].ItemInfo.ItemId != id) continue;
            for (int k = j + 1; k < front.Count; k++)
                if (!taken[k] && front[k].ItemInfo.ItemId == id) return (j, k);
        }
        return null;
    }
}
