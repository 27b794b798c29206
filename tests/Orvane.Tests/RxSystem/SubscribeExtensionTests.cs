/*
 * Checks the subscribe helpers built on Subject: callbacks that end after one call, subscriptions
 * tied to an owner object, and tokens that finish with the next emission. An owner's subscription
 * can end in two ways, at the first emission after the owner is gone or in the sweep of a scene
 * load, and both are tested apart. Refused calls return a null handle, whereas the waiting helpers
 * return a token that stays unfinished.
 */
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class SubscribeExtensionTests : IDisposable
{
    private readonly RxHarness rx = new();
    private readonly Subject<int> subject = new();
    private readonly List<int> heard = new();

    public void Dispose() => rx.Dispose();

    [Fact]
    public void SubscribeOnceHearsOnlyTheFirstEmission()
    {
        subject.SubscribeOnce(heard.Add);
        var plain = new Subject();
        int plainCalls = 0;
        plain.SubscribeOnce(() => plainCalls++);

        subject.Emit(1);
        subject.Emit(2);
        plain.Emit();
        plain.Emit();

        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal(1, plainCalls);
    }

    [Fact]
    public void SubscribeOnceIsNotCalledAgainByAnEmissionQueuedInTheSameDelivery()
    {
        // This observer comes first and queues 2 while 1 is still on its way to the other one. The
        // single-use subscription must have ended by the time 2 is delivered.
        subject.Subscribe(v => { if (v == 1) subject.Emit(2); });
        subject.SubscribeOnce(heard.Add);

        subject.Emit(1);

        Assert.Equal(new[] { 1 }, heard);
    }

    [Fact]
    public void OwnerGoneBeforeTheCallIsRefused()
    {
        rx.Log.Expect("Cannot subscribe with object null!");
        var owner = new GameObject("owner");
        // Immediate destruction makes the owner count as gone in the same frame. A destroyed owner
        // and a null one are treated alike, with a null handle and one error each.
        EngineObject.DestroyImmediate(owner);

        var handle = subject.SubscribeUntilDestroy(heard.Add, owner);
        var once = new Subject().SubscribeOnceUntilDestroy(() => heard.Add(0), null);
        subject.Emit(1);

        Assert.Null(handle);
        Assert.Null(once);
        Assert.Empty(heard);
        Assert.Equal(2, rx.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "Cannot subscribe with object null!"));
    }

    [Fact]
    public void OwnerDestroyedThenEmissionEndsTheSubscriptionWithoutACall()
    {
        var owner = new GameObject("owner");
        int calls = 0;
        // A second observer shows that the set stays sound when the owner's subscription is
        // removed during a delivery. It hears 1 and 2, and its replacement hears 3, which makes
        // three calls.
        var counting = new ObserverAction<int>(_ => calls++);
        subject.Subscribe(counting);
        subject.SubscribeUntilDestroy(heard.Add, owner);
        subject.Emit(1);

        // No scene is loaded here, so it is the next emission that finds the owner gone and ends
        // the subscription without calling back.
        EngineObject.DestroyImmediate(owner);
        subject.Emit(2);
        subject.UnSubscribe(counting);
        subject.Subscribe(new ObserverAction<int>(_ => calls++));
        subject.Emit(3);

        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void OwnerDestroyedThenSceneLoadDisposesTheSubscription()
    {
        var owner = new GameObject("owner");
        var bare = new Subject();
        int bareCalls = 0;
        bare.SubscribeUntilDestroy(() => bareCalls++, owner);
        subject.SubscribeUntilDestroy(heard.Add, owner);

        EngineObject.Destroy(owner);
        // The load sweeps the owner's handles before anything is emitted. The probe then shows
        // that the subject still accepts a new owner afterwards.
        rx.LoadScene(1);
        var probe = new GameObject("probe");
        var probeHandle = subject.SubscribeUntilDestroy(_ => { }, probe);
        subject.Emit(1);
        bare.Emit();

        Assert.Empty(heard);
        Assert.Equal(0, bareCalls);
        Assert.NotNull(probeHandle);
    }

    [Fact]
    public void SubscribeOnceUntilDestroyCallsOnceAndTheSweepDisposesTheSpentHandleQuietly()
    {
        var owner = new GameObject("owner");
        subject.SubscribeOnceUntilDestroy(heard.Add, owner);

        subject.Emit(4);
        subject.Emit(5);
        EngineObject.Destroy(owner);
        // The handle was spent by the first emission but its owner is only destroyed now. The
        // sweep may dispose it again, and that must not log an error.
        rx.LoadScene(1);

        Assert.Equal(new[] { 4 }, heard);
        Assert.DoesNotContain(rx.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void DisposedSubjectGivesNoHandleAndRegistersNothing()
    {
        rx.Log.Expect("Cannot Emit because disposed");
        var owner = new GameObject("owner");
        subject.Dispose();

        Assert.Null(subject.Subscribe(heard.Add));
        Assert.Null(subject.SubscribeOnce(heard.Add));
        Assert.Null(subject.SubscribeUntilDestroy(heard.Add, owner));
        Assert.Null(subject.SubscribeOnceUntilDestroy(heard.Add, owner));
    }

    [Fact]
    public void ThrowingOnceCallbackStillEndsTheSubscription()
    {
        rx.Log.Expect("callback broke");
        int calls = 0;
        // The subscription must end even though the callback throws; otherwise the second emission
        // would raise the count to 2.
        subject.SubscribeOnce(_ => { calls++; throw new InvalidOperationException("callback broke"); });

        subject.Emit(1);
        subject.Emit(2);

        Assert.Equal(1, calls);
        Assert.True(rx.Log.Contains(LogLevel.Exception, "callback broke"));
    }

    [Fact]
    public void WaitEmitResultsWithTheNextValueOnly()
    {
        var token = subject.WaitEmit();
        var plain = new Subject().WaitEmit();

        subject.Emit(7);
        // The token already holds 7, so a later value must not replace it.
        subject.Emit(8);

        Assert.Equal(7, token.Result);
        Assert.False(plain.IsFinished);
    }

    [Fact]
    public void WaitEmitUntilDestroyCancelsAtTheFirstEmissionOnceTheOwnerIsGone()
    {
        var owner = new GameObject("owner");
        var live = subject.WaitEmitUntilDestroy(owner);
        // Unlike the subscribing helpers, waiting accepts a null owner: no error is logged and the
        // token just stays open.
        var ownerless = new Subject().WaitEmitUntilDestroy(null);
        Assert.DoesNotContain(rx.Log.Entries, e => e.Level == LogLevel.Error);
        var bare = new Subject();
        var ended = bare.WaitEmitUntilDestroy(owner);

        subject.Emit(3);
        EngineObject.DestroyImmediate(owner);
        bare.Emit();
        // The first emission after the owner's end cancels the token. The second must not reach it
        // again, which the check for warnings at the end would show.
        bare.Emit();

        Assert.Equal(3, live.Result);
        Assert.False(ownerless.IsFinished);
        Assert.True(ended.IsCanceled);
        Assert.DoesNotContain(rx.Log.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void WaitEmitOnADisposedSubjectStaysPending()
    {
        rx.Log.Expect("Cannot Emit because disposed");
        subject.Dispose();

        // The subject's refusal is logged, but the token is neither cancelled nor failed, so code
        // awaiting it would not go on.
        Assert.False(subject.WaitEmit().IsFinished);
        Assert.False(subject.WaitEmitUntilDestroy(null).IsFinished);
    }
}
