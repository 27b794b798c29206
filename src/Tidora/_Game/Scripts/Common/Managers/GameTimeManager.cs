namespace Tidora;

/// <summary>The play scene's level clock; for now the two values that the level analytics read and the stop at the last match.</summary>
public sealed class GameTimeManager : Singleton<GameTimeManager>
{
    /// <summary>Seconds left on the clock.</summary>
    public float RemainingSeconds { get; set; }

    /// <summary>The level's time limit plus every second added since.</summary>
    public float TotalSeconds { get; set; }

    public bool IsStopped { get; private set; }

    public void StopTime() => IsStopped = true;
}
