/*
 * Checks the bag that collects disposables and disposes them together: what it accepts, what it
 * holds after a dispose, and what happens when a member throws.
 */
using Orvane.RxSystem;
using Xunit;

namespace Orvane.Tests.RxSystem;

public sealed class DisposablesTests
{
    [Fact]
    public void BagDisposesEachMemberOnceEmptiesAndTakesNewOnes()
    {
        var bag = new Disposables();
        var disposed = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one variable between its closures; without this copy each action
            // would record 3.
            int n = i;
            new DisposableAction(() => disposed.Add(n)).AddTo(bag);
        }

        bag.Dispose();
        bag.Dispose();

        // Sorting first means that only one disposal per member is required, not an order.
        Assert.Equal(new[] { 0, 1, 2 }, disposed.Order());
        Assert.Equal(0, bag.Count);
        Assert.True(bag.Add(new DisposableAction(null)));
        Assert.Equal(1, bag.Count);
    }

    [Fact]
    public void BagRefusesNullAndDuplicatesButAddToStillReturnsTheHandle()
    {
        var bag = new Disposables();
        var handle = new DisposableAction(null);

        Assert.True(bag.Add(handle));
        Assert.False(bag.Add(handle));
        Assert.False(bag.Add(null));
        // AddTo returns the handle even when the bag refuses it as a duplicate, so calls can be
        // chained.
        Assert.Same(handle, handle.AddTo(bag));
        Assert.Equal(1, bag.Count);
        Assert.True(bag.Contains(handle));
        Assert.True(bag.Remove(handle));
        Assert.False(bag.Contains(handle));
    }

    [Fact]
    public void MemberThatThrowsStopsTheDisposeAndLeavesEveryMemberInTheBag()
    {
        var bag = new Disposables();
        bag.Add(new DisposableAction(() => throw new InvalidOperationException("member broke")));
        bag.Add(new DisposableAction(null));

        Assert.Throws<InvalidOperationException>(bag.Dispose);
        // The bag is not emptied when a dispose fails part way.
        Assert.Equal(2, bag.Count);
    }
}
