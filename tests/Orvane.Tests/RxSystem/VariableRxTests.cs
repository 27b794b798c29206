/*
 * Checks VariableRx and its typed forms, which store a value and emit it on assignment. Storing is
 * immediate on any thread, but the emission follows Subject's rules, so one made on a worker is
 * heard in the next frame.
 */
using Orvane.RxSystem;
using Xunit;

namespace Orvane.Tests.RxSystem;

[Collection("Engine statics")]
public sealed class VariableRxTests : IDisposable
{
    private readonly RxHarness rx = new();

    public void Dispose() => rx.Dispose();

    [Fact]
    public void EveryAssignmentEmitsAndALateSubscriberHearsOnlyLaterOnes()
    {
        var variable = new VariableRx<int>(1);
        var first = new List<int>();
        var late = new List<int>();
        variable.Subscribe(first.Add);

        variable.Value = 5;
        // Assigning an equal value emits again, as there is no check for change. The late
        // subscriber is not given the current 5 and hears 6 first.
        variable.Value = 5;
        variable.Subscribe(late.Add);
        variable.Value = 6;

        Assert.Equal(new[] { 5, 5, 6 }, first);
        Assert.Equal(new[] { 6 }, late);
        Assert.Equal(6, variable.Value);
    }

    [Fact]
    public void AssignmentOnAWorkerStoresAtOnceAndEmitsNextFrame()
    {
        var variable = new FloatRx();
        var heard = new List<float>();
        variable.Subscribe(heard.Add);

        RxHarness.OnWorker(() => variable.Value = 2.5f);
        // The implicit conversion reads the stored value, which is already new although no
        // observer has been told yet.
        float read = variable;
        Assert.Equal(2.5f, read);
        Assert.Empty(heard);

        rx.Step();
        Assert.Equal(new[] { 2.5f }, heard);
    }

    [Fact]
    public void TypedFormsStartAtDefaultAndUnitIsOneValue()
    {
        int i = new IntRx();
        bool b = new BoolRx();
        byte by = new ByteRx();
        double d = new DoubleRx();
        long l = new LongRx();

        Assert.Equal((0, false, (byte)0, 0d, 0L), (i, b, by, d, l));
        Assert.Equal("()", Unit.Default.ToString());
        Assert.True(Unit.Default == new Unit() && !(Unit.Default != new Unit()));
        Assert.True(Unit.Default.Equals((object)new Unit()));
        // Equality with an object of another type must be false, not an exception.
        Assert.False(Unit.Default.Equals((object)0));
        Assert.Equal(0, Unit.Default.GetHashCode());
    }
}
