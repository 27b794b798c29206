using Tidora;

namespace LevelChecker;

/// <summary>
/// What a person sees of the board, as plain numbers: each box's front layer and the dark layer right behind it, whether
/// more lies hidden further back, and the locks still to open. Moves are tried on copies of it to look ahead; the
/// board's own rules (a triple of equal items in a normal box matches, an emptied or matched front brings the next
/// layer forward, all-blank layers are skipped, a finished drop-column box breaks away, every match counts down the
/// first lock) decide what a move leads to.
/// </summary>
public sealed class BoardModel
{
    public const int Empty = -1;
    /// <summary>An item a person cannot see yet: in a layer that has not come far enough forward.</summary>
    public const int Unknown = -3;

    /// <summary>One place of a layer: the item's kind (an item id, a golden key, <see cref="Empty"/> or <see cref="Unknown"/>) and which dealt item it is.</summary>
    public readonly record struct Slot(int Kind, int Item);

    /// <summary>One box: its kind, whether it is still on the board, whether it breaks away once finished, its locker's count, and its layers from the front back.</summary>
    public sealed class Box
    {
        public required BoxType Type { get; init; }
        public required bool Drops { get; init; }
        public bool Active { get; set; }
        public int Lock { get; set; }
        public List<Slot[]> Layers { get; init; } = new();

        public Slot[] Front => Layers[0];
        public bool Locked => Lock > 0;
        public bool Known(int layer) => layer < Layers.Count && Layers[layer].All(s => s.Kind != Unknown);
        public bool Open => Active && !Locked && Known(0);
        public bool TakesDrops => Open && Type != BoxType.QueueBox && Front.Any(s => s.Kind == Empty);
        public int FreeSlots => TakesDrops ? Front.Count(s => s.Kind == Empty) : 0;
        public int Items(int layer) => layer < Layers.Count ? Layers[layer].Count(s => s.Kind != Empty) : 0;
        /// <summary>Some layer behind the front still holds an item.</summary>
        public bool HasBehind => Layers.Skip(1).Any(l => l.Any(s => s.Kind != Empty));

        public Box Copy() => new() { Type = Type, Drops = Drops, Active = Active, Lock = Lock, Layers = Layers.ConvertAll(l => (Slot[])l.Clone()) };
    }

    /// <summary>A move: the item in a slot of one box's front to a free slot of another box.</summary>
    public readonly record struct Move(int From, int Slot, int To);

    public required Box[] Boxes { get; init; }
    /// <summary>Boxes still locked, in the order their lockers count down.</summary>
    public required List<int> LockOrder { get; init; }
    public int Matches { get; private set; }

    public BoardModel Copy() => new() { Boxes = Array.ConvertAll(Boxes, b => b.Copy()), LockOrder = new List<int>(LockOrder), Matches = Matches };

    public int FreeSlots => Boxes.Sum(b => b.FreeSlots);

    /// <summary>No free slot anywhere: no move is left.</summary>
    public bool Dead => FreeSlots == 0;

    public IEnumerable<Move> Moves()
    {
        for (var from = 0; from < Boxes.Length; from++)
        {
            var source = Boxes[from];
            if (!source.Open) continue;
            for (var slot = 0; slot < source.Front.Length; slot++)
            {
                if (source.Front[slot].Kind == Empty) continue;
                for (var to = 0; to < Boxes.Length; to++)
                    if (to != from && Boxes[to].TakesDrops) yield return new Move(from, slot, to);
            }
        }
    }

    /// <summary>
    /// Whether the board as read after a move is the board this model foresaw: the same boxes on the board and locked, and
    /// the same items in every layer both can see (in any order, since a drop takes the nearest free slot).
    /// </summary>
    public bool Foresees(BoardModel seen)
    {
        if (seen.Boxes.Length != Boxes.Length) return false;
        for (var i = 0; i < Boxes.Length; i++)
        {
            var (mine, theirs) = (Boxes[i], seen.Boxes[i]);
            if (mine.Active != theirs.Active || mine.Locked != theirs.Locked) return false;
            if (!mine.Active) continue;
            for (var layer = 0; layer < 2; layer++)
            {
                if (!mine.Known(layer) || !theirs.Known(layer)) continue;
                if (!Kinds(mine.Layers[layer]).SequenceEqual(Kinds(theirs.Layers[layer]))) return false;
            }
        }
        return true;
    }

    private static IEnumerable<int> Kinds(Slot[] layer) => layer.Select(s => s.Kind).Order();

    /// <summary>The board after the move, once its matches and layer advances have settled.</summary>
    public BoardModel After(Move move)
    {
        var next = Copy();
        var from = next.Boxes[move.From];
        var to = next.Boxes[move.To];
        var item = from.Front[move.Slot];
        from.Front[move.Slot] = new Slot(Empty, 0);
        to.Front[Array.FindIndex(to.Front, s => s.Kind == Empty)] = item;
        next.Settle(to);
        if (from.Items(0) == 0) next.Advance(from);
        return next;
    }

    private void Settle(Box box)
    {
        var front = box.Front;
        if (box.Type != BoxType.NormalBox || front.Length != 3 || front[0].Kind is Empty or Unknown) return;
        if (front[1].Kind != front[0].Kind || front[2].Kind != front[0].Kind) return;
        Matches++;
        CountDownLock();
        Array.Fill(front, new Slot(Empty, 0));
        Advance(box);
    }

    /// <summary>The next layer that holds an item comes forward; a box whose last layer is spent keeps it open, or breaks away in a drop column.</summary>
    private void Advance(Box box)
    {
        while (box.Layers.Count > 1 && box.Items(0) == 0) box.Layers.RemoveAt(0);
        if (box.Items(0) == 0)
        {
            if (box.Drops) box.Active = false;
            return;
        }
        Settle(box);
    }

    private void CountDownLock()
    {
        if (LockOrder.Count == 0) return;
        var first = Boxes[LockOrder[0]];
        first.Lock--;
        if (first.Lock <= 0) LockOrder.RemoveAt(0);
    }
}
