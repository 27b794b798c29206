/*
 * Checks the animator and the skeleton animation by stepping a headless host in frames of 0.1 s
 * and comparing the events, states and poses that result. The animator tests share the controller
 * built by Wheel, whose events land both in the heard list and, with their times, in a Receiver on
 * the same object. The skeleton tests build their own clips and read either a log of track events
 * or the transforms of the posed parts.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>
/// The engine state is static, and xUnit runs the tests of one collection one after another, so
/// classes that reset it cannot disturb each other.
/// </summary>
[Collection("Engine statics")]
public sealed class AnimatorTests
{
    private readonly HeadlessHost host;
    private readonly List<string> heard = new();

    public AnimatorTests()
    {
        // The reset comes before the host is made, so the host starts on fresh statics and not on
        // those left by the previous test.
        EngineStatics.ResetAll();
        host = new HeadlessHost(0.1f);
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public readonly List<(string Name, float At)> Events = new();
        public void OnAnimationEvent(string eventName) => Events.Add((eventName, Time.ScaledTime));
    }

    /// <summary>
    /// Builds a wheel that sits in Rest, the first state, until Spin is played. Spin lasts 2 s and
    /// hands over to the looping Idle.
    /// </summary>
    private Animator Wheel(out Receiver receiver)
    {
        var go = new GameObject("Wheel");
        var animator = go.AddComponent<Animator>();
        receiver = go.AddComponent<Receiver>();
        // Event times are seconds into the state, not fractions of it: the tick comes at 0.5 s of
        // 2 s.
        var spin = new AnimatorState("Spin", 2f).WithEvent(0.5f, "tick").WithEvent(1.5f, "stop");
        spin.Next = "Idle";
        // Here t is the normalised time, so a full turn takes the whole state and 0.2 gives 72
        // degrees.
        spin.Sample = (g, t) => g.Transform.LocalEulerAngles = new Vector3(0, 0, 360 * t);
        // An event at 0 fires on entering the state and again at the start of each loop.
        var idle = new AnimatorState("Idle", 1f, loop: true).WithEvent(0f, "idle");
        animator.Controller = new AnimatorController("Wheel", new AnimatorState("Rest", 1f), spin, idle);
        animator.AnimationEventFired += heard.Add;
        return animator;
    }

    [Fact]
    public void EventsFireAtTheirAuthoredTimesAndTheStateMovesOn()
    {
        var animator = Wheel(out var receiver);
        animator.Play("Spin", 0, 0f);

        host.StepSeconds(0.4f);
        Assert.Empty(heard);
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { "tick" }, heard);
        host.StepSeconds(1.0f);
        Assert.Equal(new[] { "tick", "stop" }, heard);
        // The steps now add up to 2.0 s, the length of Spin, so Idle has just been entered and has
        // fired its first event.
        host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Idle starts at 2 s and loops at 3 s and 4 s, which makes three idle events.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "tick", "stop", "idle", "idle", "idle" }, heard);
        Assert.Equal(heard, receiver.Events.Select(e => e.Name));
        Assert.Equal(0.5f, receiver.Events[0].At, 3);
    }

    [Fact]
    public void AtSpeedZeroPlayAndAZeroUpdateScrubThePose()
    {
        var animator = Wheel(out _);
        animator.Speed = 0;
        animator.Play("Spin", 0, 0.2f);
        // With speed 0 no time passes, so the zero update is what applies the pose of the new
        // position.
        animator.Update(0);
        Assert.Equal(72f, animator.Transform.LocalEulerAngles.Z, 2);

        // A jump skips the events it passes over; only a played stretch fires them.
        animator.Play("Spin", 0, 0.3f);
        // 0.3 of the 2 s state is 0.6 s, beyond the tick at 0.5 s, so a tick fired by the jump
        // would show in heard.
        animator.Update(0);
        host.StepFrames(5);
        Assert.Empty(heard);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void ParametersAndTransitionsOnBools()
    {
        var animator = Wheel(out _);
        // The tuple reads as parameter, wanted value, target state.
        animator.Controller!.Find("Rest")!.BoolTransitions.Add(("spinning", true, "Spin"));
        animator.SetFloat("speed", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat("speed"));
        // The bool has not been set yet and does not count as true, so Rest stays.
        host.StepFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        animator.SetBool("spinning", true);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Spin"));
    }

    [Fact]
    public void ASkeletonOpensThenLoopsItsQueuedIdleWithEvents()
    {
        var locker = new GameObject("Locker").AddComponent<SkeletonAnimation>();
        locker.SkeletonData = new SkeletonData("locker",
            new SkeletonClip("open4", 0.6f, new AnimationEvent(0.4f, "unlock")),
            new SkeletonClip("idle3", 1f));
        var log = new List<string>();
        locker.AnimationState.Event += (e, name) => log.Add($"{name}@{e.Animation.Name}");
        locker.AnimationState.Complete += e => log.Add($"complete {e.Animation.Name}");
        locker.AnimationState.Start += e => log.Add($"start {e.Animation.Name}");

        locker.AnimationState.SetAnimation(0, "open4", false);
        // With delay 0 the queued clip waits for the end of open4 at 0.6 s and starts right after
        // its complete event.
        locker.AnimationState.AddAnimation(0, "idle3", true, 0);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "start open4", "unlock@open4" }, log);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "start open4", "unlock@open4", "complete open4", "start idle3" }, log);
        // The total is 2.7 s. Idle3 began at about 0.6 s and lasts 1 s, so it has completed twice,
        // near 1.6 s and 2.6 s.
        host.StepSeconds(2f);
        Assert.Equal(2, log.Count(l => l == "complete idle3"));
        Assert.Equal("idle3", locker.AnimationState.GetCurrent(0)!.Animation.Name);

        // An unknown clip name gives null instead of an exception.
        Assert.Null(locker.AnimationState.SetAnimation(0, "missing", false));
    }

    [Fact]
    public void ASkeletonPosesItsNamedPartsByTheClipsTimedMovesAndRestsThoseTheNextClipLeavesAlone()
    {
        var root = new GameObject("Locker");
        var lid = new GameObject("Lid");
        lid.Transform.SetParent(root.Transform, false);
        lid.Transform.LocalPosition = new Vector3(1, 0, 0);
        var lock0 = new GameObject("Lock0");
        lock0.Transform.SetParent(lid.Transform, false);
        var picture = lock0.AddComponent<SpriteRenderer>();
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = new SkeletonData("locker",
            new SkeletonClip("open", 1f)
            {
                Moves = new[]
                {
                    new SkeletonPartMove("Lock0", 0, 0.5f, new Vector3(0, 2, 0), Turn: 90, Scale: 2, Alpha: 0, Ease: Ease.Linear),
                    new SkeletonPartMove("Lid", 0.5f, 0, new Vector3(0, -1, 0)),
                },
            },
            new SkeletonClip("rest", 1f) { Moves = new[] { new SkeletonPartMove("Lid", 0, 0, Scale: 0.5f) } });

        skeleton.AnimationState.SetAnimation(0, "open", false);
        // 0.2 s is 0.4 of the 0.5 s move: Y is 0.4 * 2 = 0.8, the turn 0.4 * 90 = 36, the scale 1
        // + 0.4 * 1 = 1.4 and the alpha 1 - 0.4 = 0.6.
        host.StepSeconds(0.2f);
        Assert.Equal(0.8f, lock0.Transform.LocalPosition.Y, 3);
        Assert.Equal(36f, lock0.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(1.4f, lock0.Transform.LocalScale.X, 3);
        Assert.Equal(0.6f, picture.Color.A, 3);
        // The lid's move begins only at 0.5 s, so it still rests.
        Assert.Equal(new Vector3(1, 0, 0), lid.Transform.LocalPosition);

        // At 0.7 s the lock's move is over and holds its end values. The lid's move has no
        // duration, so it jumped at 0.5 s, and its offset is added to the rest position (1, 0, 0).
        host.StepSeconds(0.5f);
        Assert.Equal(0f, picture.Color.A);
        Assert.Equal(new Vector3(1, -1, 0), lid.Transform.LocalPosition);

        skeleton.AnimationState.SetAnimation(0, "rest", true);
        // The new clip touches only the lid's scale, so the lid's position and the whole of Lock0
        // must return to their rest pose.
        host.Step();
        Assert.Equal(new Vector3(1, 0, 0), lid.Transform.LocalPosition);
        Assert.Equal(0.5f, lid.Transform.LocalScale.X);
        Assert.Equal(1f, picture.Color.A);
        Assert.Equal(Vector3.Zero, lock0.Transform.LocalPosition);
    }
}
