namespace Tidora;

/// <summary>The play scene's level manager; for now only the match count that the level analytics read.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>Matches counted for the level; 0 at start.</summary>
    public int MatchCount { get; set; }
}
