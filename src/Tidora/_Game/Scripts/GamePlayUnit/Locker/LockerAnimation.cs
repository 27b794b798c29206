using System.Collections;
using Engine;

namespace Tidora;

/// <summary>The locker's skeleton: a looping idle for each number of padlocks left, a one-shot opening of one padlock, and the unlock 0.667 s after the last one starts opening.</summary>
public sealed class LockerAnimation : Behaviour
{
    private const float CompleteUnlockDelay = 0.667f;

    public string fourLockIdleAnim = "idle_4";
    public string threeLockIdleAnim = "idle_3";
    public string twoLockIdleAnim = "idle_2";
    public string oneLockIdleAnim = "idle_1";
    public string fourLockOpenAnim = "open_4";
    public string threeLockOpenAnim = "open_3";
    public string twoLockOpenAnim = "open_2";
    public string oneLockOpenAnim = "open_1";

    /// <summary>Raised 0.667 s after the last padlock starts opening.</summary>
    public Action? OnCompleteUnlock;

    private SkeletonAnimationState? _spineAnimationState;

    private SkeletonAnimationState? State => _spineAnimationState ??= GetComponent<SkeletonAnimation>()?.AnimationState;

    protected override void Start()
    {
        if (State is null)
        {
            Log.Error($"[LockerAnimation] {Name} has no skeleton");
            return;
        }
        // A padlock that opened before this first frame (a match in the set-up frame) keeps its opening.
        if (State.GetCurrent(0) is null) State.SetAnimation(0, fourLockIdleAnim, true);
    }

    /// <summary>Opens one padlock out of lockCount; the last one drops the cover and raises the unlock shortly after.</summary>
    public void PlayOpenAnimation(int lockCount)
    {
        var open = lockCount switch
        {
            4 => fourLockOpenAnim,
            3 => threeLockOpenAnim,
            2 => twoLockOpenAnim,
            1 => oneLockOpenAnim,
            _ => throw new ArgumentOutOfRangeException(nameof(lockCount), lockCount, "a locker has 1 to 4 padlocks"),
        };
        State?.SetAnimation(0, open, false);
        if (lockCount == 1)
        {
            StartCoroutine(DelayCompleteUnlock());
            return;
        }
        State?.AddAnimation(0, IdleOf(lockCount - 1), true, 0);
    }

    public void PlayIdleAnimation(int lockCount) => State?.SetAnimation(0, IdleOf(lockCount), true);

    private string IdleOf(int lockCount) => lockCount switch
    {
        4 => fourLockIdleAnim,
        3 => threeLockIdleAnim,
        2 => twoLockIdleAnim,
        1 => oneLockIdleAnim,
        _ => throw new ArgumentOutOfRangeException(nameof(lockCount), lockCount, "a locker has 1 to 4 padlocks"),
    };

    public IEnumerator DelayCompleteUnlock()
    {
        yield return new WaitForSeconds(CompleteUnlockDelay);
        OnCompleteUnlock?.Invoke();
    }
}
