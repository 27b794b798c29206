/*
 * Checks how LN_Singleton resolves Instance, using a small private subclass: a live scene object
 * is taken first, otherwise one is created, and after a destruction the instance stays null.
 */
using Engine;
using LumenoSDK;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class LN_SingletonTests : PublisherFixture
{
    private sealed class Probe : LN_Singleton<Probe>
    {
    }

    [Fact]
    public void Without_an_object_the_instance_is_created_on_an_object_named_after_the_type()
    {
        var probe = Probe.Instance!;
        Assert.Equal("Probe", probe.GameObject.Name);
        Assert.Same(probe, Probe.Instance);
        Assert.True(Probe.Exists());
    }

    [Fact]
    public void A_live_object_in_the_scene_is_found_before_creating_one()
    {
        var placed = new GameObject("Wrapper").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
    }

    [Fact]
    public void Once_an_instance_was_destroyed_the_instance_stays_null()
    {
        // Destroy takes effect only when the frame ends, hence the step before the check.
        EngineObject.Destroy(Probe.Instance!.GameObject);
        Host.Step();
        Assert.Null(Probe.Instance);
        // Even a fresh live component does not bring the instance back.
        new GameObject("Another").AddComponent<Probe>();
        Assert.Null(Probe.Instance);
    }
}
