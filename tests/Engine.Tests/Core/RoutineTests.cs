/*
 * Pins down when a coroutine's steps run relative to the frame loop. Tests start an iterator on a
 * `Runner` behaviour, step the headless host and compare the entries the iterator wrote to
 * `journal`. Many go through `Story`, which writes one entry before its wait and one stamped with
 * the frame count after it, so the journal shows both whether and when the wait ended. The
 * constructor boots the engine and steps once more after adding the runner, so routines start on a
 * behaviour that has already been through a frame.
 */
using System.Collections;
using Engine;
using Xunit;

namespace Engine.Tests.Core;

[Collection("Engine statics")]
public sealed class RoutineTests : EngineFixture
{
    private readonly List<string> journal = new();
    private readonly Runner runner;

    public RoutineTests()
    {
        Boot();
        runner = new GameObject("runner").AddComponent<Runner>();
        Host.Step();
    }

    /// <summary>
    /// The stamp is read on resumption, not at the start: a wait that ends in frame 7 with label
    /// "next" writes "next@7".
    /// </summary>
    private IEnumerator Story(object? wait, string label)
    {
        journal.Add("first");
        yield return wait;
        journal.Add($"{label}@{Time.FrameCount}");
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        // Taken before the start, so a routine begun in frame 5 must write "next@6".
        int frame = Time.FrameCount;
        runner.StartCoroutine(Story(null, "next"));
        Assert.Equal(new[] { "first" }, journal);
        Host.Step();
        Assert.Equal($"next@{frame + 1}", journal[1]);
    }

    [Fact]
    public void Scaled_seconds_stand_still_at_time_scale_zero_while_real_seconds_run()
    {
        Time.TimeScale = 0;
        runner.StartCoroutine(Story(new WaitForSeconds(1), "scaled"));
        runner.StartCoroutine(Story(new WaitForSecondsRealtime(1), "real"));
        Host.StepSeconds(1.1f);
        Assert.Contains(journal, j => j.StartsWith("real@"));
        Assert.DoesNotContain(journal, j => j.StartsWith("scaled@"));
        Time.TimeScale = 1;
        Host.StepSeconds(1.1f);
        Assert.Contains(journal, j => j.StartsWith("scaled@"));
    }

    [Fact]
    public void A_custom_instruction_is_polled_at_the_yield_itself()
    {
        // No host step follows: the condition already holds, so both entries must be written
        // before StartCoroutine returns.
        runner.StartCoroutine(Story(new WaitUntil(() => true), "at once"));
        Assert.Equal(new[] { "first", $"at once@{Time.FrameCount}" }, journal);
    }

    [Fact]
    public void End_of_frame_waits_run_after_late_update_of_the_same_frame()
    {
        runner.Journal = journal;
        runner.StartCoroutine(Story(new WaitForEndOfFrame(), "end"));
        Host.Step();
        Assert.Equal(new[] { "first", "late", $"end@{Time.FrameCount}" }, journal);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        // Registered before the error occurs, because the fixture's Dispose ends by throwing on
        // unexpected errors.
        Logs.Expect("Coroutine couldn");
        runner.StartCoroutine(Story(null, "never"));
        runner.GameObject.SetActive(false);
        Host.StepFrames(3);
        // Reactivation must not revive the routine, hence three more frames with nothing added.
        runner.GameObject.SetActive(true);
        Host.StepFrames(3);
        Assert.Equal(new[] { "first" }, journal);
        Assert.Null(new GameObject("off").AddComponent<Runner>().StartCoroutineOnInactive());
        Assert.True(Logs.Contains(LogLevel.Error, "Coroutine couldn't be started"));
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
            journal.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            journal.Add("outer done");
        }
        runner.StartCoroutine(Outer());
        Assert.Equal(new[] { "inner" }, journal);
        // One step has to finish both levels: the outer routine resumes in the frame its inner one
        // ends, not a frame later.
        Host.Step();
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, journal);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_ends_only_that_routine()
    {
        Logs.Expect("routine broke");
        IEnumerator Throws()
        {
            // Yielding first moves the exception out of StartCoroutine and into the host step,
            // where the other routine is also waiting.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        runner.StartCoroutine(Throws());
        runner.StartCoroutine(Story(null, "other"));
        Host.Step();
        Assert.True(Logs.Contains(LogLevel.Exception, "routine broke"));
        Assert.Contains(journal, j => j.StartsWith("other@"));
    }

    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Stays null except in the end-of-frame test, so elsewhere LateUpdate adds nothing to the
        /// compared entries.
        /// </summary>
        public List<string>? Journal;
        protected internal override void LateUpdate() => Journal?.Add("late");

        public Coroutine? StartCoroutineOnInactive()
        {
            GameObject.SetActive(false);
            return StartCoroutine(Empty());
        }

        private static IEnumerator Empty() { yield break; }
    }
}
