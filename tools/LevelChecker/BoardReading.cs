using Tidora;

namespace LevelChecker;

/// <summary>
/// Reads the live board into a <see cref="BoardModel"/> and maps the model's moves back to the board's items and boxes.
/// Each item keeps one number for the whole attempt, so that a line of play can remember where an item came from.
/// </summary>
public sealed class BoardReading
{
    private readonly Dictionary<ItemManager, int> numbers = new();
    private readonly List<ItemManager> items = new();

    public List<BoxManager> Boxes { get; private set; } = new();

    public ItemManager Item(int number) => items[number];

    public BoardModel Read(ShelveManager board)
    {
        Boxes = MovePolicy.AllBoxes(board).ToList();
        var drops = new HashSet<BoxManager>(board.GetComponentsInChildren<DropColumn>().SelectMany(c => c.GetComponentsInChildren<BoxManager>()));
        var model = new BoardModel
        {
            Boxes = Boxes.Select(b => ReadBox(b, drops.Contains(b))).ToArray(),
            LockOrder = board.lockBoxes.Where(b => b.IsLock).Select(b => Boxes.IndexOf(b)).Where(i => i >= 0).ToList(),
        };
        return model;
    }

    public BoardMove ToBoard(BoardModel model, BoardModel.Move move, float score) =>
        new(Item(model.Boxes[move.From].Front[move.Slot].Item), Boxes[move.To], score, move);

    private BoardModel.Box ReadBox(BoxManager box, bool drops)
    {
        var model = new BoardModel.Box
        {
            Type = box.Type,
            Drops = drops,
            Active = box.GameObject.ActiveInHierarchy,
            Lock = box.IsLock ? Math.Max(1, box.Locker?.CurrentLockNumber ?? 1) : 0,
        };
        var layers = box.Layers;
        var front = box.CurrentLayerIndex;
        if (front >= layers.Count) return model;
        model.Layers.Add(Seen(layers[front], item => box.IsStatic && item.Pickable));
        if (front + 1 < layers.Count) model.Layers.Add(Seen(layers[front + 1], _ => true));
        if (layers.Skip(front + 2).Any(l => l.GetCurrentItems().Count > 0))
            model.Layers.Add(Enumerable.Repeat(new BoardModel.Slot(BoardModel.Unknown, 0), layers[front].slots.Count).ToArray());
        return model;
    }

    /// <summary>A layer's places; an item that cannot be picked up now (its box or the item itself still moving) counts as taken and unknown.</summary>
    private BoardModel.Slot[] Seen(LayerManager layer, Func<ItemManager, bool> known) =>
        layer.slots.Select(s => s.Item is { } item
            ? new BoardModel.Slot(known(item) ? item.ItemInfo.ItemId : BoardModel.Unknown, Number(item))
            : new BoardModel.Slot(BoardModel.Empty, 0)).ToArray();

    private int Number(ItemManager item)
    {
        if (numbers.TryGetValue(item, out var n)) return n;
        numbers[item] = items.Count;
        items.Add(item);
        return items.Count - 1;
    }
}
