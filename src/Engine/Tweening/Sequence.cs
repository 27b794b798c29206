namespace Engine;

/// <summary>A timeline of tweens and callbacks: append after the rest, insert at a time, join alongside the last one, wait, call.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private float duration;
    private float lastStart;

    internal Sequence() => EaseType = Ease.Linear;

    public override float Duration => duration;

    /// <summary>Plays the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Plays the tween together with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        float at = lastStart;
        Insert(at, tween);
        return this;
    }

    /// <summary>Plays the tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween.Nested || tween.Killed)
        {
            Log.Error("A tween can join one sequence only, and only while it is alive");
            return this;
        }
        tween.Nested = true;
        tween.AutoKill = false;
        Add(new Item(atTime, tween, null));
        duration = MathF.Max(duration, atTime + tween.FullDuration);
        lastStart = atTime;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        duration += MathF.Max(0, interval);
        return this;
    }

    /// <summary>Shifts everything later by an interval.</summary>
    public Sequence PrependInterval(float interval)
    {
        interval = MathF.Max(0, interval);
        for (int i = 0; i < items.Count; i++) items[i] = items[i] with { At = items[i].At + interval };
        duration += interval;
        lastStart += interval;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Add(new Item(atTime, null, callback));
        duration = MathF.Max(duration, atTime);
        return this;
    }

    /// <summary>Keeps items in time order; items at the same time keep the order they were added.</summary>
    private void Add(Item item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].At > item.At) index--;
        items.Insert(index, item);
    }

    protected override void Startup() { }

    protected override void Evaluate(float timeInLoop)
    {
        float t = duration > 0 ? EasedProgress(timeInLoop) * duration : timeInLoop;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Callback is { } callback)
            {
                if (item.Fired || t < item.At) continue;
                items[i] = item with { Fired = true };
                World.Guard(callback);
                if (Killed) return;
                continue;
            }
            var tween = item.Tween!;
            if (tween.Killed) continue;
            float local = t - item.At;
            if (local < 0 && tween.Elapsed <= 0) continue;
            tween.Seek(Math.Clamp(local, 0, tween.FullDuration), forceComplete: false);
            if (Killed) return;
        }
    }

    protected override void OnLoopRestart() => RewindItems();

    protected override void OnRewound() => RewindItems();

    private void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Tween is { Killed: false } tween) tween.Rewind();
            items[i] = item with { Fired = false };
        }
    }

    private readonly record struct Item(float At, Tween? Tween, Action? Callback, bool Fired = false);
}
