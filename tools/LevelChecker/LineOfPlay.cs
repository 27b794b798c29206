using Tidora;

namespace LevelChecker;

/// <summary>
/// The checker's line of play on the live board: reads the board as a person sees it, looks a few moves ahead and
/// ranks the moves it could make now, best first; the caller makes one through the board's input and says which.
/// </summary>
/// <remarks>
/// Each move made is also played on the model; when the board read next differs from what the model foresaw, the
/// model's rules have drifted from the board's and <see cref="Misses"/> counts it.
/// </remarks>
public sealed class LineOfPlay
{
    private readonly BoardReading reading = new();
    private readonly LookAhead planner;
    private BoardModel? seen;
    private BoardModel? foreseen;

    /// <param name="seed">Breaks near-ties, so that each seed plays its own line.</param>
    public LineOfPlay(int seed) => planner = new LookAhead(seed);

    /// <summary>Moves made whose outcome on the board the model did not foresee.</summary>
    public int Misses { get; private set; }

    public List<BoardMove> Rank(ShelveManager board)
    {
        var model = reading.Read(board);
        if (foreseen is not null && !foreseen.Foresees(model)) Misses++;
        foreseen = null;
        seen = model;
        return planner.Rank(model).ConvertAll(m => reading.ToBoard(model, m.Move, m.Value));
    }

    /// <summary>The move was made, so that the next turns do not simply undo it.</summary>
    public void Made(BoardMove move)
    {
        if (seen is null) return;
        planner.Made(seen, move.Planned);
        foreseen = seen.After(move.Planned);
    }
}
