/*
 * Checks which hooks the frame loop calls by letting small behaviours write their object's name
 * and the hook's name to one static list. Tests create them through `Make`, step the host and
 * compare the exact sequence, so a surplus call fails as surely as a missing one. Where only the
 * steady state matters, a first step gets the starting hooks out of the way and the list is
 * cleared before the step under test.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>The frame loop calls update and late update only on behaviours whose type, or a base class of it, overrides them;
/// which hooks run, and in which order, stays as before.</summary>
[Collection("Engine statics")]
public sealed class UpdateSkippingTests : EngineFixture
{
    /// <summary>
    /// Static so that the nested behaviours can write to it; it outlives a test instance, so the
    /// constructor empties it.
    /// </summary>
    private static readonly List<string> Journal = new();

    public UpdateSkippingTests()
    {
        Journal.Clear();
        Boot();
    }

    private class Plain : Behaviour
    {
        protected internal override void Start() => Journal.Add($"{GameObject.Name}:Start");
        protected internal override void OnEnable() => Journal.Add($"{GameObject.Name}:OnEnable");
    }

    private sealed class LateOnly : Behaviour
    {
        protected internal override void LateUpdate() => Journal.Add($"{GameObject.Name}:LateUpdate");
    }

    private class Updating : Behaviour
    {
        protected internal override void Update() => Journal.Add($"{GameObject.Name}:Update");
    }

    private sealed class InheritsUpdate : Updating;

    private sealed class Early : Updating
    {
        protected internal override int ExecutionOrder => -10;
    }

    /// <summary>
    /// `new` hides the method instead of overriding it, so a call through Behaviour does not reach
    /// it and its entry must not appear.
    /// </summary>
    private sealed class HidesUpdate : Behaviour
    {
        public new void Update() => Journal.Add("hidden Update called");
    }

    private static T Make<T>(string name) where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    [Fact]
    public void Only_types_that_override_a_hook_receive_it_in_execution_order_then_age()
    {
        // Behaviours already in the world are left out by comparing against this count.
        int before = World.Current.UpdatingBehaviourCount;
        Make<Updating>("A");
        Make<LateOnly>("B");
        Make<Plain>("C");
        Make<InheritsUpdate>("D");
        Make<Early>("E");
        Make<HidesUpdate>("F");
        Host.Step();
        Journal.Clear();
        Host.Step();

        // E was made fifth but its order of -10 puts it first; A and D share an order and go by
        // age; late updates follow all updates.
        Assert.Equal(new[] { "E:Update", "A:Update", "D:Update", "B:LateUpdate" }, Journal);
        // The four are A, B, D and E: a late update alone is enough to be counted.
        Assert.Equal(before + 4, World.Current.UpdatingBehaviourCount);
    }

    [Fact]
    public void A_behaviour_without_updates_still_starts_once_and_enables_at_each_activation()
    {
        var plain = Make<Plain>("P");
        Host.Step();
        plain.GameObject.SetActive(false);
        plain.GameObject.SetActive(true);
        plain.Enabled = false;
        plain.Enabled = true;
        Host.Step();

        // One OnEnable comes from creation, one from reactivating the object and one from
        // re-enabling the component; the last step adds no second Start.
        Assert.Equal(new[] { "P:OnEnable", "P:Start", "P:OnEnable", "P:OnEnable" }, Journal);
    }

    [Fact]
    public void A_disabled_late_updater_stops_receiving_and_resumes_in_its_place()
    {
        var first = Make<LateOnly>("L1");
        Make<LateOnly>("L2");
        Host.Step();
        first.Enabled = false;
        Journal.Clear();
        Host.Step();
        first.Enabled = true;
        // L1 must come before L2 again, so re-enabling does not move it to the end.
        Host.Step();

        Assert.Equal(new[] { "L2:LateUpdate", "L1:LateUpdate", "L2:LateUpdate" }, Journal);
    }
}
