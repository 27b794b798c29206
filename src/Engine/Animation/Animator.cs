namespace Engine;

/// <summary>Plays the named states of a controller on one layer: time and speed, bool, float and trigger parameters, a pose sampler, and events at their authored times (told to the event and to receivers on the object).</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorState? state;
    private float time;
    private float eventCursor;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = value?.DefaultState is { } name ? value.Find(name) : null;
            time = 0;
            eventCursor = -1e-6f;
        }
    }

    public float Speed { get; set; } = 1f;
    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Heard for every animation event, with its name.</summary>
    public event Action<string>? AnimationEventFired;

    /// <summary>A stable number for a state or parameter name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    /// <summary>Plays a state from a normalised time; negative infinity keeps the time when the state already plays.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(controller?.Find(stateName), stateName, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(controller?.Find(stateHash), stateHash.ToString(), normalizedTime);

    private void Play(AnimatorState? next, string requested, float normalizedTime)
    {
        if (next is null)
        {
            Log.Warning($"Animator.Play: state '{requested}' not found on '{GameObject.Name}'");
            return;
        }
        bool same = next == state;
        state = next;
        if (float.IsNegativeInfinity(normalizedTime)) { if (!same) SetTime(0); }
        else SetTime(normalizedTime * next.Length);
    }

    private void SetTime(float seconds)
    {
        time = seconds;
        eventCursor = seconds - 1e-6f;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        state is null ? default : new AnimatorStateInfo(state.Name, state.Length, state.Length > 0 ? time / state.Length : 1, state.Loop);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0;
    public void SetInteger(string name, int value) => integers[name] = value;
    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => bools[name] = true;
    public void ResetTrigger(string name) => bools[name] = false;

    /// <summary>Advances by a time in seconds (times the speed) and applies the pose now; 0 only evaluates.</summary>
    public void Update(float deltaTime)
    {
        if (state is null) return;
        FollowBoolTransitions();
        time += deltaTime * Speed;
        FireEvents();
        if (!state.Loop && state.Length > 0 && time >= state.Length && state.Next is { } next && controller?.Find(next) is { } following)
        {
            float over = time - state.Length;
            state = following;
            SetTime(MathF.Min(over, following.Length));
            FireEvents();
        }
        float normalized = state.Length > 0 ? time / state.Length : 1;
        if (state.Sample is { } sample)
        {
            float pose = state.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
            // In place, not through a guarding lambda, which would allocate on every frame.
            try { sample(GameObject, pose); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void FollowBoolTransitions()
    {
        foreach (var (parameter, value, target) in state!.BoolTransitions)
        {
            if (GetBool(parameter) != value || controller?.Find(target) is not { } next || next == state) continue;
            state = next;
            SetTime(0);
            return;
        }
    }

    /// <summary>Fires the events passed since the last call, loop by loop for a looping state.</summary>
    private void FireEvents()
    {
        var current = state!;
        float from = eventCursor, to = time;
        eventCursor = time;
        if (to <= from || current.Events.Count == 0) return;
        float length = current.Length;
        if (!current.Loop || length <= 0)
        {
            FireBetween(current, from, to);
            return;
        }
        float loopStart = MathF.Floor(MathF.Max(from, 0) / length) * length;
        for (int loops = 0; loopStart < to && loops < 1000; loops++, loopStart += length)
        {
            FireBetween(current, from - loopStart, to - loopStart);
            if (state != current) return;
        }
    }

    private void FireBetween(AnimatorState current, float after, float upTo)
    {
        foreach (var e in current.Events)
        {
            if (e.Time <= after || e.Time > upTo) continue;
            Fire(e.Name);
            if (state != current) return;
        }
    }

    private void Fire(string name)
    {
        if (AnimationEventFired is { } handler) World.Guard(() => handler(name));
        foreach (var c in GameObject.Components.ToArray())
            if (c is IAnimationEventReceiver receiver && c is not Behaviour { Enabled: false }) World.Guard(() => receiver.OnAnimationEvent(name));
    }

    internal void Step()
    {
        if (!IsActiveAndEnabled) return;
        Update(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    protected internal override void OnEnable() => Presentation.Current.Animators.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Animators.Remove(this);
}
