namespace Engine;

/// <summary>Waits a number of seconds of scaled time (never less than one frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
