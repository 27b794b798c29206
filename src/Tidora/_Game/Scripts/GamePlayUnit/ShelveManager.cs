using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The board of one level: its boxes in deal order, the deal of overall layers, the match count, the lock countdown, the no-space loss, the tutorial steps and the win collapse.</summary>
public partial class ShelveManager : Behaviour
{
    private const int LockCountAtStart = 4;
    private const int MaxReorderPasses = 200;

    public float rowCount;
    public float columnCount = 3;
    public Transform? boxesContainer;
    public List<BoxManager> NormalBoxes = new();
    public List<BoxManager> SingleBoxes = new();
    public List<BoxManager> QueueBoxes = new();
    public List<BoxManager> lockBoxes = new();
    public List<MovingColumn> movingColumns = new();
    public List<MovingRow> movingRows = new();

    /// <summary>Raised once per counted match with the matched box's world position.</summary>
    public Action<Vector3>? GetMatch;

    private List<BoxManager> _lockBoxes = new();
    private int _matchCount;
    private bool _isFull;
    private int _tutorialStep;

    public int NormalBoxCount => NormalBoxes.Count;
    public int SingleBoxCount => SingleBoxes.Count;
    public int QueueBoxCount => QueueBoxes.Count;
    public int LockBoxCount => lockBoxes.Count;
    /// <summary>The boxes under every conveyor, counted from their children at the time of asking.</summary>
    public int MovingBoxCount
    {
        get
        {
            var count = 0;
            foreach (var column in movingColumns) count += column.Boxes.Count;
            foreach (var row in movingRows) count += row.Boxes.Count;
            return count;
        }
    }
    /// <summary>The entries, items and blanks, of one overall layer.</summary>
    public int NormalSlotCount => SingleBoxes.Count + 3 * NormalBoxes.Count;
    public int MatchCount => _matchCount;
    public bool IsFull => _isFull;
    public int TutorialStep => _tutorialStep;

    protected override void Awake()
    {
        foreach (var box in NormalBoxes)
        {
            box.OnGetMatch += OnGetMatch;
            box.OnChange += CheckFull;
        }
        if (boxesContainer is null && Transform.ChildCount > 0) boxesContainer = Transform.GetChild(0);
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(WinCollapseAnimation, this);
        GlobalStream.GameFlow.OnUnlockLockBox.SubscribeUntilDestroy(UnlockBoxByAds, this);
    }

    protected override void Start() => RearrangeBoxByPositionY();

    public void OnGetMatch(ItemInfo? itemInfo, Vector3 matchPosition)
    {
        _matchCount++;
        if (lockBoxes.Count > 0 && _lockBoxes.Count > 0)
        {
            var first = _lockBoxes[0];
            first.UpdateLock();
            if (!first.IsLock) _lockBoxes.RemoveAt(0);
        }
        GetMatch?.Invoke(matchPosition);
        SetTutorialStep();
    }

    private void CheckFull() => CheckFull(null);

    /// <summary>Raises the no-space loss once when no active normal or single box has a free front slot and no match is playing out.</summary>
    public void CheckFull(BoxManager? changeBox)
    {
        if (_isFull) return;
        var row = LevelDI.CurrentLevelRow();
        if (row is not null && _matchCount >= row.TotalItem / 3) return;
        var anyActive = false;
        foreach (var box in NormalBoxes)
        {
            if (!box.GameObject.ActiveInHierarchy) continue;
            anyActive = true;
            if (OffersSpace(box, true)) return;
        }
        if (!anyActive) return;
        foreach (var box in SingleBoxes)
            if (box.GameObject.ActiveInHierarchy && OffersSpace(box, false)) return;
        _isFull = true;
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.LOSE);
        var dropColumn = GameObject.GetComponentInChildren<DropColumn>();
        LevelEndSave.Announce(() => GlobalStream.GameFlow.OnLose.Emit(dropColumn is not null ? LoseCondition.NoSpaceAndBox : LoseCondition.NoSpace));
    }

    /// <summary>A locked box offers nothing: it takes no item, and a triple under its locker plays no match.</summary>
    private static bool OffersSpace(BoxManager box, bool matchCounts)
    {
        if (box.IsLock || box.CurrentLayer is not { } front) return false;
        if (matchCounts && front.CheckMatchStatus()) return true;
        return !front.IsFull;
    }

    public void ResetFullState() => _isFull = false;

    public void UnlockBoxByAds(BoxManager targetBox) => _lockBoxes.Remove(targetBox);

    /// <summary>Each box shrinks away in child order, a little later and a little quicker than the one before.</summary>
    public void WinCollapseAnimation()
    {
        if (boxesContainer is null) return;
        for (var k = 0; k < boxesContainer.ChildCount; k++)
            boxesContainer.GetChild(k).DoScale(0f, Math.Max(0f, 0.3f - 0.01f * k)).SetDelay(0.05f * k);
    }

    /// <summary>Locks the lock boxes, gives every queue box its items, then deals the overall layers; false when an entry found no place.</summary>
    public bool SetUpShelve(List<ItemInfo> itemList)
    {
        SetLockBoxes();
        var entries = new Queue<ItemInfo>(itemList);
        var row = LevelDI.CurrentLevelRow();
        var rounds = row?.queueBoxItemCount ?? 0;
        for (var round = 0; round < rounds && QueueBoxes.Count > 0; round++)
            foreach (var box in QueueBoxes)
                if (entries.Count > 0) box.AddItem(entries.Dequeue());
        var placedEverything = true;
        var chunk = new List<ItemInfo>(NormalSlotCount);
        while (entries.Count > 0)
        {
            chunk.Clear();
            while (chunk.Count < NormalSlotCount && entries.Count > 0) chunk.Add(entries.Dequeue());
            placedEverything &= SetOverallLayerToCell(chunk, false, false);
        }
        return placedEverything;
    }

    public void SetLockBoxes()
    {
        if (lockBoxes.Count == 0) return;
        _lockBoxes = new List<BoxManager>(lockBoxes);
        foreach (var box in _lockBoxes) box.SetLock(LockCountAtStart);
    }

    /// <summary>Deals one overall layer: three entries to each active normal box, then one to each single box; false when entries were left over.</summary>
    public bool SetOverallLayerToCell(List<ItemInfo> itemList, bool ignoreQueueBox, bool isShuffleExecute)
    {
        var normal = new List<BoxManager>();
        foreach (var box in NormalBoxes)
            if (box.GameObject.ActiveInHierarchy) normal.Add(box);
        var ordered = RandomizeOrder(itemList, true, isShuffleExecute ? 0 : SingleBoxes.Count);
        var index = 0;
        foreach (var box in normal)
            for (var k = 0; k < 3 && index < ordered.Count; k++) box.AddItem(ordered[index++]);
        var singleBoxIndex = 0;
        var placedEverything = true;
        for (; index < ordered.Count; index++)
        {
            if (singleBoxIndex >= SingleBoxes.Count)
            {
                Log.Warning("[SetOverallLayerToCell] Out of range: singleBoxIndex exceeds activeSingleBoxes.Count");
                placedEverything = false;
                break;
            }
            SingleBoxes[singleBoxIndex++].AddItem(ordered[index]);
        }
        if (LevelDI.CurrentLevel == 0) SetTutorialStep();
        return placedEverything;
    }

    /// <summary>
    /// A copy of the chunk with no three equal neighbours; the entries for the single boxes, never blanks, go last.
    /// The passes and draws are bounded, so a chunk that admits no such order keeps its last order with a warning.
    /// </summary>
    public List<ItemInfo> RandomizeOrder(List<ItemInfo> inputList, bool randomBlank, int singleBoxItemNeed)
    {
        var copy = new List<ItemInfo>(inputList);
        var setAside = new List<ItemInfo>(singleBoxItemNeed);
        for (var k = 0; k < singleBoxItemNeed; k++)
        {
            var items = 0;
            foreach (var entry in copy)
                if (!entry.IsBlank) items++;
            if (items == 0)
            {
                Log.Warning("[RandomizeOrder] Not enough items for the single boxes");
                break;
            }
            // Drawing among the items alone is the same uniform choice as redrawing past blanks, without the unbounded loop.
            var pick = GameRandom.Range(0, items);
            for (var i = 0; i < copy.Count; i++)
            {
                if (copy[i].IsBlank || pick-- > 0) continue;
                setAside.Add(copy[i]);
                copy.RemoveAt(i);
                break;
            }
        }
        var passes = 0;
        while (copy.Count > 2 && BreakRuns(copy, randomBlank))
        {
            if (++passes < MaxReorderPasses) continue;
            Log.Warning("[RandomizeOrder] A run of three could not be broken");
            break;
        }
        copy.AddRange(setAside);
        return copy;
    }

    private static bool BreakRuns(List<ItemInfo> list, bool randomBlank)
    {
        var swapped = false;
        for (var p = 1; p < list.Count - 1; p++)
        {
            var id = list[p].ItemId;
            if (list[p - 1].ItemId != id || list[p + 1].ItemId != id || (!randomBlank && id == ItemInfo.Blank)) continue;
            var j = GameRandom.Range(0, list.Count);
            (list[p + 1], list[j]) = (list[j], list[p + 1]);
            swapped = true;
        }
        return swapped;
    }

    /// <summary>With a drop column on the board, boxes are checked and dealt lowest first.</summary>
    public void RearrangeBoxByPositionY()
    {
        if (GameObject.GetComponentInChildren<DropColumn>() is null) return;
        Comparison<BoxManager> byHeight = (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y);
        NormalBoxes.Sort(byHeight);
        SingleBoxes.Sort(byHeight);
    }

    /// <summary>The first level's two guided moves: each step names the item to lift and the slot to drop it in.</summary>
    public void SetTutorialStep()
    {
        if (LevelDI.CurrentLevel != 0) return;
        var input = InputManager.Instance;
        var tutorial = GamePlayTutorial.Find();
        input.OnTutorialTouchRightSlot = () => tutorial?.StopTutorialAnim();
        input.OnTutorialMissStep = () => tutorial?.ContinueTutorialAnim();
        switch (_tutorialStep)
        {
            case 0:
                Guide(input, tutorial, FrontSlot(1, 0), FrontSlot(0, 2));
                _tutorialStep = 1;
                break;
            case 1:
                Guide(input, tutorial, FrontSlot(1, 1), FrontSlot(2, 1));
                _tutorialStep = 2;
                GameTutorialLogManager.LogTutorialMerge("merge_item_1");
                break;
            case 2:
                GameTutorialLogManager.LogTutorialMerge("merge_item_2");
                GameTutorialLogManager.LogTutorialMerge("finish");
                break;
        }
    }

    private SlotManager? FrontSlot(int box, int slot)
    {
        if (box >= NormalBoxes.Count) return null;
        var slots = NormalBoxes[box].GetCurrentSlots();
        return slot < slots.Count ? slots[slot] : null;
    }

    private static void Guide(InputManager input, GamePlayTutorial? tutorial, SlotManager? start, SlotManager? target)
    {
        if (start is null || target is null)
        {
            Log.Error("The tutorial board has fewer boxes or slots than its steps need");
            return;
        }
        tutorial?.SetTutorialAnim(start.Transform, target.Transform);
        input.SetTutorialForceSlot(start, target);
    }
}
