/*
 * Checks how Subject delivers values: the order of observers, changes made to the set during a
 * delivery, disposal, failing observers and the thread on which delivery happens. Observers write
 * a name and a value to the heard list, so one comparison shows both who was called and when. On
 * the main thread Emit delivers within the call, while an emission from a worker waits for the
 * next Step. The second class starts without a runner to check that early emissions are held for
 * its first frame.
 */
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class SubjectTests : IDisposable
{
    private readonly RxHarness rx = new();
    private readonly List<string> heard = new();

    public void Dispose() => rx.Dispose();

    private Observer<int> Named(string name) => new ObserverAction<int>(v => heard.Add($"{name}{v}"));

    [Fact]
    public void NestedEmitIsDeliveredToEveryObserverAfterTheRunningDelivery()
    {
        var subject = new Subject<int>();
        subject.Subscribe(new ObserverAction<int>(v =>
        {
            heard.Add($"A{v}");
            // The inner Emit returns before 2 is delivered. It waits until the delivery of 1 has
            // reached B, which is why the list has B1 ahead of A2 and no observer sees the values
            // out of order.
            if (v == 1) subject.Emit(2);
            if (v == 1) heard.Add("A-after-nested-emit");
        }));
        subject.Subscribe(Named("B"));

        subject.Emit(1);

        Assert.Equal(new[] { "A1", "A-after-nested-emit", "B1", "A2", "B2" }, heard);
    }

    [Fact]
    public void ObserverSubscribedDuringDeliveryMissesTheCurrentValue()
    {
        var subject = new Subject<int>();
        var late = Named("L");
        // The guard subscribes the observer during the first delivery alone; a second attempt with
        // the same observer would be refused with a logged error.
        subject.Subscribe(new ObserverAction<int>(v => { if (v == 1) subject.Subscribe(late); }));

        subject.Emit(1);
        subject.Emit(2);

        Assert.Equal(new[] { "L2" }, heard);
    }

    [Fact]
    public void ObserverDisposingItsHandleStopsHearingButTheOthersOfTheDeliveryAreCalled()
    {
        var subject = new Subject<int>();
        Disposable? own = null;
        // The handle is captured by its own callback, so it must be declared first. Removing A in
        // the middle of a delivery must not make the loop skip B.
        own = subject.Subscribe(new ObserverAction<int>(v => { heard.Add($"A{v}"); own!.Dispose(); }));
        subject.Subscribe(Named("B"));

        subject.Emit(1);
        subject.Emit(2);

        Assert.Equal(new[] { "A1", "B1", "B2" }, heard);
    }

    [Fact]
    public void DisposingTheSubjectDuringDeliveryLetsTheDeliveryFinishThenRefusesWhatWasQueuedBehind()
    {
        rx.Log.Expect("Cannot Emit because disposed");
        var subject = new Subject<int>();
        var extra = Named("X");
        subject.Subscribe(new ObserverAction<int>(v =>
        {
            heard.Add($"A{v}");
            // Disposal does not cut the running delivery short: B still hears 1. The value 9 and
            // the extra observer are refused.
            subject.Dispose();
            subject.Emit(9);
            subject.Subscribe(extra);
            subject.UnSubscribe(extra);
        }));
        subject.Subscribe(Named("B"));

        subject.Emit(1);

        Assert.Equal(new[] { "A1", "B1" }, heard);
        // Three calls follow the disposal but two errors are logged: Emit and Subscribe report it,
        // UnSubscribe stays quiet.
        Assert.Equal(2, rx.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "Cannot Emit because disposed"));
    }

    [Fact]
    public void DisposedSubjectRefusesEmitAndSubscribe()
    {
        rx.Log.Expect("Cannot Emit because disposed");
        var subject = new Subject();
        var handle = subject.Subscribe(new ObserverAction(() => heard.Add("A")));
        subject.Dispose();
        // Disposing twice, disposing a handle of a dead subject and unsubscribing null all pass
        // without a log entry, so the count below comes from Emit and Subscribe.
        subject.Dispose();

        subject.Emit();
        var refused = subject.Subscribe(new ObserverAction(() => heard.Add("B")));
        handle!.Dispose();
        subject.UnSubscribe(null);

        Assert.Empty(heard);
        Assert.Null(refused);
        Assert.Equal(2, rx.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "Cannot Emit because disposed"));
    }

    [Fact]
    public void ThrowingObserverIsLoggedAndTheOthersAreCalled()
    {
        rx.Log.Expect("observer broke");
        var subject = new Subject();
        // The failing observer is placed first, so B and C are heard only if its exception is
        // caught for each observer and not around the whole delivery.
        subject.Subscribe(new ObserverAction(() => throw new InvalidOperationException("observer broke")));
        subject.Subscribe(new ObserverAction(() => heard.Add("B")));
        subject.Subscribe(new ObserverAction(() => heard.Add("C")));

        subject.Emit();

        Assert.Equal(new[] { "B", "C" }, heard);
        Assert.True(rx.Log.Contains(LogLevel.Exception, "observer broke"));
    }

    [Fact]
    public void SameObserverTwiceIsRefusedAndTheFirstHandleStillWorks()
    {
        rx.Log.Expect("Cannot add an observer twice");
        rx.Log.Expect("Cannot subscribe a null observer");
        var subject = new Subject<int>();
        var observer = Named("A");
        var first = subject.Subscribe(observer);

        // The refused call returns null and leaves the first registration alone, so one Dispose of
        // the first handle is enough to silence the observer. Disposing that handle again does
        // nothing.
        var second = subject.Subscribe(observer);
        subject.Emit(1);
        first!.Dispose();
        first.Dispose();
        subject.Emit(2);

        Assert.Null(second);
        Assert.Null(subject.Subscribe(null!));
        Assert.True(rx.Log.Contains(LogLevel.Error, "Cannot add an observer twice"));
        Assert.True(rx.Log.Contains(LogLevel.Error, "Cannot subscribe a null observer"));
        Assert.Equal(new[] { "A1" }, heard);
    }

    [Fact]
    public void VacatedPlacesAreReusedMostRecentFirstAndForgottenWhenTheSetEmpties()
    {
        var subject = new Subject<int>();
        var a = Named("A");
        var b = Named("B");
        subject.Subscribe(a);
        subject.Subscribe(b);
        subject.Subscribe(Named("C"));
        // A, B and C hold places 0, 1 and 2. Place 1 is vacated, then 0; the latest vacated goes
        // first, so D gets 0 and E gets 1, and delivery by place gives D, E, C.
        subject.UnSubscribe(b);
        subject.UnSubscribe(a);
        subject.Subscribe(Named("D"));
        subject.Subscribe(Named("E"));

        subject.Emit(1);
        Assert.Equal(new[] { "D1", "E1", "C1" }, heard);

        var lone = new Subject<int>();
        var x = Named("X");
        var y = Named("Y");
        lone.Subscribe(x);
        lone.Subscribe(y);
        lone.UnSubscribe(x);
        // The set is now empty and its vacated places are forgotten, so y gets place 0 and x place
        // 1. Had they been kept, y would take 1, the latest vacated, and X would be heard first.
        lone.UnSubscribe(y);
        lone.Subscribe(y);
        lone.Subscribe(x);
        heard.Clear();

        lone.Emit(2);
        Assert.Equal(new[] { "Y2", "X2" }, heard);
    }

    [Fact]
    public void SubjectSubscribedToASubjectReEmitsWhatItHears()
    {
        var source = new Subject<int>();
        var relay = new Subject<int>();
        // A subject is itself an observer, so it can be subscribed directly, without a callback
        // that passes the value on.
        source.Subscribe(relay);
        relay.Subscribe(Named("R"));

        source.Emit(4);

        Assert.Equal(new[] { "R4" }, heard);
    }

    [Fact]
    public void EmissionFromAWorkerIsDeliveredNextFrameWithTheValueGiven()
    {
        var subject = new Subject<int>();
        subject.Subscribe(Named("A"));
        int value = 3;

        RxHarness.OnWorker(() => subject.Emit(value));
        // Changing the variable after the call must not matter: the queued emission carries the 3
        // that was passed to Emit.
        value = 8;
        Assert.Empty(heard);

        rx.Step();
        Assert.Equal(new[] { "A3" }, heard);
    }

    [Fact]
    public void SubjectNotBoundToTheMainThreadDeliversOnTheEmittingThread()
    {
        // With the flag off, a worker's emission is not posted to the runner, so the observer runs
        // on that worker and no Step is needed.
        var subject = new Subject(onlyEmitOnMainThread: false);
        int deliveredOn = -1;
        subject.Subscribe(new ObserverAction(() => deliveredOn = Environment.CurrentManagedThreadId));

        int workerThread = -1;
        RxHarness.OnWorker(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            subject.Emit();
        });

        Assert.Equal(workerThread, deliveredOn);
    }

    [Fact]
    public void PostedEmissionToASubjectDisposedMeanwhileDeliversNothing()
    {
        var subject = new Subject();
        subject.Subscribe(new ObserverAction(() => heard.Add("A")));

        RxHarness.OnWorker(subject.Emit);
        // The emission is already queued when the subject is disposed. It must be dropped in the
        // next frame without an error, as none is expected here.
        subject.Dispose();
        rx.Step();

        Assert.Empty(heard);
    }
}

[Collection("Engine statics")]
public sealed class SubjectBeforeRunnerTests : IDisposable
{
    private readonly RxHarness rx = new(boot: false);

    public void Dispose() => rx.Dispose();

    [Fact]
    public void EmissionBeforeTheRunnerExistsIsDeliveredAtItsFirstFrameToObserversSubscribedByThen()
    {
        var subject = new Subject<int>();
        var heard = new List<string>();
        subject.Subscribe(new ObserverAction<int>(v => heard.Add($"early{v}")));

        subject.Emit(5);
        // This observer is added after Emit and still hears 5, because the observers are looked up
        // when the held emission is delivered, not when it is made.
        subject.Subscribe(new ObserverAction<int>(v => heard.Add($"late{v}")));
        Assert.Empty(heard);

        rx.Boot();
        Assert.Equal(new[] { "early5", "late5" }, heard);
    }
}
