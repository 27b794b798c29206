namespace LevelChecker;

/// <summary>How one deal of a level went: won at a human pace or not, the effort of the search (attempts, moves made, frames stepped), the pace of the win found, and the moves whose outcome the line of play's model did not foresee.</summary>
public sealed record DealResult(int Level, int Seed, bool Won, int Attempts, int Moves, int Frames, string? Problem, Pace? Pace, int Misses);
