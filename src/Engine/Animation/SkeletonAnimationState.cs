/*
 * Keeps one current entry per track and moves it through time, with later entries hanging off its
 * Next link as a queue. Update adds scaled time to the current entries, then Advance fires the
 * events passed, raises completions and hands over to the queued entry once its delay is reached.
 * Handlers run in the middle of this and may change the track, so Advance rechecks the slot after
 * events and after each completion.
 */
namespace Engine;

/// <summary>The tracks of a skeleton: set an animation now or queue one after the current, and hear every entry's start, event, complete and end.</summary>
public sealed class SkeletonAnimationState
{
    /// <summary>
    /// Indexed by track number; null marks an empty track. Clearing empties a slot without
    /// shrinking the list.
    /// </summary>
    private readonly List<TrackEntry?> tracks = new();
    private readonly SkeletonAnimation owner;

    internal SkeletonAnimationState(SkeletonAnimation owner) => this.owner = owner;

    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, string>? Event;

    public TrackEntry? GetCurrent(int track) => track < tracks.Count ? tracks[track] : null;
    public int TrackCount => tracks.Count;

    /// <summary>Plays an animation on a track at once, ending the current one and dropping the queue; null (with an error) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        // Looked up first, so an unknown name leaves the track as it was.
        if (Find(animationName) is not { } clip) return null;
        while (tracks.Count <= track) tracks.Add(null);
        if (tracks[track] is { } old) EndEntry(old);
        var entry = new TrackEntry(clip, loop, 0);
        // The queue hangs off the old entry, so replacing the slot drops it too.
        tracks[track] = entry;
        StartEntry(entry);
        return entry;
    }

    /// <summary>Queues an animation after the last one of a track; a delay of 0 or less counts from the end of the one before.</summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        if (Find(animationName) is not { } clip) return null;
        while (tracks.Count <= track) tracks.Add(null);
        var last = tracks[track];
        if (last is null)
        {
            var first = SetAnimation(track, animationName, loop);
            if (first is not null) first.Delay = MathF.Max(0, delay);
            return first;
        }
        while (last.Next is not null) last = last.Next;
        // Stored as time from the previous entry's start: after a 2 s clip, a delay of 0 gives 2
        // and -0.5 gives 1.5.
        var entry = new TrackEntry(clip, loop, delay <= 0 ? MathF.Max(0, last.Animation.Duration + delay) : delay);
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track >= tracks.Count || tracks[track] is not { } entry) return;
        tracks[track] = null;
        EndEntry(entry);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    private SkeletonClip? Find(string name)
    {
        var clip = owner.SkeletonData?.FindAnimation(name);
        if (clip is null) Log.Error($"Animation not found: {name} (skeleton '{owner.SkeletonData?.Name}' on '{owner.GameObject.Name}')");
        return clip;
    }

    internal void Update(float delta)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } entry) continue;
            float before = entry.TrackTime;
            entry.TrackTime += delta * TimeScale * entry.TimeScale;
            Advance(i, entry, before);
        }
    }

    private void Advance(int track, TrackEntry entry, float before)
    {
        float duration = entry.Animation.Duration;
        FireEvents(entry, before, entry.TrackTime);
        // A handler has replaced or cleared the track, so this entry must not complete or hand
        // over.
        if (tracks[track] != entry) return;
        if (duration > 0)
        {
            int loops = (int)(entry.TrackTime / duration);
            // Time keeps growing past the end of a clip that does not loop, so this cap keeps it
            // to one completion.
            if (!entry.Loop) loops = Math.Min(loops, 1);
            while (entry.CompletedLoops < loops)
            {
                entry.CompletedLoops++;
                entry.RaiseComplete();
                TrackEntry.Notify(Complete, entry);
                if (tracks[track] != entry) return;
            }
        }
        if (entry.Next is { } next && entry.TrackTime >= next.Delay)
        {
            // The overshoot carries over: at 1.05 s with a delay of 1, the next entry begins 0.05
            // s in. Advancing it from 0 fires the events in that stretch and can pass through
            // several short entries in one step.
            float over = entry.TrackTime - next.Delay;
            tracks[track] = next;
            EndEntry(entry);
            StartEntry(next);
            next.TrackTime = over;
            Advance(track, next, 0);
        }
    }

    /// <summary>
    /// The range includes from and excludes to, so an event on the boundary between two steps fires
    /// once, in the later one.
    /// </summary>
    private void FireEvents(TrackEntry entry, float from, float to)
    {
        var clip = entry.Animation;
        if (clip.Events.Length == 0 || to <= from) return;
        float duration = clip.Duration;
        if (!entry.Loop || duration <= 0)
        {
            foreach (var e in clip.Events)
                if (e.Time >= from && e.Time < to) FireEvent(entry, e.Name);
            return;
        }
        // Starts at the loop that holds from. With a 1 s clip going from 0.9 to 2.1, an event at 0
        // fires at 1 and at 2.
        float loopStart = MathF.Floor(from / duration) * duration;
        for (int loops = 0; loopStart < to && loops < 1000; loops++, loopStart += duration)
            foreach (var e in clip.Events)
            {
                float at = loopStart + e.Time;
                if (at >= from && at < to) FireEvent(entry, e.Name);
            }
    }

    private void FireEvent(TrackEntry entry, string name)
    {
        // The entry's own listeners hear a notice before those of the whole state; Notify logs
        // what a handler throws, so the advance continues.
        entry.RaiseEvent(name);
        TrackEntry.Notify(Event, entry, name);
    }

    private void StartEntry(TrackEntry entry)
    {
        entry.RaiseStart();
        TrackEntry.Notify(Start, entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        entry.RaiseEnd();
        TrackEntry.Notify(End, entry);
    }
}
