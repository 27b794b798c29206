namespace Orvane.PoolSystem;

/// <summary>A delayed action of the pool manager: due once <see cref="delay"/> seconds have passed since <see cref="timeStart"/> on its table's clock.</summary>
public sealed class ActionDelayData
{
    public ActionDelayData(float timeStart, float delay, Action action)
    {
        this.timeStart = timeStart;
        this.delay = delay;
        this.action = action;
    }

    public float timeStart;
    public float delay;
    public Action action;
}
