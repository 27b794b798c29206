/*
 * Checks scene loading by comparing a journal of hook calls and events with the order expected.
 * The constructor registers a scene, subscribes to the load event, adds a startup hook and then
 * boots, so that the boot's own load of the "Empty" scene is journaled as well. The journal is
 * static: the constructor empties it, and a test empties it again where earlier entries would blur
 * the comparison.
 */
using Engine;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Scenes;

[Collection("Engine statics")]
public sealed class SceneLoadTests : EngineFixture
{
    public SceneLoadTests()
    {
        HookRecorder.Journal.Clear();
        SceneManager.Register(1, "Next", () => new GameObject("fresh").AddComponent<HookRecorder>());
        SceneManager.SceneLoaded += (scene, _) => HookRecorder.Journal.Add($"loaded {scene.Name}");
        World.RegisterStartupHook(() => HookRecorder.Journal.Add("startup hook"));
        Boot();
    }

    [Fact]
    public void Held_activation_waits_at_ninety_percent_then_applies_in_order()
    {
        var old = new GameObject("old");
        old.AddComponent<HookRecorder>();
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // This step lets the new recorder make its first calls, which the clearing below then
        // drops.
        Host.Step();
        HookRecorder.Journal.Clear();

        var op = SceneManager.LoadSceneAsync("Next")!;
        op.AllowSceneActivation = false;
        Host.StepFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Empty", SceneManager.GetActiveScene().Name);
        // The old scene kept running during the held frames, so the entries of its recorder are
        // dropped before the switch.
        HookRecorder.Journal.Clear();

        op.Completed += _ => HookRecorder.Journal.Add("completed");
        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        Assert.True(EngineObject.IsGone(old));
        Assert.False(EngineObject.IsGone(kept));
        // The old scene is torn down before the new one wakes. The loaded event and the
        // operation's completion both fall between OnEnable and Start, and the first Update comes
        // in the same step.
        Assert.Equal(new[]
        {
            "old:OnDisable", "old:OnDestroy",
            "fresh:Awake", "fresh:OnEnable", "loaded Next", "completed", "fresh:Start", "fresh:Update",
        }, HookRecorder.Journal);
    }

    [Fact]
    public void Startup_hooks_run_once_after_the_first_scene_is_loaded()
    {
        SceneManager.LoadScene(1);
        Host.Step();
        // Two scenes have been loaded by now, at boot and here, so a hook run per load would count
        // 2.
        Assert.Equal(1, HookRecorder.Journal.Count(j => j == "startup hook"));
        Assert.True(HookRecorder.Journal.IndexOf("loaded Empty") < HookRecorder.Journal.IndexOf("startup hook"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error()
    {
        Logs.Expect("Scene 'Nowhere");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.True(Logs.Contains(LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void A_throwing_scene_loaded_listener_does_not_stop_the_others()
    {
        Logs.Expect("listener broke");
        // This listener stands before the one below, so "after Next" appears in the journal only
        // if the exception is caught for each listener separately.
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
        SceneManager.SceneLoaded += (scene, _) => HookRecorder.Journal.Add($"after {scene.Name}");
        SceneManager.LoadScene(1);
        Host.Step();
        Assert.Contains("after Next", HookRecorder.Journal);
        Assert.True(Logs.Contains(LogLevel.Exception, "listener broke"));
    }
}
