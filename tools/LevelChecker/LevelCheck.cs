using System.Numerics;
using Engine;
using Tidora;

namespace LevelChecker;

/// <summary>
/// Deals one level with a seed on the headless host and searches for a win by playing it: the real board, the real
/// input fed with pointer drags, the real clock stepped (waits fast-forwarded), each move chosen by a
/// <see cref="LineOfPlay"/> that looks ahead on what a person sees. An attempt that loses, times out, runs out of moves
/// or wins too slowly for a person starts the same deal again with another line of play.
/// </summary>
/// <remarks>
/// A person thinks before each move, so a win counts only when the level's limit covers the clock time the winning
/// line of play took (the board's own animations and drags) plus <see cref="HumanSecondsPerMove"/> for every move it
/// made; a drag the board refused moved nothing and is not counted as a move.
/// </remarks>
public static class LevelCheck
{
    /// <summary>Thinking and reaching time a person needs for one move.</summary>
    public const float HumanSecondsPerMove = 2f;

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
        Pace? fastestSlowWin = null;
        var timeOuts = 0;
        var misses = 0;
        try
        {
            for (var attempt = 1; attempt <= maxAttempts; attempt++)
            {
                var (outcome, pace) = Attempt(level, seed, attempt, folder, ref moves, ref frames, ref misses);
                if (outcome == Outcome.Won) return new DealResult(level, seed, true, attempt, moves, frames, null, pace, misses);
                if (outcome == Outcome.NotBuilt) return new DealResult(level, seed, false, attempt, moves, frames, "the level did not build", null, misses);
                if (outcome == Outcome.TimedOut) timeOuts++;
                if (outcome == Outcome.TooSlow && (fastestSlowWin is null || pace!.Needed < fastestSlowWin.Needed)) fastestSlowWin = pace;
            }
            var problem = fastestSlowWin is { } slow
                ? $"no win at a human pace: the quickest took {slow.PlaySeconds:0} s and {slow.Moves} moves, {slow.Needed:0} s for a person, over the {slow.Limit:0} s limit"
                : timeOuts > 0 ? $"no win found ({timeOuts} attempts timed out)" : "no win found";
            return new DealResult(level, seed, false, maxAttempts, moves, frames, problem, fastestSlowWin, misses);
        }
        finally
        {
            EngineStatics.ResetAll();
            Log.SetSinks(new ConsoleLogSink());
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private enum Outcome { Won, Lost, TimedOut, TooSlow, NotBuilt }

    private static (Outcome, Pace?) Attempt(int level, int seed, int attempt, string folder, ref int moves, ref int frames, ref int misses)
    {
        var line = new LineOfPlay(seed * 7919 + attempt);
        var result = Play(level, seed, folder, line, ref moves, ref frames);
        misses += line.Misses;
        return result;
    }

    private static (Outcome, Pace?) Play(int level, int seed, string folder, LineOfPlay line, ref int moves, ref int frames)
    {
        var host = Boot(folder);
        LevelDI.CheatSetLevel(level);
        GameRandom.Seed(seed);
        SceneManager.LoadScene(CheckScene.PlayIndex);
        host.Step(DragFrame);
        frames++;
        if (!LevelManager.Exists || LevelManager.Instance.CurrentShelve is not { } board || SceneManager.GetActiveScene().BuildIndex != CheckScene.PlayIndex)
            return (Outcome.NotBuilt, null);
        var timedOut = false;
        GlobalStream.GameFlow.OnTimeOut.Subscribe(() => timedOut = true);
        var attemptMoves = 0;
        var goal = LevelDI.CurrentLevelRow()!.TotalItem / 3;
        var limit = goal * 12 + 40;
        for (var turn = 0; turn < limit; turn++)
        {
            frames += Settle(host, board);
            if (LevelManager.Instance.MatchCount >= goal) return Judge(attemptMoves);
            if (timedOut)
            {
                Report("the clock ran out", board);
                return (Outcome.TimedOut, null);
            }
            if (board.IsFull)
            {
                Report("no free slot left", board);
                return (Outcome.Lost, null);
            }
            var made = false;
            foreach (var move in line.Rank(board).Take(MovesTriedPerTurn))
            {
                frames += Drag(host, move);
                moves++;
                if (MovePolicy.Owner(move.Item) != move.Target)
                {
                    frames += Settle(host, board);
                    continue;
                }
                attemptMoves++;
                line.Made(move);
                made = true;
                break;
            }
            if (!made)
            {
                Report("every move refused", board);
                return (Outcome.Lost, null);
            }
        }
        Report("out of moves", board);
        return (Outcome.Lost, null);
    }

    /// <summary>A win stands when the limit covers the clock time it took plus a person's time for each of its moves.</summary>
    private static (Outcome, Pace) Judge(int attemptMoves)
    {
        var clock = GameTimeManager.Instance;
        var pace = new Pace(clock.TotalSeconds - clock.RemainingSeconds, attemptMoves, clock.TotalSeconds);
        return (pace.Needed <= pace.Limit ? Outcome.Won : Outcome.TooSlow, pace);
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
        return CheckScene.Boot(folder, WaitFrame);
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
        // A refused drag may have put its item into this target on the way (a conveyor carried another box under the pointer).
        if (move.Target.GetCurrentSlots().FirstOrDefault(s => s.Item is null) is not { } slot) return 0;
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
