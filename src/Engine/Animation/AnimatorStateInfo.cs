namespace Engine;

/// <summary>What an animator's layer plays now: the state, its length and the normalised time (whole loops included).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public int ShortNameHash => Animator.StringToHash(Name);
    public bool IsName(string name) => Name == name;
}
