/*
 * Checks which object Singleton hands out as Instance: the last one awake, an inactive one once it
 * is activated, or a newly made one, with a warning logged, when the scenes hold none.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.GameCore;

[Collection("Engine statics")]
public sealed class SingletonTests : SceneFixture
{
    private sealed class ProbeManager : Singleton<ProbeManager>
    {
    }

    [Fact]
    public void Of_two_instances_the_last_one_awake_wins()
    {
        Boot();
        var first = new GameObject("first").AddComponent<ProbeManager>();
        var second = new GameObject("second").AddComponent<ProbeManager>();

        Assert.Same(second, ProbeManager.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_scene_object_is_found_without_a_warning()
    {
        ProbeManager? placed = null;
        Boot(boot: () => placed = new GameObject("placed").AddComponent<ProbeManager>());
        EngineObject.Destroy(placed!.GameObject);
        var replacement = new GameObject("replacement");
        // Inactive before the component is added, so the component wakes at SetActive(true) below,
        // after the placed one is gone. Instance must then return it and not make another.
        replacement.SetActive(false);
        var inactive = replacement.AddComponent<ProbeManager>();
        Host.Step();
        replacement.SetActive(true);

        Assert.Same(inactive, ProbeManager.Instance);
        Assert.False(Logs.Contains(LogLevel.Warning, "Singleton<ProbeManager>"));
    }

    [Fact]
    public void Without_any_scene_object_a_bare_one_is_made_and_warned_about()
    {
        Boot();

        // Exists is read before Instance, because reading Instance makes the missing object;
        // Exists itself must not.
        Assert.False(ProbeManager.Exists);
        var made = ProbeManager.Instance;

        Assert.NotNull(made);
        Assert.Same(made, ProbeManager.Instance);
        Assert.True(ProbeManager.Exists);
        Assert.True(Logs.Contains(LogLevel.Warning, "Singleton<ProbeManager>: no ProbeManager in the loaded scenes"));
    }
}
