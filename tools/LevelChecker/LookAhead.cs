using Tidora;

namespace LevelChecker;

/// <summary>
/// Chooses the next move by looking a few moves ahead on the board as a person sees it: from each position only the
/// policy's best-scored moves are followed, and each line is judged by where it leads: matches made, pairs ready to
/// finish, free slots kept; a line that leaves no free slot is lost, one that clears the board is best the sooner it does.
/// The first moves come back best line first, the policy's own score breaking near-ties.
/// </summary>
/// <remarks>
/// What lies behind the dark layer is unknown, so a line that uncovers a hidden layer stops counting on that box; the
/// policy's own reward for uncovering stands for what it may bring.
/// </remarks>
public sealed class LookAhead
{
    /// <summary>How many of the best-scored moves are followed at each depth; the length is how far the search looks.</summary>
    private static readonly int[] Widths = { 8, 5, 3 };
    private const float MatchValue = 300;
    private const float ReadyPair = 120;
    private const float WaitingPair = 40;
    private const float FreeSlot = 15;
    private const float LostLine = -100000;
    private const float PolicyWeight = 0.5f;
    private const int RecentMoves = 8;

    private readonly MovePolicy policy;
    private readonly Queue<(int Item, int Box)> recent = new();

    public LookAhead(int attemptSeed) => policy = new MovePolicy(attemptSeed);

    public List<(BoardModel.Move Move, float Value)> Rank(BoardModel board)
    {
        var path = new List<(int Item, int Box)>(recent);
        var ranked = new List<(BoardModel.Move, float)>();
        foreach (var (move, score) in policy.Rank(board, path))
        {
            if (ranked.Count >= Widths[0])
            {
                ranked.Add((move, float.MinValue));
                continue;
            }
            path.Add((Moved(board, move), move.From));
            ranked.Add((move, PolicyWeight * score + Search(board.After(move), 1, path)));
            path.RemoveAt(path.Count - 1);
        }
        ranked.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return ranked;
    }

    /// <summary>Remembers the move made, so that the next turns do not simply undo it.</summary>
    public void Made(BoardModel board, BoardModel.Move move)
    {
        recent.Enqueue((Moved(board, move), move.From));
        if (recent.Count > RecentMoves) recent.Dequeue();
    }

    private float Search(BoardModel board, int depth, List<(int Item, int Box)> path)
    {
        if (Cleared(board)) return (board.Matches + Widths.Length - depth + 1) * MatchValue;
        if (board.Dead) return LostLine;
        if (depth >= Widths.Length) return Judge(board);
        var best = float.MinValue;
        foreach (var (move, _) in policy.Rank(board, path).Take(Widths[depth]))
        {
            path.Add((Moved(board, move), move.From));
            best = Math.Max(best, Search(board.After(move), depth + 1, path));
            path.RemoveAt(path.Count - 1);
        }
        return best == float.MinValue ? Judge(board) : best;
    }

    /// <summary>Where a line leads: its matches, the pairs that wait for their third, and the free slots that keep the board alive.</summary>
    private static float Judge(BoardModel board)
    {
        var loose = new Dictionary<int, int>();
        foreach (var box in board.Boxes)
        {
            if (!box.Open) continue;
            foreach (var slot in box.Front)
                if (slot.Kind != BoardModel.Empty) loose[slot.Kind] = loose.GetValueOrDefault(slot.Kind) + 1;
        }
        var value = board.Matches * MatchValue;
        foreach (var box in board.Boxes)
        {
            if (!box.TakesDrops || box.Type != BoxType.NormalBox || box.Items(0) != 2) continue;
            var kind = box.Front.First(s => s.Kind != BoardModel.Empty).Kind;
            if (box.Front.All(s => s.Kind == kind || s.Kind == BoardModel.Empty)) value += loose[kind] >= 3 ? ReadyPair : WaitingPair;
        }
        var free = board.FreeSlots;
        value += FreeSlot * free;
        if (free == 1) value -= 100;
        else if (free == 2) value -= 40;
        return value;
    }

    private static bool Cleared(BoardModel board) => board.Boxes.All(b => !b.Active || b.Layers.All(l => l.All(s => s.Kind == BoardModel.Empty)));

    private static int Moved(BoardModel board, BoardModel.Move move) => board.Boxes[move.From].Front[move.Slot].Item;
}
