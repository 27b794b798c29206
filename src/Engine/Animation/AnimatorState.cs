namespace Engine;

/// <summary>One state of an animator: a named clip of a length, looping or not, with its events, an optional pose sampler, and where it goes when it ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimationEvent> Events { get; } = new();
    /// <summary>Puts the object in the clip's pose at a normalised time (0 to 1).</summary>
    public Action<GameObject, float>? Sample { get; set; }
    /// <summary>The state that follows when this one ends without looping; it holds its last pose when empty.</summary>
    public string? Next { get; set; }
    /// <summary>Moves to another state as soon as a bool parameter has the given value.</summary>
    public List<(string Parameter, bool Value, string Target)> BoolTransitions { get; } = new();

    public AnimatorState WithEvent(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
