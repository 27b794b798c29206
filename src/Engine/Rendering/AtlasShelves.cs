namespace Engine;

/// <summary>Where pictures go in one atlas page: shelves across the page, each as high as the first picture put on it and
/// filled from the left. A picture takes the lowest shelf that is at least as high as itself and at most half again as
/// high, so little height is wasted; room freed on a shelf, and a shelf left empty, are taken again.</summary>
internal sealed class AtlasShelves
{
    private readonly int width;
    private readonly FreeSpans rows;
    private readonly List<Shelf> shelves = new();

    public AtlasShelves(int width, int height)
    {
        this.width = width;
        rows = new FreeSpans(height);
    }

    /// <summary>How many pictures the page holds.</summary>
    public int Count { get; private set; }

    /// <summary>Finds room for a <paramref name="w"/> by <paramref name="h"/> rectangle; its top left corner comes back.</summary>
    public bool TryPut(int w, int h, out int x, out int y)
    {
        foreach (var shelf in shelves)
        {
            if (shelf.Height < h || 2 * shelf.Height > 3 * h || !shelf.Columns.TryTake(w, out x)) continue;
            y = shelf.Y;
            Count++;
            return true;
        }
        if (w <= width && rows.TryTake(h, out y))
        {
            var shelf = new Shelf(y, h, new FreeSpans(width));
            shelves.Insert(shelves.FindIndex(s => s.Height > h) is var at and >= 0 ? at : shelves.Count, shelf);
            shelf.Columns.TryTake(w, out x);
            Count++;
            return true;
        }
        x = y = -1;
        return false;
    }

    /// <summary>Frees the rectangle put at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Free(int x, int y)
    {
        var shelf = shelves.Find(s => s.Y == y) ?? throw new InvalidOperationException($"no shelf at row {y}");
        shelf.Columns.Give(x);
        Count--;
        if (!shelf.Columns.IsEmpty) return;
        shelves.Remove(shelf);
        rows.Give(y);
    }

    private sealed record Shelf(int Y, int Height, FreeSpans Columns);
}
