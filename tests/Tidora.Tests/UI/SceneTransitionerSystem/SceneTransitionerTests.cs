/*
 * Drives the default SceneTransitioner through whole scene changes and checks the order of its
 * steps, its timing and its listeners. Transitioner prepares the boot object and records each step
 * as text, such as "load HomeScreen", in the shared steps list. A test then requests a scene and
 * calls RunUntilStep, which runs frames until the wanted text appears and returns the real time
 * that took. As steps only grows, a test that loads the same scene twice has to clear it in
 * between.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.UI.SceneTransitionerSystem;

[Collection("Engine statics")]
public sealed class SceneTransitionerTests : IDisposable
{
    private readonly UiHarness harness = new(() =>
    {
        WindowSortingDatabase.Register();
        SceneTransitionerTemplate.Register();
    });
    private readonly List<string> steps = new();

    /// <summary>The default transitioner, with the boot object alive across loads as the boot scene keeps it; the game
    /// was opened before, so the boot goes home (a scene the harness has) rather than into the tutorial.</summary>
    private SceneTransitioner Transitioner()
    {
        OpenGameDI.IncreaseNumberOfTimeOpenGame();
        var boot = new GameObject("BootGame");
        boot.AddComponent<Tidora.BootGame>();
        EngineObject.DontDestroyOnLoad(boot);
        var transitioner = SceneTransitioner.Default!;
        // The start is heard through the static event and the other three through the instance's
        // own, so the steps list covers both kinds. Each call adds listeners again; a second call
        // in one test would record every step twice.
        SceneTransitioner.Event.onTransitionStart.Subscribe(name => steps.Add("start " + name));
        transitioner.InstanceEvent.onLoadStart.AddListener(name => steps.Add("load " + name));
        transitioner.InstanceEvent.onLoadDone.AddListener(name => steps.Add("done " + name));
        transitioner.InstanceEvent.onTransitionEnd.AddListener(name => steps.Add("end " + name));
        return transitioner;
    }

    /// <summary>
    /// Returns unscaled seconds counted from this call, not from the request. A step already in the
    /// list ends the run at once with about 0, so stale entries must be cleared first.
    /// </summary>
    private float RunUntilStep(string step, int maxFrames = 2000)
    {
        var start = Time.UnscaledTime;
        Assert.True(harness.Host.RunUntil(() => steps.Contains(step), maxFrames), "never reached: " + step);
        return Time.UnscaledTime - start;
    }

    [Theory]
    [InlineData(SceneName.HOME, "HomeScreen")]
    [InlineData(SceneName.GAMEPLAY, "GameplaySample")]
    public void EveryStepAnnouncesTheSceneNameInOrderAndTheSceneIsRecorded(SceneName scene, string name)
    {
        var transitioner = Transitioner();

        transitioner.LoadSceneAsync(scene);
        // Waiting for the end step, not the load, gives the window time to close before it is
        // checked.
        RunUntilStep("end " + name);

        Assert.Equal(new[] { "start " + name, "load " + name, "done " + name, "end " + name }, steps);
        Assert.Equal(name, SceneManager.GetActiveScene().Name);
        Assert.Equal(scene, Tidora.BootGame.Instance.GetCurrentScene());
        Assert.True(transitioner.Window!.IsClosed);
        Assert.Same(transitioner, SceneTransitioner.Default);
    }

    [Fact]
    public void LoadDoneWaitsTheMinimumRealTimeAndTenFramesAfterActivation()
    {
        var transitioner = Transitioner();
        int activatedAt = -1;
        SceneManager.SceneLoaded += (_, _) => activatedAt = Time.FrameCount;
        float loadStart = 0;
        transitioner.InstanceEvent.onLoadStart.AddListener(_ => loadStart = Time.UnscaledTime);
        // Both times compared below are unscaled, so quarter speed does not enter them: one second
        // there is only 0.25 s of game time.
        Time.TimeScale = 0.25f;

        transitioner.LoadSceneAsync(SceneName.GAMEPLAY);
        RunUntilStep("done GameplaySample");

        // The small allowance absorbs float rounding in the subtraction.
        Assert.True(Time.UnscaledTime - loadStart >= 1f - 1e-4f);
        Assert.True(Time.FrameCount - activatedAt >= 10);
    }

    [Fact]
    public void TheNewSceneIsBuiltUnderThePictureWarmUpWhichEndsBeforeLoadDone()
    {
        var transitioner = Transitioner();
        // Null marks a listener that did not run, so a missing event fails the comparison instead
        // of passing as false.
        bool? warmingAtLoadStart = null, warmingAtActivation = null, warmingAtDone = null;
        transitioner.InstanceEvent.onLoadStart.AddListener(_ => warmingAtLoadStart = PictureWarmUp.IsActive);
        SceneManager.SceneLoaded += (_, _) => warmingAtActivation = PictureWarmUp.IsActive;
        transitioner.InstanceEvent.onLoadDone.AddListener(_ => warmingAtDone = PictureWarmUp.IsActive);

        transitioner.LoadSceneAsync(SceneName.GAMEPLAY);
        RunUntilStep("end GameplaySample");

        Assert.Equal((false, true, false), (warmingAtLoadStart, warmingAtActivation, warmingAtDone));
    }

    [Fact]
    public void ASlowSmoothBarDelaysLoadDoneUntilItIsFull()
    {
        var transitioner = Transitioner();
        // Filling from 0 to 1 at 0.4 a second takes 1 / 0.4 = 2.5 s, longer than the one second
        // minimum, so the bar alone decides when the load is done.
        transitioner.Progressor!.AnimateValueSpeed = 0.4f;
        float loadStart = 0;
        transitioner.InstanceEvent.onLoadStart.AddListener(_ => loadStart = Time.UnscaledTime);

        transitioner.LoadSceneAsync(SceneName.HOME);
        RunUntilStep("done HomeScreen");

        Assert.True(Time.UnscaledTime - loadStart >= 2.5f - 1e-3f);
        Assert.Equal(1, transitioner.Progressor.AnimateProgress);
    }

    [Fact]
    public void MinimumDurationSetRightAfterTheRequestLastsOneTransition()
    {
        var transitioner = Transitioner();
        // Set before the request, the duration has no effect on it: the load still ends in under 3
        // s.
        transitioner.SetMinDuration(3);
        transitioner.LoadSceneAsync(SceneName.HOME);
        Assert.True(RunUntilStep("done HomeScreen") < 3);

        transitioner.LoadSceneAsync(SceneName.GAMEPLAY);
        // Set after the request, while the transition is under way, the duration and the hint
        // belong to that transition.
        transitioner.SetMinDuration(3);
        transitioner.SetHint("Tip: tap an item to move it");
        Assert.True(RunUntilStep("done GameplaySample") >= 3);
        RunUntilStep("end GameplaySample");

        // "done HomeScreen" is still listed from the first load and would end the next wait
        // immediately, making the check below meaningless.
        steps.Clear();
        transitioner.LoadSceneAsync(SceneName.HOME);
        Assert.True(RunUntilStep("done HomeScreen") < 3);
        Assert.Equal("", transitioner.textHint!.Text);
    }

    [Fact]
    public void OneShotsFireOnceStaticActionsEveryTimeAndAThrowingListenerStopsNobody()
    {
        harness.Log.Expect("event broke");
        harness.Log.Expect("once broke");
        var transitioner = Transitioner();
        var calls = new List<string>();
        // The throwing listeners are added ahead of the recording ones, so the recorded calls
        // prove that an exception does not cut off those behind it.
        transitioner.InstanceEvent.onLoadDone.AddListener(_ => throw new InvalidOperationException("event broke"));
        SceneTransitioner.EventOnce.onLoadDone += _ => throw new InvalidOperationException("once broke");
        SceneTransitioner.EventOnce.onLoadDone += name => calls.Add("once " + name);
        SceneTransitioner.Event.onLoadDone += name => calls.Add("always " + name);
        transitioner.InstanceEventOnce.onLoadDone += name => calls.Add("instance once " + name);

        transitioner.LoadSceneAsync(SceneName.GAMEPLAY);
        RunUntilStep("end GameplaySample");
        transitioner.LoadSceneAsync(SceneName.HOME);
        RunUntilStep("end HomeScreen");

        // For one step the instance's one-shots come first, then the static event, then the static
        // one-shots. The second load reaches only the static event, because the one-shots were
        // used up by the first.
        Assert.Equal(new[] { "instance once GameplaySample", "always GameplaySample", "once GameplaySample", "always HomeScreen" }, calls);
        Assert.True(harness.Log.Contains(LogLevel.Exception, "event broke"));
        Assert.True(harness.Log.Contains(LogLevel.Exception, "once broke"));
    }

    [Fact]
    public void ARequestWhileTheScreenIsOpenLoadsAtOnceWithoutANewStart()
    {
        var transitioner = Transitioner();
        transitioner.Window!.OpenImmediate();
        // Clearing after the window is open leaves only what the request itself announces, so a
        // new start step would show up.
        steps.Clear();

        transitioner.LoadSceneAsync(SceneName.GAMEPLAY);
        RunUntilStep("end GameplaySample");

        Assert.Equal(new[] { "load GameplaySample", "done GameplaySample", "end GameplaySample" }, steps);
    }

    [Fact]
    public void ASecondDefaultCopyRemovesItself()
    {
        var first = SceneTransitioner.Default;
        var template = Resources.Load<Prefab>(SceneTransitionerTemplate.TemplatePath)!;

        // The template is the one the default is registered under; the step afterwards gives the
        // copy a frame to find the existing default and remove itself.
        var second = EngineObject.Instantiate(template).GetComponent<SceneTransitioner>();
        harness.Step();

        Assert.True(EngineObject.IsGone(second));
        Assert.Same(first, SceneTransitioner.Default);
    }

    public void Dispose() => harness.Dispose();
}
