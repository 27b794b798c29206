/*
 * Spawns and returns copies of one template through the static ObjectPoolManager and tells reuse
 * from a new copy by object identity. State outlives a test in statics, so the constructor resets
 * them, registers two empty scenes and boots a host, and Dispose resets them again for whichever
 * test runs next.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The game's pool across scene loads: reuse, the copies an unloaded scene took with it, and names without the copy suffix.</summary>
[Collection("Engine statics")]
public sealed class ObjectPoolManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    private readonly Prefab template = new("Crate", () => new GameObject("Crate"));

    public ObjectPoolManagerTests()
    {
        // The reset comes first so that the sink and the scenes are set on a clean state, and the
        // scenes are registered before the host boots.
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () => { });
        SceneManager.Register(1, "B", () => { });
        host.Boot();
        host.Step();
    }

    [Fact]
    public void A_returned_copy_is_reused_at_the_new_place()
    {
        var first = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);
        ObjectPoolManager.ReturnObjectToPool(first);

        var again = ObjectPoolManager.SpawnObject(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), again.Transform.Position);
    }

    [Fact]
    public void A_copy_returned_twice_is_handed_out_once()
    {
        var first = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);
        ObjectPoolManager.ReturnObjectToPool(first);
        ObjectPoolManager.ReturnObjectToPool(first);

        // Had the second return queued the object again, both spawns would yield the same one and
        // two users would share it.
        var a = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);
        var b = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, a);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Copies_gone_with_an_unloaded_scene_are_pruned_and_the_pool_keeps_reusing()
    {
        var old = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);
        ObjectPoolManager.ReturnObjectToPool(old);
        // The returned copy belongs to the first scene and goes with it. The step lets the load
        // happen before the next spawn.
        SceneManager.LoadScene(1);
        host.Step();

        var fresh = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);
        ObjectPoolManager.ReturnObjectToPool(fresh);
        var reused = ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, reused);
        // Reuse has taken the fresh copy out of the list, so anything left here would be the dead
        // one from the first scene. Single also demands that both scenes were served by one pool.
        Assert.Empty(ObjectPoolManager.ObjectPools.Single().InactiveObjects);
    }

    [Fact]
    public void A_name_keeps_its_last_characters_unless_it_carries_the_copy_suffix()
    {
        // Spawning once creates the pool that the plain object is matched to by name. Cutting a
        // fixed number of characters off "Crate" without looking for the suffix would miss that
        // pool.
        ObjectPoolManager.SpawnObject(template, Vector3.Zero, Quaternion.Identity);
        var plain = new GameObject("Crate");
        var stranger = new GameObject("Barrel");

        ObjectPoolManager.ReturnObjectToPool(plain);
        ObjectPoolManager.ReturnObjectToPool(stranger);

        Assert.False(plain.ActiveSelf);
        // An object without a pool is left active and only causes a warning.
        Assert.True(stranger.ActiveSelf);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Text == "No pool found for object: Barrel");
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
