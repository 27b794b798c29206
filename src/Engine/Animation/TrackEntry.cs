namespace Engine;

/// <summary>One animation playing or queued on a track: its time, whether it loops, and its start, event, complete and end notices.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip clip, bool loop, float delay)
    {
        Animation = clip;
        Loop = loop;
        Delay = delay;
    }

    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }
    /// <summary>While queued: seconds after the previous entry started when this one takes over.</summary>
    public float Delay { get; internal set; }
    public float TrackTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    internal TrackEntry? Next;
    internal int CompletedLoops;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, string>? Event;

    internal void RaiseStart() => Notify(Start, this);
    internal void RaiseComplete() => Notify(Complete, this);
    internal void RaiseEnd() => Notify(End, this);
    internal void RaiseEvent(string name) => Notify(Event, this, name);

    // Called in place rather than through a guarding lambda, which would allocate on every frame's advance.
    internal static void Notify(Action<TrackEntry>? handler, TrackEntry entry)
    {
        if (handler is null) return;
        try { handler(entry); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal static void Notify(Action<TrackEntry, string>? handler, TrackEntry entry, string name)
    {
        if (handler is null) return;
        try { handler(entry, name); }
        catch (Exception e) { Log.Exception(e); }
    }
}
