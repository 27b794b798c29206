namespace LevelChecker;

/// <summary>How one deal of a level went: won or not, and the effort of the search (attempts, moves made, frames stepped).</summary>
public sealed record DealResult(int Level, int Seed, bool Won, int Attempts, int Moves, int Frames, string? Problem);
