namespace Engine;

/// <summary>Advances every free-standing tween once a frame on its clock; tweens made while it runs start on the next frame.</summary>
/// <remarks>A completed tween that is not killed (auto-kill off) stays where it ended and writes nothing more until it is restarted.</remarks>
internal sealed class TweenRunner
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> added = new();

    public void Register(Tween tween) => added.Add(tween);

    public void Update()
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.Killed || tween.Nested || tween.Paused || tween.IsComplete()) continue;
            tween.Advance(tween.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        active.RemoveAll(t => t.Killed || t.Nested);
    }

    /// <summary>Kills the free-standing tweens of a target; the number killed.</summary>
    public int Kill(object target, bool complete)
    {
        int killed = 0;
        foreach (var list in new[] { active, added })
            foreach (var tween in list.ToArray())
            {
                if (tween.Killed || tween.Nested || !Equals(tween.TargetObject, target)) continue;
                tween.Kill(complete);
                killed++;
            }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var list in new[] { active, added })
            foreach (var tween in list)
                if (!tween.Killed && !tween.Nested && !tween.Paused && Equals(tween.TargetObject, target)) return true;
        return false;
    }

    public void KillAll(bool complete)
    {
        foreach (var tween in active.Concat(added).ToArray())
            if (!tween.Nested) tween.Kill(complete);
    }

    public int ActiveCount => active.Count(t => !t.Killed && !t.Nested) + added.Count(t => !t.Killed && !t.Nested);
}
