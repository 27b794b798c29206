using Engine;
using Tidora;

namespace LevelChecker;

/// <summary>
/// Scores the moves a player could make now, reading the live board: finish a pair, grow a lone item, start a triple
/// of an item seen three times, empty a front layer to see the next one, park in a single box. Ties and near-ties
/// break by the attempt's own random source, so each attempt of the search tries a different line of play.
/// </summary>
public sealed class MovePolicy
{
    private readonly Random noise;
    private readonly Queue<(ItemManager Item, BoxManager? Home)> recent = new();
    private const int RecentMoves = 8;

    public MovePolicy(int attemptSeed) => noise = new Random(attemptSeed);

    public List<BoardMove> Rank(ShelveManager board)
    {
        var sources = Sources(board);
        var seen = new Dictionary<int, int>();
        foreach (var item in sources) seen[item.ItemInfo.ItemId] = seen.GetValueOrDefault(item.ItemInfo.ItemId) + 1;
        var moves = new List<BoardMove>();
        var free = 0;
        foreach (var target in Targets(board)) free += target.CurrentLayer!.GetEmptySlots().Count;
        foreach (var target in Targets(board))
        {
            var front = target.CurrentLayer!.GetCurrentItems();
            foreach (var item in sources)
            {
                var home = Owner(item);
                if (home == target) continue;
                var score = Score(item, home, target, front, seen) + SpaceScore(item, home, target, front, free) + (float)noise.NextDouble() * 6;
                foreach (var (movedItem, movedFrom) in recent)
                    if (item == movedItem && target == movedFrom) score -= 40;
                moves.Add(new BoardMove(item, target, score));
            }
        }
        moves.Sort((a, b) => b.Score.CompareTo(a.Score));
        return moves;
    }

    /// <summary>Remembers the move made, so that the next turn does not simply undo it.</summary>
    public void Made(BoardMove move, BoxManager? home)
    {
        recent.Enqueue((move.Item, home));
        if (recent.Count > RecentMoves) recent.Dequeue();
    }

    /// <summary>Free front slots are what keeps a board alive: a match gives room back, uncovering a layer usually takes it.</summary>
    private static float SpaceScore(ItemManager item, BoxManager? home, BoxManager target, List<ItemManager> front, int free)
    {
        var id = item.ItemInfo.ItemId;
        var completes = target.Type == BoxType.NormalBox && front.Count == 2 && front.All(i => i.ItemInfo.ItemId == id);
        var delta = (home is not null && home.Type != BoxType.QueueBox ? 1 : 0) - 1;
        if (completes) delta += 3 - NextItems(target);
        var homeItems = home?.CurrentLayer?.GetCurrentItems().Count ?? 0;
        if (home is not null && homeItems == 1 && home.Type != BoxType.QueueBox) delta -= NextItems(home);
        var after = free + delta;
        var score = 10f * delta;
        if (!completes && after <= 0) score -= 200;
        else if (!completes && after == 1) score -= 30;
        return score;
    }

    /// <summary>Items of the layer that comes forward after the front, none when the front is the last.</summary>
    private static int NextItems(BoxManager box) => box.GetCurrentItems(1).Count;

    private static float Score(ItemManager item, BoxManager? home, BoxManager target, List<ItemManager> front, Dictionary<int, int> seen)
    {
        var id = item.ItemInfo.ItemId;
        var homeItems = home?.CurrentLayer?.GetCurrentItems() ?? new List<ItemManager>();
        var sameAtHome = homeItems.Count(i => i.ItemInfo.ItemId == id);
        var stuck = seen.Values.All(n => n < 3);
        float score;
        if (target.Type == BoxType.Single) score = 8;
        else if (front.Count == 0) score = seen[id] >= 3 ? 35 : 4;
        else if (front.All(i => i.ItemInfo.ItemId == id)) score = front.Count == 2 ? 100 : seen[id] >= 3 ? 55 : 12;
        else score = -10;
        // A pair is worth keeping while its third can be seen; otherwise moving it on uncovers the layer behind.
        if (home is not null && home.Type == BoxType.NormalBox && sameAtHome >= 2 && seen[id] >= 3) score -= 45;
        var behind = home is not null && !home.CheckEmptyBehind();
        // With no triple in sight, only uncovering layers can bring one.
        if (homeItems.Count == 1) score += (home!.Type == BoxType.NormalBox ? 14 : 10) + (stuck && behind ? 40 : 0);
        else if (homeItems.Count == 2 && behind) score += stuck ? 20 : 6;
        if (home?.Type == BoxType.QueueBox) score += 6;
        return score;
    }

    /// <summary>Pickable front items of settled boxes.</summary>
    private static List<ItemManager> Sources(ShelveManager board)
    {
        var items = new List<ItemManager>();
        foreach (var box in AllBoxes(board))
        {
            if (!box.IsStatic || box.IsLock || !box.GameObject.ActiveInHierarchy || box.CurrentLayer is not { } layer) continue;
            foreach (var item in layer.GetCurrentItems())
                if (item.Pickable) items.Add(item);
        }
        return items;
    }

    private static IEnumerable<BoxManager> Targets(ShelveManager board)
    {
        foreach (var box in board.NormalBoxes.Concat(board.SingleBoxes))
            if (box.IsStatic && !box.IsLock && box.GameObject.ActiveInHierarchy && box.CurrentLayer is { } layer && !layer.IsFull)
                yield return box;
    }

    public static IEnumerable<BoxManager> AllBoxes(ShelveManager board) => board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes);

    public static BoxManager? Owner(ItemManager item) => item.CurrentSlot?.GetComponentInParent<BoxManager>();
}
