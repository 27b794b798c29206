namespace LevelChecker;

/// <summary>How long a won line of play took on the level clock, with how many moves, against the level's limit; a person needs that time plus their thinking time per move.</summary>
public sealed record Pace(float PlaySeconds, int Moves, float Limit)
{
    public float Needed => PlaySeconds + LevelCheck.HumanSecondsPerMove * Moves;
}
