namespace Engine;

/// <summary>A stand-in for a 2D skeletal animation: it plays a skeleton's named clips on tracks with their events and timing, and draws nothing itself.</summary>
public sealed class SkeletonAnimation : Behaviour
{
    public SkeletonAnimation() => AnimationState = new SkeletonAnimationState(this);

    public SkeletonData? SkeletonData { get; set; }
    public SkeletonAnimationState AnimationState { get; }
    /// <summary>The clip set on track 0 at start, looping when <see cref="Loop"/> is set.</summary>
    public string? StartingAnimation { get; set; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    protected internal override void Start()
    {
        if (StartingAnimation is { Length: > 0 } name && AnimationState.GetCurrent(0) is null) AnimationState.SetAnimation(0, name, Loop);
    }

    internal void Step()
    {
        if (!IsActiveAndEnabled) return;
        AnimationState.Update((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);
    }

    protected internal override void OnEnable() => Presentation.Current.Skeletons.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Skeletons.Remove(this);
}
