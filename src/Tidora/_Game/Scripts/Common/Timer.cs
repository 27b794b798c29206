namespace Tidora;

/// <summary>A countdown with an upper limit that raises <see cref="OnTimerEnd"/> when it runs out.</summary>
public class Timer
{
    private readonly float limit;

    public Timer(float duration, float limit)
    {
        RemainingSeconds = duration;
        this.limit = limit;
    }

    public float RemainingSeconds { get; private set; }

    public event Action? OnTimerEnd;

    /// <summary>A timer already at exactly 0 stays silent, so the end is raised once.</summary>
    public void Tick(float deltaTime)
    {
        if (RemainingSeconds == 0) return;
        RemainingSeconds -= deltaTime;
        CheckForTimeEnd();
    }

    public void CheckForTimeEnd()
    {
        if (RemainingSeconds > 0) return;
        RemainingSeconds = 0;
        OnTimerEnd?.Invoke();
    }

    public void AddTime(float addTime) => RemainingSeconds = Math.Min(RemainingSeconds + addTime, limit);

    public void SetTotalTime(float totalTime) => RemainingSeconds = totalTime;
}
