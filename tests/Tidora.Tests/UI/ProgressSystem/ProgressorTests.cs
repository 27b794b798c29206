/*
 * Checks how a Progressor turns a value in a range into progress, which events it raises and how
 * it feeds its targets. Make builds a bar in the harness and records its four events as text in
 * the shared events list, so a test can compare both content and order. Smooth mode moves only
 * with frames, so those tests advance the harness by exact counts.
 */
using Engine;
using Orvane.UI.ProgressSystem;
using Xunit;

namespace Tidora.Tests.UI.ProgressSystem;

[Collection("Engine statics")]
public sealed class ProgressorTests : IDisposable
{
    private readonly UiHarness harness = new();
    private readonly List<string> events = new();

    /// <summary>
    /// The listeners are attached after the range is set and a frame has run, so set-up changes do
    /// not land in the events list.
    /// </summary>
    private Progressor Make(float min = 0, float max = 1)
    {
        var progressor = new GameObject("Bar").AddComponent<Progressor>();
        progressor.MaxValue = max;
        progressor.MinValue = min;
        harness.Step();
        progressor.onValueChanged!.AddListener(v => events.Add($"value {v}"));
        progressor.onProgressChanged!.AddListener(v => events.Add($"progress {v}"));
        progressor.onAnimateValueChanged!.AddListener(v => events.Add($"animate value {v}"));
        progressor.onAnimateProgressChanged!.AddListener(v => events.Add($"animate progress {v}"));
        return progressor;
    }

    [Theory]
    [InlineData(1.5f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    public void ProgressSetterClampsIntoTheRange(float progress, float expectedValue)
    {
        // With a range of 0 to 10, progress 1.5 is cut to 1 and gives 10, -1 is raised to 0, and
        // 0.25 gives 2.5.
        var bar = Make(max: 10);
        bar.Progress = progress;
        Assert.Equal(expectedValue, bar.Value);
    }

    [Fact]
    public void WholeNumbersRoundEveryReadOutDown()
    {
        var bar = Make(max: 10);
        bar.WholeNumbers = true;
        // Progress follows the rounded value, not the stored one: 7.9 reads as 7, and 7 / 10 is
        // 0.7.
        bar.Value = 7.9f;

        Assert.Equal(7f, bar.Value);
        Assert.Equal(0.7f, bar.Progress, 5);
        Assert.False(bar.IsProgressMax);
    }

    [Fact]
    public void InstantModeNotifiesValueProgressAnimateValueAnimateProgressInOrder()
    {
        var bar = Make(max: 4);
        bar.Value = 1;
        Assert.Equal(new[] { "value 1", "progress 0.25", "animate value 1", "animate progress 0.25" }, events);

        events.Clear();
        // None of these three may notify: an unchanged value, a silent set, and a minimum equal to
        // the present one.
        bar.Value = 1;
        bar.SetValueSilent(2);
        bar.MinValue = 0;
        Assert.Empty(events);

        // Assigning the maximum, even unchanged, announces the progress the silent set left
        // unreported: 2 / 4 = 0.5. The value events stay quiet.
        bar.MaxValue = 4;
        Assert.Equal(new[] { "progress 0.5", "animate progress 0.5" }, events);
    }

    [Fact]
    public void ShrinkingTheRangePullsTheValuesInAndSaysWhatChanged()
    {
        var bar = Make(max: 10);
        bar.Value = 8;
        events.Clear();

        // 8 no longer fits into 0 to 5 and becomes 5, so progress goes from 0.8 to 5 / 5 = 1.
        bar.MaxValue = 5;

        Assert.Equal(5, bar.Value);
        // The instant mode already carried the animated value along, so only its progress is announced.
        Assert.Equal(new[] { "value 5", "progress 1", "animate progress 1" }, events);
    }

    [Fact]
    public void SmoothModeSweepsTheRangeInHalfASecondOneStepPerFrameFromTheNextFrame()
    {
        var bar = Make();
        bar.AnimateValueMode = AnimateValueMode.Smooth;

        // A full sweep in 0.5 s at 60 frames a second takes 30 steps of 2/60. After 1 + 1 + 27 =
        // 29 frames the bar is just short of 1; the 30th fills it and the 31st raises no further
        // event.
        bar.Progress = 1;
        Assert.Equal(0, bar.AnimateProgress);
        harness.Step();
        Assert.Equal(2f / 60f, bar.AnimateProgress, 4);
        harness.Step();

        harness.StepFrames(27);
        Assert.True(bar.AnimateProgress < 1);
        harness.StepFrames(2);
        Assert.Equal(1, bar.AnimateProgress);
        Assert.Equal(30, events.Count(e => e.StartsWith("animate progress")));
    }

    [Fact]
    public void SmoothingPausesWhileInactiveAndResumesOnActivation()
    {
        var bar = Make();
        bar.AnimateValueMode = AnimateValueMode.Smooth;
        bar.Progress = 1;
        harness.StepFrames(5);
        var reached = bar.AnimateProgress;

        bar.GameObject.SetActive(false);
        harness.StepFrames(10);
        Assert.Equal(reached, bar.AnimateProgress);

        bar.GameObject.SetActive(true);
        // Five frames covered 5/30 of the sweep, so 25 are left and 40 are ample.
        harness.StepFrames(40);
        Assert.Equal(1, bar.AnimateProgress);
    }

    [Fact]
    public void AnEmptyRangeReadsNoProgress()
    {
        // The range has no width to divide by, so progress is defined as 0 and its inverse as 1.
        var bar = Make(min: 3, max: 3);
        Assert.Equal(0, bar.Progress);
        Assert.Equal(1, bar.InverseProgress);
    }

    /// <summary>
    /// Lit entries round down, with two exceptions: anything above zero lights at least one (0.01 *
    /// 5 = 0.05 gives 1), and a value within rounding error of full lights all five. In between,
    /// 0.99 * 5 = 4.95 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.99f, 4)]
    [InlineData(0.9999999f, 5)]
    [InlineData(1f, 5)]
    public void LitCountOfFiveEntries(float progress, int lit) => Assert.Equal(lit, ProgressUtility.LitCount(progress, 5));

    [Fact]
    public void ViewsAreDrawnWhenAddedOnceEachAndAThrowingOneEndsThePass()
    {
        harness.Log.Expect("view broke");
        var bar = Make();
        var drawn = new List<string>();
        var first = bar.GameObject.AddComponent<RecordingTarget>();
        first.Draw = p => drawn.Add("first " + p.Progress);
        var broken = bar.GameObject.AddComponent<RecordingTarget>();
        broken.Draw = _ => throw new InvalidOperationException("view broke");
        var last = bar.GameObject.AddComponent<RecordingTarget>();
        last.Draw = p => drawn.Add("last " + p.Progress);

        Assert.True(bar.AddProgressTarget(first));
        Assert.False(bar.AddProgressTarget(first));
        bar.AddProgressTarget(broken);
        drawn.Clear();
        // Adding draws only the new target, hence "last 0" alone. The progress change then draws
        // in the order added: first succeeds, broken throws and is logged, and last is not
        // reached.
        bar.AddProgressTarget(last);
        bar.Progress = 0.5f;

        Assert.Equal(new[] { "last 0", "first 0.5" }, drawn);
        Assert.True(harness.Log.Contains(LogLevel.Exception, "view broke"));
    }

    private sealed class RecordingTarget : ProgressTarget
    {
        public Action<Progressor> Draw = _ => { };
        public override void UpdateTarget(Progressor progressor) => Draw(progressor);
    }

    public void Dispose() => harness.Dispose();
}
