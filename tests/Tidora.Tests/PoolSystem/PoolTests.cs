/*
 * Drives PoolManager and the pools it creates through a headless host, stepping frames wherever a
 * delayed return, a scene load or a component's own start has to take effect. The constructor
 * clears the engine statics, registers two scenes and boots, so every test begins in a fresh
 * scene, and Dispose clears the statics again. Pools are checked through their counts and the
 * identity of the copies they hand out, delayed actions also through run counters and the captured
 * log.
 */
using Engine;
using Orvane.PoolSystem;
using Xunit;

namespace Tidora.Tests.PoolSystem;

/// <summary>The framework pool: hand-out order and reuse, returns at once and after a delay on either clock, prewarming, ids and the scene-load sweep.</summary>
[Collection("Engine statics")]
public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);
    private readonly CapturingLogSink logs = new();
    private readonly Prefab coin = new("Coin", () => new GameObject("Coin"));
    private readonly Prefab labelled = new("Tag", () =>
    {
        var go = new GameObject("Tag");
        go.AddComponent<Marker>();
        return go;
    });

    public PoolTests()
    {
        // Statics outlive a test instance, so they are cleared before scenes are registered and
        // the host boots on them.
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () => { });
        SceneManager.Register(1, "B", () => { });
        host.Boot();
        host.Step();
    }

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Looks the instance up on each use, so no test holds a manager left from before the reset.
    /// </summary>
    private static PoolManager Manager => PoolManager.Instance;

    [Fact]
    public void Copies_come_out_oldest_idle_first_and_a_returned_copy_comes_back_active()
    {
        var pool = Manager.CreatePool("coin", coin);
        var a = pool.GetOut();
        var b = pool.GetOut();
        var c = pool.GetOut();
        Assert.Equal((3, 3, 0), (pool.CountAll, pool.CountUsing, pool.CountNotUsing));

        Assert.True(pool.PutIn(a));
        // A copy that is already idle is refused; accepting it twice would let two callers receive
        // the same object.
        Assert.False(pool.PutIn(a));
        Assert.False(a.ActiveSelf);
        pool.PutIn(b);
        pool.PutIn(c);

        // The copies went back as a, b, c and come out in that order, so the pool works as a
        // queue, not a stack.
        Assert.Equal(new[] { a, b, c }, new[] { pool.GetOut(), pool.GetOut(), pool.GetOut() });
        Assert.True(a.ActiveSelf);
        // All three copies are out again, so this call has to make a fourth, and false leaves it
        // inactive.
        Assert.False(pool.GetOut(false).ActiveSelf);
        Assert.Equal(4, pool.CountAll);
    }

    [Fact]
    public void A_foreign_copy_is_refused_and_a_copy_destroyed_elsewhere_is_forgotten()
    {
        var pool = Manager.CreatePool("coin", coin);
        Assert.False(pool.PutIn(new GameObject("Stranger")));

        var gone = pool.GetOut();
        EngineObject.DestroyImmediate(gone);
        // The return fails, yet it also drops the dead copy from the pool's count.
        Assert.False(pool.PutIn(gone));
        Assert.Equal(0, pool.CountAll);

        var idle = pool.GetOut();
        pool.PutIn(idle);
        EngineObject.DestroyImmediate(idle);
        // The only idle copy is dead, so the pool discards it and makes a new one; a count of 1
        // shows that the old entry is gone.
        var fresh = pool.GetOut();
        Assert.NotSame(idle, fresh);
        Assert.Equal(1, pool.CountAll);
    }

    [Fact]
    public void A_delayed_return_on_game_time_waits_and_an_early_return_cancels_it()
    {
        var pool = Manager.CreatePool("coin", coin);
        var copy = pool.GetOut();
        // The last argument picks the clock: true for scaled game time, false for real time.
        pool.PutIn(copy, 1f, true);
        host.StepSeconds(0.5f);
        Assert.Equal(1, pool.CountUsing);
        // 0.5 + 0.6 = 1.1 seconds, just past the delay of 1.
        host.StepSeconds(0.6f);
        Assert.Equal(1, pool.CountNotUsing);

        var again = pool.GetOut();
        pool.PutIn(again, 1f, true);
        host.StepSeconds(0.5f);
        Assert.True(pool.PutIn(again));
        Assert.Equal(0, pool.CountUsing);
        Assert.Same(again, pool.GetOut());
        // The copy is out again when its first delay would have ended. It stays in use, so the
        // early return must have cancelled the pending one; otherwise the new holder would lose
        // the copy.
        host.StepSeconds(1f);
        Assert.Equal(1, pool.CountUsing);
    }

    [Fact]
    public void A_delayed_return_on_real_time_happens_while_game_time_stands_still()
    {
        var pool = Manager.CreatePool("coin", coin);
        var scaled = pool.GetOut();
        var real = pool.GetOut();
        Time.TimeScale = 0;
        pool.PutIn(scaled, 1f, true);
        pool.PutIn(real, 1f, false);

        // With TimeScale at 0 the scaled clock never reaches its due time, while the real one
        // passes 1 second within these 1.2.
        host.StepSeconds(1.2f);

        Assert.True(real.ActiveSelf is false && scaled.ActiveSelf);
    }

    [Fact]
    public void A_due_return_whose_copy_was_destroyed_runs_once_and_leaves_its_table()
    {
        var pool = Manager.CreatePool("coin", coin);
        var copy = pool.GetOut();
        int runs = 0;
        pool.AddActionDelay(copy, new ActionDelayData(Time.ScaledTime, 0.2f, () => { runs++; pool.PutIn(copy); }), true);
        EngineObject.DestroyImmediate(copy);

        // The entry falls due after 0.2 seconds and many frames follow, so one run shows that it
        // is removed even though its key is a destroyed object.
        host.StepSeconds(1f);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_throwing_delayed_action_is_logged_once_and_later_entries_still_run()
    {
        int runs = 0;
        var key = new object();
        // An entry that throws must still be removed, or it would throw and log again on each
        // later frame.
        Manager.AddActionDelay(key, new ActionDelayData(0, 0.1f, () => { runs++; throw new InvalidOperationException("boom"); }), false);
        bool other = false;
        Manager.AddActionDelay(new object(), new ActionDelayData(0, 0.1f, () => other = true), false);

        host.StepSeconds(1f);

        Assert.Equal(1, runs);
        Assert.True(other);
        Assert.Single(logs.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// The number asked for is a total that includes copies in use. With 2 out, asking for 5 adds 3
    /// idle ones, and asking for 1 adds none.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(2, 1, 2)]
    public void Prewarm_makes_only_the_missing_idle_copies(int owned, int asked, int expected)
    {
        var pool = Manager.CreatePool("coin", coin);
        for (int i = 0; i < owned; i++) pool.GetOut();

        pool.Prewarm(asked);

        Assert.Equal(expected, pool.CountAll);
        Assert.Equal(expected - owned, pool.CountNotUsing);
    }

    [Fact]
    public void String_ids_ignore_letter_case_and_misuse_throws_its_message()
    {
        var pool = Manager.CreatePool("Coin", coin);
        Assert.Same(pool, Manager.GetPool("COIN"));
        // The id is already taken, so the existing pool comes back and the other prefab is
        // ignored.
        Assert.Same(pool, Manager.GetOrCreatePool("cOiN", labelled));
        Assert.Null(Manager.GetPool("gem"));

        Assert.Equal("Storage already exists!", Assert.Throws<InvalidOperationException>(() => Manager.CreatePool("coin", coin)).Message);
        Assert.Equal("PoolStorage type not correct", Assert.Throws<InvalidOperationException>(() => Manager.GetPool<Marker>("coin")).Message);
        // ArgumentNullException appends a parameter name to Message when it has one, so this exact
        // match holds only if the exception is built without it.
        Assert.Equal("Pool id cannot null", Assert.Throws<ArgumentNullException>(() => Manager.GetPool(null!)).Message);
        Assert.Equal("Pool model cannot null", Assert.Throws<ArgumentNullException>(() => Manager.CreatePool("gem", null!)).Message);
    }

    [Fact]
    public void A_component_pool_hands_out_the_component_and_acts_on_its_object()
    {
        var pool = Manager.CreatePool<Marker>(7, labelled);
        var marker = pool.GetOut();
        Assert.True(pool.PutIn(marker));
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Same(marker, pool.GetOut());
        Assert.Same(pool, Manager.GetPool<Marker>(7));
        // Pool 7 holds Marker components; asking for it as a plain object pool throws instead of
        // returning null.
        Assert.Throws<InvalidOperationException>(() => Manager.GetPool(7));
    }

    [Fact]
    public void A_manager_that_survives_scene_loads_keeps_its_pools_and_forgets_the_copies_a_load_destroyed()
    {
        var manager = Manager;
        // Without this the manager would go down with its scene. Its copies are not protected the
        // same way, so the load destroys them and leaves dead entries to sweep.
        EngineObject.DontDestroyOnLoad(manager);
        var pool = manager.CreatePool("coin", coin);
        var idle = pool.GetOut();
        pool.GetOut();
        pool.PutIn(idle);

        SceneManager.LoadScene(1);
        host.Step();

        Assert.Same(manager, PoolManager.Instance);
        Assert.Equal(0, pool.CountAll);
        // One copy was in use and one idle, so each list reports one removal.
        Assert.Contains(logs.Entries, e => e.Text == "Pool(listUsing) remove all null object count: 1");
        Assert.Contains(logs.Entries, e => e.Text == "Pool(listNotUsing) remove all null object count: 1");
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        var first = Manager;
        var second = new GameObject("Other").AddComponent<PoolManager>();
        // The duplicate is gone after one frame, and Instance still points to the first manager.
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PoolManager.Instance);
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
