/*
 * Animates a view by moving an animator state to a normalized position, where 1 is the end of the
 * open state and 0 its start. ViewAnim decides when a phase begins and calls the Execute methods;
 * the timed ones run a sweep as a coroutine and report back through onFinished, the instant ones
 * only set the pose. Starting either sweep stops both running ones, so a reversed view has one
 * sweep at work. A non-null m_runnerClose marks a close in progress, which OnDisable relies on.
 */
using Engine;
using Orvane.WindowSystem;

namespace Orvane.ViewAnimSystem;

/// <summary>A view animated by scrubbing its animator's open state (mirrored for the close, or a close state of its own).</summary>
public sealed class ViewAnimator : ViewAnim
{
    /// <summary>The animator and the states it scrubs.</summary>
    public sealed class Config
    {
        public Animator? m_animator;
        public string m_stateNameOpen = "Open";
        public bool m_mirrorOpenToClose = true;
        /// <summary>Must be set when the open is not mirrored for the close.</summary>
        public string? m_stateNameClose;
    }

    public Config m_config = new();
    private Coroutine? m_runnerOpen;
    private Coroutine? m_runnerClose;
    /// <summary>
    /// Held in a field, not just in the coroutine's closure, so that OnDisable can finish the close
    /// when the coroutine cannot.
    /// </summary>
    private Action? m_currentActionOnFinishedExecuteClose;
    private Dictionary<object, object>? m_currentParameters;
    private readonly AnimatorScrub scrub;

    /// <summary>
    /// The lambda reads m_config when it is called, so a config assigned after construction still
    /// counts.
    /// </summary>
    public ViewAnimator() => scrub = new AnimatorScrub(() => m_config.m_animator ??= GetComponent<Animator>());

    public float m_lastNormalized => scrub.LastNormalized;

    protected override void Awake()
    {
        base.Awake();
        var animator = m_config.m_animator ??= GetComponent<Animator>();
        // At speed 0 the animator does not advance by itself, which leaves the pose to the scrub.
        if (animator is not null) animator.Speed = 0;
    }

    public override void ExecuteOpen(float duration, Dictionary<object, object>? parameters, Action onFinished)
    {
        WakeAnimator();
        StopOpen();
        // A close interrupted here does not call its onFinished, so it cannot mark the reopened
        // view as Closed.
        StopClose();
        m_runnerOpen = AnimatorScrub.StartThen(this, scrub.DoAnimation(m_config.m_stateNameOpen, 1, duration, m_ignoreTimeScale, !m_config.m_mirrorOpenToClose), () =>
        {
            m_runnerOpen = null;
            onFinished();
        });
    }

    public override void ExecuteOpenInstant(Dictionary<object, object>? parameters)
    {
        scrub.LastNormalized = 1;
        scrub.Show(m_config.m_stateNameOpen, 1);
    }

    public override void ExecuteClose(float duration, Dictionary<object, object>? parameters, Action onFinished)
    {
        m_currentParameters = parameters;
        WakeAnimator();
        StopClose();
        StopOpen();
        m_currentActionOnFinishedExecuteClose = onFinished;
        // A mirrored close sweeps the open state back to 0; otherwise the separate close state is
        // swept forward to 1.
        var sweep = m_config.m_mirrorOpenToClose
            ? scrub.DoAnimation(m_config.m_stateNameOpen, 0, duration, m_ignoreTimeScale, false)
            : scrub.DoAnimation(m_config.m_stateNameClose ?? "", 1, duration, m_ignoreTimeScale, true);
        m_runnerClose = AnimatorScrub.StartThen(this, sweep, () =>
        {
            // The fields are cleared before the callback runs, because the callback may deactivate
            // the object and so trigger OnDisable, which would otherwise finish the same close
            // again.
            var finished = m_currentActionOnFinishedExecuteClose;
            m_runnerClose = null;
            m_currentActionOnFinishedExecuteClose = null;
            m_currentParameters = null;
            finished?.Invoke();
        });
    }

    public override void ExecuteCloseInstant(Dictionary<object, object>? parameters)
    {
        if (m_config.m_mirrorOpenToClose)
        {
            scrub.LastNormalized = 0;
            scrub.Show(m_config.m_stateNameOpen, 0);
            return;
        }
        scrub.LastNormalized = 1;
        scrub.Show(m_config.m_stateNameClose ?? "", 1);
    }

    /// <summary>A close cut short by deactivation still ends, in the closed pose, so the view reaches Closed.</summary>
    protected override void OnDisable()
    {
        // Only a running close is completed here; the runner is cleared first so that the callback
        // cannot lead back into this branch.
        if (m_runnerClose is null) return;
        m_runnerClose = null;
        ExecuteCloseInstant(m_currentParameters);
        var finished = m_currentActionOnFinishedExecuteClose;
        m_currentActionOnFinishedExecuteClose = null;
        finished?.Invoke();
    }

    private void WakeAnimator()
    {
        var animator = m_config.m_animator ??= GetComponent<Animator>();
        if (animator is null) return;
        // The animator may sit on another object than the view, so that object is activated as
        // well.
        animator.GameObject.SetActive(true);
        animator.Enabled = true;
    }

    private void StopOpen()
    {
        StopCoroutine(m_runnerOpen);
        m_runnerOpen = null;
    }

    private void StopClose()
    {
        StopCoroutine(m_runnerClose);
        m_runnerClose = null;
    }
}
