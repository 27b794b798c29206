using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Where the window's atlas puts pictures: rectangles never overlap or leave the page, shelves waste little
/// height, and freed room is taken again.</summary>
public sealed class AtlasShelvesTests
{
    private static List<(int X, int Y, int W, int H)> PutAll(AtlasShelves shelves, IEnumerable<(int W, int H)> sizes)
    {
        var put = new List<(int, int, int, int)>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(shelves.TryPut(w, h, out int x, out int y), $"no room for {w}x{h} after {put.Count}");
            put.Add((x, y, w, h));
        }
        return put;
    }

    private static void AssertApartInside(List<(int X, int Y, int W, int H)> put, int width, int height)
    {
        foreach (var a in put) Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= width && a.Y + a.H <= height, $"{a} leaves the page");
        for (int i = 0; i < put.Count; i++)
            for (int j = i + 1; j < put.Count; j++)
            {
                var (a, b) = (put[i], put[j]);
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
    }

    /// <summary>What the home screen holds together with the level before it (sizes with their borders): items, power
    /// and end screen panels, icons, bars and a small dot.</summary>
    private static IEnumerable<(int, int)> HomeAfterALevel() =>
        Enumerable.Repeat((264, 264), 14).Concat(Enumerable.Repeat((200, 200), 6)).Concat(Enumerable.Repeat((200, 136), 7))
            .Concat(Enumerable.Repeat((136, 136), 22)).Concat(Enumerable.Repeat((136, 56), 2)).Append((40, 40)).Append((40, 28));

    [Fact]
    public void A_scene_and_the_one_before_fit_one_page_without_overlaps()
    {
        var put = PutAll(new AtlasShelves(2048, 1280), HomeAfterALevel());
        AssertApartInside(put, 2048, 1280);
    }

    [Theory]
    [InlineData(200, true)]  // 264 is at most half again 200: shares the item shelf
    [InlineData(136, false)] // would waste half the shelf: a shelf of its own
    public void A_picture_shares_a_shelf_only_up_to_half_again_its_height(int side, bool sharesShelf)
    {
        var shelves = new AtlasShelves(2048, 1280);
        shelves.TryPut(264, 264, out _, out int itemRow);
        shelves.TryPut(side, side, out _, out int row);
        Assert.Equal(sharesShelf, row == itemRow);
    }

    [Fact]
    public void Freed_room_is_taken_again_and_an_emptied_shelf_gives_its_rows_to_any_height()
    {
        var shelves = new AtlasShelves(2048, 1280);
        var items = PutAll(shelves, Enumerable.Repeat((264, 264), 7 * 4));
        Assert.False(shelves.TryPut(264, 264, out _, out _));

        var middle = items[10];
        shelves.Free(middle.X, middle.Y);
        Assert.True(shelves.TryPut(264, 264, out int x, out int y));
        Assert.Equal((middle.X, middle.Y), (x, y));

        foreach (var item in items.Where(i => i.Y == items[0].Y)) shelves.Free(item.X, item.Y);
        var small = PutAll(shelves, Enumerable.Repeat((136, 136), 15));
        Assert.All(small, s => Assert.InRange(s.Y, items[0].Y, items[0].Y + 264 - 136));
        Assert.Equal(28 - 7 + 15, shelves.Count);
    }

    [Fact]
    public void Spans_given_back_join_their_neighbours()
    {
        var spans = new FreeSpans(100);
        spans.TryTake(30, out int a);
        spans.TryTake(30, out int b);
        spans.TryTake(30, out _);
        Assert.False(spans.TryTake(20, out _));

        spans.Give(b);
        spans.Give(a);
        Assert.True(spans.TryTake(60, out int joined));
        Assert.Equal(0, joined);
        Assert.Throws<InvalidOperationException>(() => spans.Give(5));
    }
}
