using System.Numerics;
using Engine;
using Tidora.DataTable;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>
/// Every shipped level as the play scene shows it in the 540 x 960 window, its conveyors running: sampled every
/// <see cref="SampleSeconds"/> over a full turn of its slowest belt, no two boxes overlap, no queue count plate or locker
/// covers another box, and every box stands in the board's frame, where the camera fits the board, except a conveyor box
/// within one gap of its wrap.
/// </summary>
[Collection("Engine statics")]
public sealed class BoardLayoutTests : IDisposable
{
    private const float SampleSeconds = 0.05f;
    /// <summary>Screen pixels two shapes may share before they count as overlapping: rounding, not a visible overlap.</summary>
    private const float Tolerance = 0.5f;

    private readonly HeadlessDriver driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce);

    public BoardLayoutTests()
    {
        driver.WaitUntil("BootGame.Instance.IsDoneLoading", () => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
        Screen.SetSize(540, 960);
    }

    public void Dispose() => driver.Dispose();

    [Fact]
    public void No_box_overlaps_another_or_leaves_the_board_frame_while_the_conveyors_turn()
    {
        var faults = new List<string>();
        for (var level = 0; level < LevelTable.Rows!.Count; level++)
        {
            var board = Open(level);
            var turn = board.movingColumns.Cast<ConveyorBelt>().Concat(board.movingRows)
                .Select(b => b.Boxes.Count * b.cellGap / b.moveSpeed).DefaultIfEmpty(0).Max();
            var found = new HashSet<string>();
            for (var t = 0f; t <= turn + SampleSeconds / 2; t += SampleSeconds)
            {
                foreach (var fault in Faults(board))
                    if (found.Add(fault)) faults.Add($"Level {level + 1} (ShelvesLevel/{level}) at {t:0.00} s: {fault}");
                driver.Host.Step(SampleSeconds);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private ShelveManager Open(int level)
    {
        LevelDI.CheatSetLevel(level);
        SceneManager.LoadScene((int)SceneName.GAMEPLAY);
        driver.StepFrames(2);
        return LevelManager.Instance.CurrentShelve ?? throw new Xunit.Sdk.XunitException($"level {level} did not build");
    }

    private static IEnumerable<string> Faults(ShelveManager board)
    {
        var boxes = board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes).Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (Box: b, Rect: ScreenRect(b.Transform.Find("Shelf")!.GetComponent<SpriteRenderer>()!))).ToList();
        var frame = Frame(board);
        foreach (var (box, rect) in boxes)
        {
            if (!Inside(rect, frame) && !NearWrap(box)) yield return $"{box.Name} {Show(rect)} leaves the board frame {Show(frame)}";
            foreach (var (other, otherRect) in boxes)
            {
                if (other == box) continue;
                if (string.CompareOrdinal(box.Name, other.Name) < 0 && Overlap(rect, otherRect)) yield return $"{box.Name} overlaps {other.Name}";
                foreach (var (cover, coverRect) in Covers(box))
                    if (Overlap(coverRect, otherRect)) yield return $"the {cover} of {box.Name} covers {other.Name}";
            }
        }
    }

    /// <summary>What a box carries in front of its neighbours: a queue box's count plate and a locker with its count.</summary>
    private static IEnumerable<(string What, Rect Rect)> Covers(BoxManager box)
    {
        if (box.countBar is { } bar && bar.GameObject.ActiveInHierarchy) yield return ("count plate", ScreenRect((RectTransform)bar.Transform));
        if (box.GetComponentInChildren<BoxLocker>() is not { } locker) yield break;
        foreach (var part in locker.GetComponentsInChildren<SpriteRenderer>()) yield return ("locker", ScreenRect(part));
        foreach (var part in locker.GetComponentsInChildren<Canvas>()) yield return ("locker count", ScreenRect((RectTransform)part.Transform));
    }

    /// <summary>A conveyor box may slide out of the frame during the last gap before it wraps, and the first after.</summary>
    private static bool NearWrap(BoxManager box)
    {
        if (box.Transform.Parent?.GetComponent<ConveyorBelt>() is not { } belt) return false;
        var offset = box.Transform.Position - belt.Transform.Position;
        var along = MathF.Abs(belt is MovingRow ? offset.X : offset.Y);
        return along > belt.RepeatDistance - belt.cellGap;
    }

    /// <summary>The board's declared size, centred on the board, as the camera fit frames it, within the window.</summary>
    private static Rect Frame(ShelveManager board)
    {
        var half = CameraManager.ShelveSize(board) / 2;
        var at = board.Transform.Position;
        var frame = Bounds(new[] { at + new Vector3(-half.X, -half.Y, 0), at + new Vector3(half.X, half.Y, 0) });
        return new Rect(MathF.Max(frame.XMin, 0), MathF.Max(frame.YMin, 0), MathF.Min(frame.XMax, Screen.Width), MathF.Min(frame.YMax, Screen.Height));
    }

    private static Rect ScreenRect(SpriteRenderer picture)
    {
        var half = picture.Size / 2;
        var m = picture.Transform.LocalToWorldMatrix;
        return Bounds(new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0), new Vector3(half.X, -half.Y, 0) }
            .Select(c => Vector3.Transform(c, m)));
    }

    private static Rect ScreenRect(RectTransform plate)
    {
        var corners = new Vector3[4];
        plate.GetWorldCorners(corners);
        return Bounds(corners);
    }

    private static Rect Bounds(IEnumerable<Vector3> world)
    {
        var points = world.Select(w => Camera.Main!.WorldToScreenPoint(w)).ToList();
        return new Rect(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Tolerance && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Tolerance;

    private static bool Inside(Rect a, Rect frame) =>
        a.XMin >= frame.XMin - Tolerance && a.XMax <= frame.XMax + Tolerance && a.YMin >= frame.YMin - Tolerance && a.YMax <= frame.YMax + Tolerance;

    private static string Show(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";

    private readonly record struct Rect(float XMin, float YMin, float XMax, float YMax);
}
