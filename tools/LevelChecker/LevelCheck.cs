using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Tidora;

namespace LevelChecker;

/// <summary>
/// Deals one level with a seed on the headless host and searches for a win by playing it: the real board, the real
/// input fed with pointer drags, the real clock stepped (waits fast-forwarded). An attempt that loses or runs out of
/// moves starts the same deal again with another line of play.
/// </summary>
public static class LevelCheck
{
    private const float DragFrame = 1f / 60f;
    private const float WaitFrame = 0.1f;
    private const int MaxSettleFrames = 400;
    private const int MovesTriedPerTurn = 6;

    /// <summary>Prints the board of every lost attempt, to see where a line of play got stuck.</summary>
    public static bool Trace { get; set; }

    public static DealResult Run(int level, int seed, int maxAttempts)
    {
        var folder = Directory.CreateTempSubdirectory("level-check").FullName;
        var moves = 0;
        var frames = 0;
        string? problem = null;
        try
        {
            for (var attempt = 1; attempt <= maxAttempts; attempt++)
            {
                var outcome = Attempt(level, seed, attempt, folder, ref moves, ref frames);
                if (outcome == Outcome.Won) return new DealResult(level, seed, true, attempt, moves, frames, null);
                if (outcome == Outcome.NotBuilt)
                {
                    problem = "the level did not build";
                    return new DealResult(level, seed, false, attempt, moves, frames, problem);
                }
            }
            return new DealResult(level, seed, false, maxAttempts, moves, frames, "no win found");
        }
        finally
        {
            EngineStatics.ResetAll();
            Log.SetSinks(new ConsoleLogSink());
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private enum Outcome { Won, Lost, NotBuilt }

    private static Outcome Attempt(int level, int seed, int attempt, string folder, ref int moves, ref int frames)
    {
        var host = Boot(folder);
        LevelDI.CheatSetLevel(level);
        GameRandom.Seed(seed);
        SceneManager.LoadScene(CheckScene.PlayIndex);
        host.Step(DragFrame);
        frames++;
        if (!LevelManager.Exists || LevelManager.Instance.CurrentShelve is not { } board || SceneManager.GetActiveScene().BuildIndex != CheckScene.PlayIndex)
            return Outcome.NotBuilt;
        var goal = LevelDI.CurrentLevelRow()!.TotalItem / 3;
        var limit = goal * 12 + 40;
        var policy = new MovePolicy(seed * 7919 + attempt);
        for (var turn = 0; turn < limit; turn++)
        {
            frames += Settle(host, board);
            if (LevelManager.Instance.MatchCount >= goal) return Outcome.Won;
            if (board.IsFull)
            {
                Report("no free slot left", board);
                return Outcome.Lost;
            }
            var made = false;
            foreach (var move in policy.Rank(board).Take(MovesTriedPerTurn))
            {
                var home = MovePolicy.Owner(move.Item);
                frames += Drag(host, move);
                moves++;
                if (MovePolicy.Owner(move.Item) != move.Target)
                {
                    frames += Settle(host, board);
                    continue;
                }
                policy.Made(move, home);
                made = true;
                break;
            }
            if (!made)
            {
                Report("every move refused", board);
                return Outcome.Lost;
            }
        }
        Report("out of moves", board);
        return Outcome.Lost;
    }

    /// <summary>Each box with its layers, the front one starred, "_" for an empty slot.</summary>
    private static void Report(string reason, ShelveManager board)
    {
        if (!Trace) return;
        Console.WriteLine("lost: " + reason);
        foreach (var box in MovePolicy.AllBoxes(board))
        {
            var layers = string.Join(" | ", box.Layers.Select((l, i) => (i == box.CurrentLayerIndex ? "*" : "") + string.Join(",", l.slots.Select(s => s.Item?.ItemInfo.ItemId.ToString() ?? "_"))));
            Console.WriteLine($"{box.Name} {box.Type} static={box.IsStatic} {layers}");
        }
        Console.WriteLine($"matches {LevelManager.Instance.MatchCount} full={board.IsFull}");
    }

    private static HeadlessHost Boot(string folder)
    {
        EngineStatics.ResetAll();
        Log.SetSinks(new CapturingLogSink());
        Application.PersistentDataPath = folder;
        OrvaneRx.RegisterStartup();
        SaveGame.RegisterStartup();
        BoardTemplates.Register();
        ContentMaterials.Register();
        CheckScene.Register();
        var host = new HeadlessHost(WaitFrame);
        host.Boot();
        host.Step();
        return host;
    }

    /// <summary>Steps until no move travels and every box stands still.</summary>
    private static int Settle(HeadlessHost host, ShelveManager board)
    {
        var steps = 0;
        while (steps < MaxSettleFrames && (InputManager.Instance.SomeProductIsMoving || !AllStatic(board) || MatchPlaying(board)))
        {
            host.Step(WaitFrame);
            steps++;
        }
        return steps;
    }

    private static bool AllStatic(ShelveManager board)
    {
        foreach (var box in MovePolicy.AllBoxes(board))
            if (box.GameObject.ActiveInHierarchy && !box.IsStatic) return false;
        return true;
    }

    /// <summary>A matched triple still in its slots is punching away.</summary>
    private static bool MatchPlaying(ShelveManager board)
    {
        foreach (var box in board.NormalBoxes)
            if (box.CurrentLayer is { } front && front.CheckMatchStatus()) return true;
        return false;
    }

    /// <summary>Press on the item, move in two steps, release over a free slot of the target box.</summary>
    private static int Drag(HeadlessHost host, BoardMove move)
    {
        var from = Screen(move.Item.Transform.Position + new Vector3(0, -0.123f, -0.1f));
        var slot = move.Target.GetCurrentSlots().First(s => s.Item is null);
        var to = Screen(slot.Transform.Position);
        host.PointerDown(from);
        host.Step(DragFrame);
        host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        host.Step(DragFrame);
        host.PointerMove(to);
        host.Step(DragFrame);
        host.PointerUp(to);
        host.Step(DragFrame);
        return 4;
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
