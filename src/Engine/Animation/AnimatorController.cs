namespace Engine;

/// <summary>The states an animator can be in, by name, and the one it starts in; built in code and registered by path.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public AnimatorController(string name, params AnimatorState[] states)
    {
        Name = name;
        foreach (var state in states) this.states[state.Name] = state;
        DefaultState = states.Length > 0 ? states[0].Name : null;
    }

    public string Name { get; }
    public string? DefaultState { get; set; }
    public IEnumerable<AnimatorState> States => states.Values;

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;

    public AnimatorState? Find(int hash)
    {
        foreach (var state in states.Values)
            if (Animator.StringToHash(state.Name) == hash) return state;
        return null;
    }
}
