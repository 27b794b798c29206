using Engine;
using Tidora;

namespace BoardMonkey;

/// <summary>
/// What must hold on the board after every frame, whatever the input and the powers did: each dealt item is held, flying
/// in a Collect, in one slot of a layer still in play, or cleared in a counted triple (three items cleared or still
/// punching for every match, no more, no fewer); nothing is added or lost; only front items of boxes at rest are
/// pickable, and those can be reached by the pointer; a queue box's count plate tells its items; the matches stay within
/// the level's triples; a locked box's items change only by a Shuffle.
/// </summary>
public sealed class BoardInvariants
{
    /// <summary>The count plate shows at most this many; above it the plate does not follow the items.</summary>
    private const int CountPlateLimit = 10;
    /// <summary>A matched triple punches away within 0.4 s of its last landing punch; any item left longer in a spent layer is stranded.</summary>
    private const float MatchClearSeconds = 1f;

    private readonly ShelveManager board;
    private List<ItemManager> dealt;
    // Matches counted before the last redeal, whose cleared items are no longer among the dealt ones.
    private int matchesBeforeRedeal;
    private readonly int triples;
    private readonly List<BoxManager> boxes;
    private readonly Dictionary<LayerManager, float> spentSince = new();
    // What each locked box held when it was last dealt, slot by slot: the item and its id.
    private readonly Dictionary<BoxManager, string> lockedContents = new();

    public BoardInvariants(ShelveManager board, int totalItem)
    {
        this.board = board;
        triples = totalItem / 3;
        dealt = board.GameObject.GetComponentsInChildren<ItemManager>(true).Where(i => i.GameObject.ActiveSelf).ToList();
        boxes = board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes).ToList();
        DealProblem = dealt.Count == totalItem ? null : $"{dealt.Count} items dealt for a level of {totalItem}";
        NoteLockedBoxes();
    }

    /// <summary>Set when the deal itself did not put every item of the level on the board.</summary>
    public string? DealProblem { get; }

    /// <summary>
    /// A Shuffle (the power, or a continue after a loss) clears every item of the normal boxes and deals new ones: the
    /// items on the board now are the dealt ones, but for those still punching in a match counted before.
    /// </summary>
    public void Redeal()
    {
        dealt = World.Current.AllRoots().SelectMany(r => r.GetComponentsInChildren<ItemManager>()).Where(i => !IsPunching(i)).ToList();
        matchesBeforeRedeal = LevelManager.Instance.MatchCount;
        NoteLockedBoxes();
    }

    public string? Check() => Accounting() ?? Pickability() ?? Reach() ?? CountPlates() ?? Matches() ?? LockedBoxes();

    private void NoteLockedBoxes()
    {
        lockedContents.Clear();
        foreach (var box in boxes)
            if (box.IsLock) lockedContents[box] = Contents(box);
    }

    private static string Contents(BoxManager box) =>
        string.Join(" ", box.Layers.SelectMany(l => l.slots).Select(s => s.Item is { } i ? $"{i.GetHashCode():x}:{i.ItemInfo.ItemId}" : "-"));

    private string? LockedBoxes()
    {
        foreach (var (box, contents) in lockedContents)
        {
            if (!box.IsLock) continue;
            if (Contents(box) != contents) return $"the items of locked {box.Name} changed without a Shuffle";
        }
        return null;
    }

    private static bool IsPunching(ItemManager item) => item.CurrentSlot?.GetComponentInParent<LayerManager>(true) is { IsMatching: true };

    private static ItemManager? Held => InputManager.Instance.CurrentItem;

    private string? Accounting()
    {
        var cleared = 0;
        var punching = 0;
        var punchingOffBoard = 0;
        foreach (var item in dealt)
        {
            if (!item.GameObject.ActiveSelf)
            {
                if (item.CurrentSlot is not null || item.Transform.Parent is not null) return $"{Name(item)} was cleared but still hangs under a slot";
                cleared++;
                continue;
            }
            if (item == Held)
            {
                if (item.Transform.Parent is not null) return $"held {Name(item)} hangs under {item.Transform.Parent.GameObject.Name}";
                continue;
            }
            // A Collect flies its three items to the screen centre, out of every slot, until they land.
            if (item.CurrentSlot is null && board.IsCollecting && item.Transform.Parent is null) continue;
            if (item.CurrentSlot is not { } slot) return $"{Name(item)} is in no slot and not held";
            if (item.Transform.Parent != slot.Transform) return $"{Name(item)} does not hang under its slot {Where(slot)}";
            if (IsPunching(item)) punching++;
            // A drop-column box breaks away as its last match starts punching; nothing else may stay in it.
            if (!slot.GameObject.ActiveInHierarchy)
            {
                if (!IsPunching(item)) return $"{Name(item)} was left in {Where(slot)}, which has left the board";
                punchingOffBoard++;
                continue;
            }
            if (slot.Item != item) return $"slot {Where(slot)} shows another item than its own {Name(item)}";
            var problem = Stranded(item, LayerOf(slot));
            if (problem is not null) return problem;
        }
        foreach (var box in boxes)
            foreach (var layer in box.Layers)
                foreach (var slot in layer.slots)
                    if (slot.GameObject.GetComponentsInChildren<ItemManager>().Count() > 1) return $"slot {Where(slot)} holds more than one item";
        var onBoard = 0;
        foreach (var root in World.Current.AllRoots())
            onBoard += root.GetComponentsInChildren<ItemManager>().Count();
        if (onBoard != dealt.Count - cleared - punchingOffBoard) return $"{onBoard} items in the scene for {dealt.Count - cleared - punchingOffBoard} dealt, not cleared and on the board";
        var matches = LevelManager.Instance.MatchCount - matchesBeforeRedeal;
        if (cleared + punching != 3 * matches) return $"{cleared} items cleared and {punching} punching for {matches} matches";
        return null;
    }

    /// <summary>A spent layer holds nothing but what is left of its match, unpickable, and only for as long as the punches take.</summary>
    private string? Stranded(ItemManager item, LayerManager layer)
    {
        var box = BoxOf(layer);
        if (layer.LayerIndex >= box.CurrentLayerIndex)
        {
            spentSince.Remove(layer);
            return null;
        }
        var now = Time.ScaledTime;
        if (!spentSince.TryGetValue(layer, out var since)) spentSince[layer] = since = now;
        var remnant = !item.Pickable && layer.GetCurrentItems().All(i => i.ItemInfo.ItemId == item.ItemInfo.ItemId);
        if (remnant && now - since <= MatchClearSeconds) return null;
        return $"{Name(item)} is stranded in spent layer {layer.LayerIndex} of {box.Name} (front {box.CurrentLayerIndex})";
    }

    private string? Pickability()
    {
        foreach (var item in dealt)
        {
            if (!item.GameObject.ActiveSelf || item == Held || !item.Pickable || item.CurrentSlot is not { } slot) continue;
            var layer = LayerOf(slot);
            var box = BoxOf(layer);
            if (!box.IsStatic || layer != box.CurrentLayer)
                return $"{Name(item)} is pickable in layer {layer.LayerIndex} of {box.Name} (front {box.CurrentLayerIndex}, at rest {box.IsStatic})";
        }
        return null;
    }

    /// <summary>A ray through the middle of each pickable front item of a box at rest meets that item first, unless a held or travelling item passes in front.</summary>
    private string? Reach()
    {
        if (Camera.Main is not { } camera) return "the level has no main camera";
        foreach (var box in boxes)
        {
            if (!box.GameObject.ActiveInHierarchy || !box.IsStatic || box.IsLock || box.CurrentLayer is not { } front) continue;
            foreach (var item in front.GetCurrentItems())
            {
                if (!item.Pickable) continue;
                var problem = Blocker(camera, item);
                if (problem is not null) return $"{Name(item)} in the front of {box.Name} cannot be reached: {problem}";
            }
        }
        return null;
    }

    private static string? Blocker(Camera camera, ItemManager item)
    {
        var collider = item.GetComponent<BoxCollider>();
        if (collider is null) return "it has no collider";
        var screen = camera.WorldToScreenPoint(collider.Transform.Position + collider.Center);
        var hits = Physics.RaycastAll(camera.ScreenPointToRay(new System.Numerics.Vector2(screen.X, screen.Y)));
        foreach (var hit in hits.OrderBy(h => h.Distance))
        {
            var other = hit.Collider.GetComponent<ItemManager>();
            if (other == item) return null;
            if (other is not null && (other == Held || !other.Pickable)) continue;
            return hit.Collider.GameObject.Name + " is in the way";
        }
        return "no ray meets it";
    }

    private string? CountPlates()
    {
        if (Held is not null) return null;
        foreach (var box in board.QueueBoxes)
        {
            if (box.countBar is not { } plate || box.StartItemQuantity > CountPlateLimit || !box.IsStatic) continue;
            var left = box.TotalItem();
            if (plate.CurrentCount != left) return $"the count plate of {box.Name} reads {plate.CurrentCount} with {left} items left";
        }
        return null;
    }

    private string? Matches()
    {
        var counted = LevelManager.Instance.MatchCount;
        if (counted > triples) return $"{counted} matches counted for {triples} triples";
        if (board.MatchCount > triples) return $"the board counted {board.MatchCount} matches for {triples} triples";
        return null;
    }

    private static LayerManager LayerOf(SlotManager slot) =>
        slot.GetComponentInParent<LayerManager>(true) ?? throw new InvalidOperationException($"slot {slot.Name} is in no layer");

    private static BoxManager BoxOf(LayerManager layer) =>
        layer.GetComponentInParent<BoxManager>(true) ?? throw new InvalidOperationException($"layer {layer.Name} is in no box");

    private static string Where(SlotManager slot)
    {
        var layer = LayerOf(slot);
        return $"{BoxOf(layer).Name}/layer {layer.LayerIndex}/{slot.Name}";
    }

    private static string Name(ItemManager item) => $"item {item.ItemInfo.ItemId}#{item.GetHashCode():x}";
}
