/*
 * Pins down the order in which the engine calls the hooks of behaviours. Most tests act on objects
 * carrying a HookRecorder, step the host and compare the shared journal with an exact list, so a
 * missing, extra or misplaced call fails. The table in Cases covers instantiation, activation,
 * destruction and parenting; the separate tests cover exceptions, disabled behaviours, pause and
 * quit, and execution order.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Core;

[Collection("Engine statics")]
public sealed class LifeCycleTests : EngineFixture
{
    public LifeCycleTests()
    {
        // The journal is static and still holds the lines of the previous test.
        HookRecorder.Journal.Clear();
        Boot();
    }

    /// <summary>
    /// The factory names its object T, yet the expected journals list only T(Clone), so building
    /// the template itself must journal nothing.
    /// </summary>
    private static Prefab Template(bool active) => new("T", () =>
    {
        var go = new GameObject("T");
        go.AddComponent<HookRecorder>();
        go.SetActive(active);
        return go;
    });

    /// <summary>
    /// A row holds the story shown on failure, the action and the whole expected journal. Actions
    /// add marker lines of their own, such as returned, to show which hooks ran inside a call and
    /// which came after it.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        { "active instantiate wakes inside the call, starts before the first update", host =>
            {
                EngineObject.Instantiate(Template(true));
                HookRecorder.Journal.Add("returned");
                host.Step();
            }, new[] { "T(Clone):Awake", "T(Clone):OnEnable", "returned", "T(Clone):Start", "T(Clone):Update" } },
        { "inactive instantiate waits for activation", host =>
            {
                var go = EngineObject.Instantiate(Template(false));
                host.Step();
                HookRecorder.Journal.Add("activating");
                go.SetActive(true);
            }, new[] { "activating", "T(Clone):Awake", "T(Clone):OnEnable" } },
        { "deactivate and reactivate enable again without a second awake or start", host =>
            {
                var go = EngineObject.Instantiate(Template(true));
                host.Step();
                go.SetActive(false);
                go.SetActive(true);
                host.Step();
            }, new[] { "T(Clone):Awake", "T(Clone):OnEnable", "T(Clone):Start", "T(Clone):Update", "T(Clone):OnDisable", "T(Clone):OnEnable", "T(Clone):Update" } },
        { "destroy is deferred to the end of the frame", host =>
            {
                var go = EngineObject.Instantiate(Template(true));
                host.Step();
                EngineObject.Destroy(go);
                // Still False right after Destroy: the object gets one more Update in the next
                // step, then OnDisable and OnDestroy, and only then counts as gone.
                HookRecorder.Journal.Add($"gone={EngineObject.IsGone(go)}");
                host.Step();
                HookRecorder.Journal.Add($"gone={EngineObject.IsGone(go)}");
            }, new[] { "T(Clone):Awake", "T(Clone):OnEnable", "T(Clone):Start", "T(Clone):Update", "gone=False", "T(Clone):Update", "T(Clone):OnDisable", "T(Clone):OnDestroy", "gone=True" } },
        { "destroy before awake runs no destroy hook", host =>
            {
                // The clone is inactive and never woke, so neither OnDisable nor OnDestroy is
                // journalled.
                var go = EngineObject.Instantiate(Template(false));
                EngineObject.Destroy(go);
                host.Step();
                HookRecorder.Journal.Add($"gone={EngineObject.IsGone(go)}");
            }, new[] { "gone=True" } },
        { "moving under an inactive parent disables, its activation enables again", host =>
            {
                var parent = new GameObject("P");
                parent.SetActive(false);
                var child = new GameObject("C");
                child.AddComponent<HookRecorder>();
                // OnDisable runs inside SetParent, before the marker. No frame is stepped in this
                // case, so Start does not appear.
                child.Transform.SetParent(parent.Transform, false);
                HookRecorder.Journal.Add("parented");
                parent.SetActive(true);
            }, new[] { "C:Awake", "C:OnEnable", "C:OnDisable", "parented", "C:OnEnable" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_the_engine_order(string story, Action<HeadlessHost> act, string[] expected)
    {
        act(Host);
        // Prints the actual journal on failure, so the differing order can be read from the
        // message.
        Assert.True(expected.SequenceEqual(HookRecorder.Journal), $"{story}: {string.Join(", ", HookRecorder.Journal)}");
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        Logs.Expect("update failed");
        var go = new GameObject("Thrower");
        go.AddComponent<Thrower>();
        // Created after the thrower, so its Update would be lost if the exception ended the frame.
        var after = new GameObject("After").AddComponent<HookRecorder>();
        Host.StepFrames(2);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("update failed"));
        Assert.Contains("After:Update", HookRecorder.Journal);
    }

    [Fact]
    public void Disabled_behaviour_is_awoken_but_not_enabled_or_started()
    {
        var go = new GameObject("D");
        go.SetActive(false);
        var recorder = go.AddComponent<HookRecorder>();
        // Set while the object is still inactive; otherwise the activation would also enable the
        // behaviour.
        recorder.Enabled = false;
        go.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "D:Awake" }, HookRecorder.Journal);
        // The journal is not cleared, so the second list repeats Awake once and proves that
        // enabling does not wake the behaviour again.
        recorder.Enabled = true;
        Host.Step();
        Assert.Equal(new[] { "D:Awake", "D:OnEnable", "D:Start", "D:Update" }, HookRecorder.Journal);
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_behaviour_once_per_change()
    {
        new GameObject("A").AddComponent<HookRecorder>();
        var kept = new GameObject("K");
        kept.AddComponent<HookRecorder>();
        EngineObject.DontDestroyOnLoad(kept);
        // Removes the Awake and OnEnable lines of the setup.
        HookRecorder.Journal.Clear();
        Host.Pause();
        // The host is already paused, so this second call adds no lines.
        Host.Pause();
        Host.Resume();
        // Quitting from the running state sends a pause first and then the quit, which accounts
        // for the last four entries.
        Host.Quit();
        Assert.Equal(new[] { "A:Pause(True)", "K:Pause(True)", "A:Pause(False)", "K:Pause(False)", "A:Pause(True)", "K:Pause(True)", "A:Quit", "K:Quit" }, HookRecorder.Journal);
    }

    [Fact]
    public void Earlier_execution_order_updates_first()
    {
        // Created first on purpose, so that creation order alone would update it first.
        new GameObject("late").AddComponent<HookRecorder>();
        new GameObject("early").AddComponent<EarlyRecorder>();
        Host.Step();
        // Drops the lines of the first frame, which also holds the start of the late recorder, and
        // leaves one clean frame to compare.
        HookRecorder.Journal.Clear();
        Host.Step();
        Assert.Equal(new[] { "early:Update", "late:Update" }, HookRecorder.Journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }

    private sealed class EarlyRecorder : Behaviour
    {
        /// <summary>
        /// Below the order of a plain recorder, and the lower number updates first.
        /// </summary>
        protected internal override int ExecutionOrder => -100;
        protected internal override void Update() => HookRecorder.Journal.Add("early:Update");
    }
}
