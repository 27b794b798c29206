using Tidora;

namespace LevelChecker;

/// <summary>
/// Scores the moves a player could make on a board as a person sees it: finish a pair, grow a lone item, start a triple
/// of an item seen three times, empty a front layer to see the next one, park in a single box, and keep free slots.
/// Ties and near-ties break by the attempt's own random source, so each attempt of the search tries a different line of play.
/// </summary>
public sealed class MovePolicy
{
    private const float NoiseScale = 6;
    private const float UndoPenalty = 40;
    private readonly Random noise;

    public MovePolicy(int attemptSeed) => noise = new Random(attemptSeed);

    /// <summary>Every move with its score, best first; moving an item back to a box it recently left (<paramref name="recent"/>: item and box) scores less.</summary>
    public List<(BoardModel.Move Move, float Score)> Rank(BoardModel board, IReadOnlyCollection<(int Item, int Box)> recent)
    {
        var seen = new Dictionary<int, int>();
        foreach (var box in board.Boxes)
        {
            if (!box.Open) continue;
            foreach (var slot in box.Front)
                if (slot.Kind != BoardModel.Empty) seen[slot.Kind] = seen.GetValueOrDefault(slot.Kind) + 1;
        }
        var stuck = seen.Values.All(n => n < 3);
        var free = board.FreeSlots;
        var moves = new List<(BoardModel.Move, float)>();
        foreach (var move in board.Moves())
        {
            var home = board.Boxes[move.From];
            var item = home.Front[move.Slot];
            var score = Score(item.Kind, home, board.Boxes[move.To], seen, stuck) + SpaceScore(item.Kind, home, board.Boxes[move.To], free)
                + (float)noise.NextDouble() * NoiseScale;
            foreach (var (movedItem, movedFrom) in recent)
                if (item.Item == movedItem && move.To == movedFrom) score -= UndoPenalty;
            moves.Add((move, score));
        }
        moves.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return moves;
    }

    /// <summary>Free front slots are what keeps a board alive: a match gives room back, uncovering a layer usually takes it.</summary>
    private static float SpaceScore(int id, BoardModel.Box home, BoardModel.Box target, int free)
    {
        var completes = Completes(id, target);
        var fromQueue = home.Type == BoxType.QueueBox;
        var delta = (fromQueue ? 0 : 1) - 1;
        if (completes) delta += 3 - target.Items(1);
        if (!fromQueue && home.Items(0) == 1) delta -= home.Items(1);
        var after = free + delta;
        var score = 10f * delta;
        if (!completes && after <= 0) score -= 200;
        else if (!completes && after == 1) score -= 30;
        return score;
    }

    private static bool Completes(int id, BoardModel.Box target) =>
        target.Type == BoxType.NormalBox && target.Items(0) == 2 && target.Front.All(s => s.Kind == id || s.Kind == BoardModel.Empty);

    private static float Score(int id, BoardModel.Box home, BoardModel.Box target, Dictionary<int, int> seen, bool stuck)
    {
        var homeItems = home.Items(0);
        var sameAtHome = home.Front.Count(s => s.Kind == id);
        var targetItems = target.Items(0);
        float score;
        if (target.Type == BoxType.Single) score = 8;
        else if (targetItems == 0) score = seen[id] >= 3 ? 35 : 4;
        else if (target.Front.All(s => s.Kind == id || s.Kind == BoardModel.Empty)) score = targetItems == 2 ? 100 : seen[id] >= 3 ? 55 : 12;
        else score = -10;
        // A pair is worth keeping while its third can be seen; otherwise moving it on uncovers the layer behind.
        if (home.Type == BoxType.NormalBox && sameAtHome >= 2 && seen[id] >= 3) score -= 45;
        var behind = home.HasBehind;
        // With no triple in sight, only uncovering layers can bring one.
        if (homeItems == 1) score += (home.Type == BoxType.NormalBox ? 14 : 10) + (stuck && behind ? 40 : 0);
        else if (homeItems == 2 && behind) score += stuck ? 20 : 6;
        if (home.Type == BoxType.QueueBox) score += 6;
        return score;
    }

    public static IEnumerable<BoxManager> AllBoxes(ShelveManager board) => board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes);

    public static BoxManager? Owner(ItemManager item) => item.CurrentSlot?.GetComponentInParent<BoxManager>();
}
