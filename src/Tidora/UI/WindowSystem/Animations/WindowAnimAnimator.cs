/*
 * Runs a window's open and close as coroutine sweeps over animator states, with AnimatorScrub
 * holding the normalised time that both directions share. Open and Close each stop both runners
 * before starting, so one sweep at most writes the pose. When mirrored, a close plays the open
 * state back towards 0; otherwise it plays the close state towards 1. The pending close callback
 * is kept in a field so that OnDisable can finish a close whose coroutine was cut off.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>Animates a window by scrubbing its animator's open state (mirrored for the close, or a close state of its own).</summary>
public sealed class WindowAnimAnimator : WindowAnim
{
    private Animator? animator;
    public string stateNameOpen = "Open";
    public bool mirrorOpenToClose = true;
    public string stateNameClose = "Close";
    private Coroutine? runnerOpen;
    private Coroutine? runnerClose;
    private Action? currentActionOnFinishedExecuteClose;
    private Dictionary<object, object>? currentParameters;
    private Window? currentWindow;
    private readonly AnimatorScrub scrub;

    /// <summary>
    /// The lambda puts off the component lookup until a pose is shown, and picks up an Animator
    /// assigned later through the property.
    /// </summary>
    public WindowAnimAnimator() => scrub = new AnimatorScrub(() => Animator);

    public Animator? Animator { get => animator ??= GetComponent<Animator>(); set => animator = value; }

    public float lastNormalized => scrub.LastNormalized;

    protected override void Awake()
    {
        // At speed 0 the animator does not advance by itself, leaving the scrub as the one that
        // moves the time.
        if (Animator is not null) Animator.Speed = 0;
    }

    public override void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished)
    {
        Remember(window, parameters);
        WakeAnimator();
        StopOpen();
        StopClose();
        // With a separate close state the start time is mirrored: a close stopped at 0.3 makes the
        // open begin at 0.7. A sweep that ends in its first step runs the callback before
        // StartThen returns null, so no finished handle is left in runnerOpen.
        runnerOpen = AnimatorScrub.StartThen(this, scrub.DoAnimation(stateNameOpen, 1, duration, ignoreTimeScale, !mirrorOpenToClose), () =>
        {
            runnerOpen = null;
            onFinished?.Invoke();
        });
    }

    public override void OpenImmediate(Window window, Dictionary<object, object>? parameters)
    {
        Remember(window, parameters);
        scrub.LastNormalized = 1;
        scrub.Show(stateNameOpen, 1);
    }

    public override void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished)
    {
        Remember(window, parameters);
        WakeAnimator();
        StopClose();
        StopOpen();
        currentActionOnFinishedExecuteClose = onFinished;
        // When mirrored, an open stopped at 0.4 closes from 0.4 to 0, which takes 0.2 seconds of a
        // 0.5 second duration.
        var sweep = mirrorOpenToClose
            ? scrub.DoAnimation(stateNameOpen, 0, duration, ignoreTimeScale, false)
            : scrub.DoAnimation(stateNameClose, 1, duration, ignoreTimeScale, true);
        runnerClose = AnimatorScrub.StartThen(this, sweep, () =>
        {
            // The callback is taken out of the field before it is invoked, so a Close started from
            // inside it keeps its own callback.
            var finished = currentActionOnFinishedExecuteClose;
            currentActionOnFinishedExecuteClose = null;
            runnerClose = null;
            finished?.Invoke();
        });
    }

    public override void CloseImmediate(Window window, Dictionary<object, object>? parameters)
    {
        // The closed pose is time 0 of the open state when mirrored and time 1 of the close state
        // otherwise. Storing that time lets the next open start from 0 in both modes, as 1 - 1 is
        // also 0.
        if (mirrorOpenToClose)
        {
            scrub.LastNormalized = 0;
            scrub.Show(stateNameOpen, 0);
            return;
        }
        scrub.LastNormalized = 1;
        scrub.Show(stateNameClose, 1);
    }

    /// <summary>A close cut short by deactivation still ends, in the closed pose, so the window reaches Closed.</summary>
    protected override void OnDisable()
    {
        // runnerClose is set only while a close sweep is unfinished, so disabling an open or fully
        // closed window does nothing here.
        if (runnerClose is null) return;
        runnerClose = null;
        CloseImmediate(currentWindow!, currentParameters);
        var finished = currentActionOnFinishedExecuteClose;
        currentActionOnFinishedExecuteClose = null;
        finished?.Invoke();
    }

    private void Remember(Window window, Dictionary<object, object>? parameters)
    {
        currentWindow = window;
        currentParameters = parameters;
    }

    private void WakeAnimator()
    {
        if (Animator is null) return;
        Animator.GameObject.SetActive(true);
        Animator.Enabled = true;
    }

    private void StopOpen()
    {
        StopCoroutine(runnerOpen);
        runnerOpen = null;
    }

    private void StopClose()
    {
        StopCoroutine(runnerClose);
        runnerClose = null;
    }
}
