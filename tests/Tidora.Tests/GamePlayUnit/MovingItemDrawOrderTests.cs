/*
 * Composes a real frame, replays its recording into a log of picture names and texts, and reads
 * from the log positions what covers what: a later entry is painted over an earlier one. The
 * constructor deals a board with a locked box and a queue box and gives the locker's cover a
 * picture name of its own. The tests then bring an item to rest, under the pointer or into a
 * collect, and AssertDrawn compares its place with those of four overlays.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>What the frame draws over what: an item at rest stays under its box's locker and the count plates, an item
/// carried or in flight passes over every locker and plate.</summary>
[Collection("Engine statics")]
public sealed class MovingItemDrawOrderTests : BoardFixture
{
    /// <summary>The pictures and texts of a frame in drawing order, each by its picture's name or its characters.</summary>
    private sealed class DrawLog : IFrameTarget
    {
        public readonly List<string> Drawn = new();

        /// <summary>
        /// A quad without a texture still takes a place in the log, so positions count every quad
        /// and not just the named pictures.
        /// </summary>
        public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) =>
            Drawn.Add(texture?.Name ?? "");

        public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) =>
            Drawn.Add(texture?.Name ?? "");

        /// <summary>
        /// Logs just the drawn range, since the string handed over may be longer than the
        /// characters shown.
        /// </summary>
        public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color) =>
            Drawn.Add(text.Substring(start, length));

        /// <summary>
        /// From here down the calls leave no entry, so an item drawn as a triangle or a mesh would
        /// count as not drawn.
        /// </summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color) { }
        public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit) { }
        public void BeginFrame(int width, int height, int sceneActivations) { }
        public void Clear(Color color) { }
        public void EmptyBackground() { }
        public void BeginClip(Rect rect) { }
        public void EndClip() { }
        public void BeginWorld(in WorldView view) { }
        public void BeginTransparent() { }
        public void EndWorld() { }
        public void EndFrame() { }
    }

    private const string LockerCover = "test/locker cover";
    /// <summary>
    /// Has to equal the text the locker shows once SetLockBoxes has run, because AssertDrawn looks
    /// it up by these exact characters.
    /// </summary>
    private const string LockerCount = "4";
    private readonly ShelveManager board;
    private readonly BoxManager locked;
    private readonly BoxManager queue;

    public MovingItemDrawOrderTests()
    {
        board = Board(TestLayouts.Grid(3, queue: 1, locked: 1));
        locked = board.NormalBoxes[0];
        queue = board.QueueBoxes[0];
        Deal(locked, 1, 2, 3);
        Deal(board.NormalBoxes[1], 4, 5, 6);
        Deal(board.NormalBoxes[2], 7, 7, 7);
        Deal(queue, 8, 9, 10);
        board.SetLockBoxes();
        Host.Step(Frame);
        // The cover's picture is the shelf's, which the boxes draw too: a picture of its own tells it apart.
        var cover = locked.Locker!.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.GameObject.Name == LockerTemplate.CoverPart);
        // The array holds 4 x 4 pixels at four bytes each, which makes 64. Only the texture's name
        // matters to the log.
        cover.Sprite = Sprite.FromTexture(new Texture2D(LockerCover, 4, 4, new byte[64]));
    }

    private static List<string> DrawnNow()
    {
        var frame = new FrameRecording();
        new FrameComposer().Compose(frame);
        var log = new DrawLog();
        frame.Replay(log);
        return log.Drawn;
    }

    /// <summary>
    /// Identifies an item by its texture name alone. Where several items share a picture, IndexOf
    /// finds the one drawn first, which is the strictest choice when the item should lie over the
    /// plates.
    /// </summary>
    private static string Picture(ItemManager item) => item.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Texture.Name;

    /// <summary>
    /// Read anew for each assertion, so the lookup follows the count if it changes during a test.
    /// </summary>
    private string QueueCount => queue.countBar!.countText!.Text;

    private string Padlock => locked.Locker!.Transform.Find(LockerTemplate.PadlockPart(0))!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name;

    /// <summary>Where the item's picture is drawn against the locker's cover, last padlock and count, and the queue box's count.</summary>
    private void AssertDrawn(ItemManager item, bool overThem)
    {
        var drawn = DrawnNow();
        int at = drawn.IndexOf(Picture(item));
        // The padlock is looked up by its last entry, so an item drawn after it lies over every
        // padlock with that picture.
        var covers = new Dictionary<string, int>
        {
            ["locker cover"] = drawn.IndexOf(LockerCover),
            ["padlock"] = drawn.LastIndexOf(Padlock),
            ["locker count"] = drawn.IndexOf(LockerCount),
            ["queue count"] = drawn.IndexOf(QueueCount),
        };
        // A missing picture has index -1, which would pass as "under" everything. Presence is
        // therefore checked before any order, here for the item and below for each overlay.
        Assert.True(at >= 0, $"{Picture(item)} is not drawn");
        foreach (var (name, index) in covers)
        {
            Assert.True(index >= 0, $"the {name} is not drawn");
            Assert.True(overThem ? at > index : at < index, $"{Picture(item)} at {at}, the {name} at {index}: {string.Join(", ", drawn)}");
        }
    }

    /// <summary>
    /// Picks up the first front item of the second normal box and carries it to the given world
    /// position. The frame between press and move lets the press be handled first. The pointer is
    /// still down on return, so the caller decides when to let go.
    /// </summary>
    private ItemManager Lift(Vector3 over)
    {
        var item = board.NormalBoxes[1].GetCurrentSlots()[0].Item!;
        Host.PointerDown(BoardScreen.Of(item));
        Host.Step(Frame);
        Host.PointerMove(BoardScreen.Project(over));
        Host.Step(Frame);
        return item;
    }

    [Fact]
    public void Resting_items_stay_under_the_locker_and_the_plates()
    {
        AssertDrawn(locked.GetCurrentSlots()[0].Item!, overThem: false);
        AssertDrawn(board.NormalBoxes[1].GetCurrentSlots()[0].Item!, overThem: false);
    }

    [Fact]
    public void A_carried_item_passes_over_the_locker_and_the_plates_and_goes_back_under_once_home()
    {
        var item = Lift(locked.Locker!.Transform.Position);
        AssertDrawn(item, overThem: true);

        Host.PointerMove(BoardScreen.Project(queue.countBar!.Transform.Position));
        Host.Step(Frame);
        AssertDrawn(item, overThem: true);

        Host.PointerUp(BoardScreen.Project(queue.countBar!.Transform.Position));
        Host.Step(Frame);
        // Stops a tenth of a second into the flight home. The IsMoving check proves the order is
        // read in mid-flight and not after landing.
        Seconds(0.1f);
        Assert.True(item.IsMoving);
        AssertDrawn(item, overThem: true);

        // Long enough for the item to land, after which it has to be back beneath the overlays.
        Seconds(0.4f);
        Assert.False(item.IsMoving);
        AssertDrawn(item, overThem: false);
    }

    [Fact]
    public void Items_flying_to_a_collect_pass_over_the_locker_and_the_plates()
    {
        // Taken before the power starts, while the item is still in its slot. The fronts hold 1,
        // 2, 3 and 4, 5, 6 and 7, 7, 7, so this box has the only triple to collect.
        var item = board.NormalBoxes[2].GetCurrentSlots()[0].Item!;
        Assert.True(board.ExecuteCollectPower());
        Seconds(0.1f);
        Assert.True(board.IsCollecting);
        AssertDrawn(item, overThem: true);
    }
}
