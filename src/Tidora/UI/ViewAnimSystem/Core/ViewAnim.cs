/*
 * Runs the open and close life of a view as a state machine: Null, Opening, Opened, Closing,
 * Closed. The many Open and Close shorthands only build an option and pass it to OpenWithOption or
 * CloseWithOption, which check the status, change it, fire the notifications and call the
 * subclass's Execute methods for the animation. The subclass hands control back through
 * onFinished, which ends the phase. Each phase notifies through Fire, which serves persistent
 * listeners, one-shot actions and wait tokens in that order. The sorting registry is static and
 * shared by all views.
 */
using Engine;
using Orvane.UI;
using Orvane.ViewAnimSystem.Core;
using CanvasSortingRegistry = Orvane.WindowSystem.CanvasSortingRegistry;

namespace Orvane.ViewAnimSystem;

/// <summary>
/// The self-animating twin of the window: the same open and close life, first action, notifications and canvas
/// sorting, with the animation in the subclass and every phase also awaitable through a wait token.
/// </summary>
public abstract class ViewAnim : Behaviour
{
    private static readonly CanvasSortingRegistry sortingRegistry = new();

    static ViewAnim() => EngineStatics.RegisterReset(nameof(ViewAnim), sortingRegistry.Clear);

    public float m_openDuration = 0.5f;
    public float m_closeDuration = 0.5f;
    /// <summary>
    /// When set, the view object is deactivated at the end of a close, before OnClosed fires.
    /// </summary>
    public bool m_disableWhenClosed = true;
    public bool m_ignoreTimeScale = true;
    public ViewSortingConfig sortingConfig = new();
    public FirstAction m_firstAction = new();
    private readonly ViewEvent m_viewEvent = new();
    private readonly ViewAction m_viewActionOnce = new();
    protected ViewStatus m_viewStatus = ViewStatus.Null;
    /// <summary>
    /// Created only when a caller waits for a phase that is not yet reached, and taken out of the
    /// slot by Fire.
    /// </summary>
    private WaitToken? m_twViewOpen, m_twViewOpened, m_twViewClose, m_twViewClosed;
    /// <summary>
    /// Records that the lookup was made, so a view without a canvas does not search again at each
    /// open.
    /// </summary>
    private bool isTryGetCanvas;
    private Canvas? canvasOfThis;

    public ViewEvent ViewEvent => m_viewEvent;
    public ViewAction ViewActionOnce => m_viewActionOnce;
    public bool ignoreTimeScale => m_ignoreTimeScale;
    public float OpenDuration => m_openDuration;
    public float CloseDuration => m_closeDuration;
    public ViewStatus GetViewStatus() => m_viewStatus;
    public bool IsOpening => m_viewStatus == ViewStatus.Opening;
    public bool IsOpened => m_viewStatus == ViewStatus.Opened;
    public bool IsClosing => m_viewStatus == ViewStatus.Closing;
    public bool IsClosed => m_viewStatus == ViewStatus.Closed;

    protected override void Awake()
    {
        // The Null check lets an earlier explicit open or close win over the first action. A
        // request that is still waiting out its delay leaves the status at Null and does not
        // suppress it.
        if (m_viewStatus == ViewStatus.Null && m_firstAction.m_when == FirstAction.WhenType.Awake) ExecuteFirstAction();
    }

    protected override void OnEnable()
    {
        if (m_viewStatus == ViewStatus.Null && m_firstAction.m_when == FirstAction.WhenType.OnFirstEnable) ExecuteFirstAction();
    }

    protected override void Start()
    {
        if (m_viewStatus == ViewStatus.Null && m_firstAction.m_when == FirstAction.WhenType.Start) ExecuteFirstAction();
    }

    /// <summary>
    /// An implementation must call onFinished when the animation ends, or the view stays in
    /// Opening. It must also drop a close still in progress, as its late onFinished would set the
    /// status to Closed.
    /// </summary>
    public abstract void ExecuteOpen(float duration, Dictionary<object, object>? parameters, Action onFinished);
    public abstract void ExecuteOpenInstant(Dictionary<object, object>? parameters);
    /// <summary>
    /// The same contract as ExecuteOpen, mirrored: onFinished ends the Closing phase, and an open
    /// still in progress must be dropped.
    /// </summary>
    public abstract void ExecuteClose(float duration, Dictionary<object, object>? parameters, Action onFinished);
    public abstract void ExecuteCloseInstant(Dictionary<object, object>? parameters);

    /// <summary>The object that is activated and deactivated; the view's own.</summary>
    public virtual GameObject GetViewObject() => GameObject;

    public OpenOption GetDefaultOpenOption() => new(m_openDuration, 0, true);

    public CloseOption GetDefaultCloseOption() => new(m_closeDuration, 0, true);

    /// <summary>
    /// Opens from Null, Closing or Closed. A request on a view that is already opening or open
    /// changes only its sorting.
    /// </summary>
    public virtual void OpenWithOption(OpenOption option)
    {
        if (option.delay != 0)
        {
            // The copy with delay 0 keeps the caller's option unchanged and stops the second call
            // from scheduling again. The status is judged when the delay ends, not now, and a
            // later open or close does not cancel the pending request.
            var now = option.Clone();
            now.delay = 0;
            OrvaneRx.RunActionDelay(() => { if (!IsGone(this)) OpenWithOption(now); }, option.delay, m_ignoreTimeScale);
            return;
        }
        // Done before the status check, so asking an already open view to open applies its sorting
        // again.
        ApplyViewSortingBeforeOpen();
        // A view with no state yet is first put in its closed pose, so the opening animation has a
        // defined start.
        if (m_viewStatus == ViewStatus.Null) ExecuteCloseInstant(option.parameters);
        if (m_viewStatus is ViewStatus.Opening or ViewStatus.Opened) return;
        var target = GetViewObject();
        // Set before the activation below, since SetActive can run Awake and OnEnable, which would
        // start the first action if they still found Null.
        m_viewStatus = ViewStatus.Opening;
        target.SetActive(true);
        // A silent request skips the one-shot actions and wait tokens too; they stay pending until
        // the phase next fires with events on.
        if (option.fireEvent) FireOnOpen(new ViewEventData(this, option.parameters));
        void OnFinished()
        {
            m_viewStatus = ViewStatus.Opened;
            if (option.fireEvent) FireOnOpened(new ViewEventData(this, option.parameters));
        }
        // An inactive parent keeps the object out of the active hierarchy even after
        // SetActive(true). The view then goes straight to its open pose, as it does for a duration
        // of 0.
        if (option.duration > 0 && target.ActiveInHierarchy)
        {
            ExecuteOpen(option.duration, option.parameters, OnFinished);
            return;
        }
        ExecuteOpenInstant(option.parameters);
        OnFinished();
    }

    /// <summary>
    /// Closes from Null, Opening or Opened, and is ignored while the view is closing or closed.
    /// </summary>
    public virtual void CloseWithOption(CloseOption option)
    {
        if (option.delay != 0)
        {
            var now = option.Clone();
            now.delay = 0;
            // As with the open, the delayed request is dropped if the view has been destroyed
            // meanwhile.
            OrvaneRx.RunActionDelay(() => { if (!IsGone(this)) CloseWithOption(now); }, option.delay, m_ignoreTimeScale);
            return;
        }
        // A view with no state yet is shown open first, so that it has a pose to close from; the
        // status itself moves straight from Null to Closing.
        if (m_viewStatus == ViewStatus.Null) ExecuteOpenInstant(option.parameters);
        if (m_viewStatus is ViewStatus.Closing or ViewStatus.Closed) return;
        var target = GetViewObject();
        m_viewStatus = ViewStatus.Closing;
        if (option.fireEvent) FireOnClose(new ViewEventData(this, option.parameters));
        void OnFinished()
        {
            m_viewStatus = ViewStatus.Closed;
            // Deactivation comes before the OnClosed notification, so a listener that reopens the
            // view, as the single toast host does for its next message, does not have it switched
            // off again afterwards.
            if (m_disableWhenClosed) target.SetActive(false);
            if (option.fireEvent) FireOnClosed(new ViewEventData(this, option.parameters));
        }
        if (option.duration > 0 && target.ActiveInHierarchy)
        {
            ExecuteClose(option.duration, option.parameters, OnFinished);
            return;
        }
        // Both phases pass within this one call, so OnClose and OnClosed listeners have run by the
        // time it returns.
        ExecuteCloseInstant(option.parameters);
        OnFinished();
    }

    /// <summary>
    /// A view in Null counts as not open, so it opens, as does one that is still closing.
    /// </summary>
    public void Reverse()
    {
        if (m_viewStatus is ViewStatus.Opening or ViewStatus.Opened) Close();
        else Open();
    }

    public void Open() => OpenWithOption(GetDefaultOpenOption());
    public void Open(float duration, float delay, bool fireEvent) => OpenWithOption(new OpenOption(duration, delay, fireEvent));
    public void OpenSilent() => OpenWithOption(new OpenOption(m_openDuration, 0, false));
    /// <summary>
    /// Duration 0 selects the instant branch, yet OnOpen and OnOpened both still fire.
    /// </summary>
    public void OpenInstant() => OpenWithOption(new OpenOption(0, 0, true));
    public void OpenInstantSilent() => OpenWithOption(new OpenOption(0, 0, false));
    public void OpenDelay(float delay) => OpenWithOption(new OpenOption(m_openDuration, delay, true));
    public void OpenDelaySilent(float delay) => OpenWithOption(new OpenOption(m_openDuration, delay, false));
    public void OpenInstantDelay(float delay) => OpenWithOption(new OpenOption(0, delay, true));
    public void OpenInstantDelaySilent(float delay) => OpenWithOption(new OpenOption(0, delay, false));
    public void OpenInDuration(float duration) => OpenWithOption(new OpenOption(duration, 0, true));
    public void OpenInDurationSilent(float duration) => OpenWithOption(new OpenOption(duration, 0, false));
    /// <summary>
    /// The key must not be null, as the dictionary rejects null keys.
    /// </summary>
    public void OpenWithParameter(object key, object value) => OpenWithParameters(new Dictionary<object, object> { [key] = value });

    public void OpenWithParameters(Dictionary<object, object>? parameters)
    {
        var option = GetDefaultOpenOption();
        option.parameters = parameters;
        OpenWithOption(option);
    }

    public void Close() => CloseWithOption(GetDefaultCloseOption());
    public void Close(float duration, float delay, bool fireEvent) => CloseWithOption(new CloseOption(duration, delay, fireEvent));
    public void CloseSilent() => CloseWithOption(new CloseOption(m_closeDuration, 0, false));
    public void CloseInstant() => CloseWithOption(new CloseOption(0, 0, true));
    public void CloseInstantSilent() => CloseWithOption(new CloseOption(0, 0, false));
    /// <summary>
    /// The delay counts from the call and not from the end of an opening. With a delay of 2 s and
    /// an opening of 0.25 s started at the same moment, the view stands fully open for about 1.75
    /// s.
    /// </summary>
    public void CloseDelay(float delay) => CloseWithOption(new CloseOption(m_closeDuration, delay, true));
    public void CloseDelaySilent(float delay) => CloseWithOption(new CloseOption(m_closeDuration, delay, false));
    public void CloseInstantDelay(float delay) => CloseWithOption(new CloseOption(0, delay, true));
    public void CloseInstantDelaySilent(float delay) => CloseWithOption(new CloseOption(0, delay, false));
    public void CloseInDuration(float duration) => CloseWithOption(new CloseOption(duration, 0, true));
    public void CloseInDurationSilent(float duration) => CloseWithOption(new CloseOption(duration, 0, false));
    public void CloseWithParameter(object key, object value) => CloseWithParameters(new Dictionary<object, object> { [key] = value });

    public void CloseWithParameters(Dictionary<object, object>? parameters)
    {
        var option = GetDefaultCloseOption();
        option.parameters = parameters;
        CloseWithOption(option);
    }

    /// <summary>Finished at once when the view is opening or open; otherwise the pending open token, shared by every caller.</summary>
    public WaitToken WaitOpen() =>
        m_viewStatus is ViewStatus.Opening or ViewStatus.Opened ? WaitToken.CreateHasResulted() : m_twViewOpen ??= new WaitToken();

    /// <summary>
    /// While the view is still opening this returns the pending token, unlike WaitOpen, which is
    /// already satisfied then.
    /// </summary>
    public WaitToken WaitOpened() =>
        m_viewStatus is ViewStatus.Opened ? WaitToken.CreateHasResulted() : m_twViewOpened ??= new WaitToken();

    public WaitToken WaitClose() =>
        m_viewStatus is ViewStatus.Closing or ViewStatus.Closed ? WaitToken.CreateHasResulted() : m_twViewClose ??= new WaitToken();

    /// <summary>
    /// Stays pending through Closing and completes in FireOnClosed, so a silent close does not
    /// release the waiters.
    /// </summary>
    public WaitToken WaitClosed() =>
        m_viewStatus is ViewStatus.Closed ? WaitToken.CreateHasResulted() : m_twViewClosed ??= new WaitToken();

    /// <summary>Puts this view's canvas above the other open views of its sorting layer (views sort only against views).</summary>
    public void ApplyViewSortingBeforeOpen()
    {
        if (!sortingConfig.useViewSorting) return;
        if (!isTryGetCanvas)
        {
            isTryGetCanvas = true;
            canvasOfThis = GetComponent<Canvas>();
        }
        if (canvasOfThis is null) return;
        // Without a sorting database the layer starts at order 0.
        var start = ViewSortingDatabase.Instance?.GetStartOrderInLayer(sortingConfig.viewSortingLayerId) ?? 0;
        sortingRegistry.SortBeforeOpen(canvasOfThis, sortingConfig.viewSortingLayerId, start);
    }

    /// <summary>
    /// The slots go in by reference so that Fire can empty them on this view.
    /// </summary>
    protected void FireOnOpen(ViewEventData data) => Fire(m_viewEvent.OnOpen, ref m_viewActionOnce.OnOpen, ref m_twViewOpen, data);
    protected void FireOnOpened(ViewEventData data) => Fire(m_viewEvent.OnOpened, ref m_viewActionOnce.OnOpened, ref m_twViewOpened, data);
    protected void FireOnClose(ViewEventData data) => Fire(m_viewEvent.OnClose, ref m_viewActionOnce.OnClose, ref m_twViewClose, data);
    protected void FireOnClosed(ViewEventData data) => Fire(m_viewEvent.OnClosed, ref m_viewActionOnce.OnClosed, ref m_twViewClosed, data);

    /// <summary>Persistent event, then the one-shot action (each listener guarded), then the pending token; the one-shot and the token slot are emptied after.</summary>
    private static void Fire(ViewPersistentEvent persistent, ref Action<ViewEventData>? once, ref WaitToken? token, ViewEventData data)
    {
        persistent.Invoke(data);
        ListenerGuard.InvokeEach(once, data);
        // The slot is emptied before SetResult, so code resumed by the token that waits for this
        // phase again gets a new token and not the finished one.
        var pending = token;
        token = null;
        once = null;
        // A token that was already finished elsewhere is left as it is.
        if (pending is { IsFinished: false }) ListenerGuard.Run(pending.SetResult);
    }

    /// <summary>
    /// Uses the view's own durations, with the delay and event flag from m_firstAction. With a
    /// delay the status stays Null until it runs out, so another request may act first; the delayed
    /// one then meets whatever status that left. An action type outside the four cases does
    /// nothing.
    /// </summary>
    private void ExecuteFirstAction()
    {
        var f = m_firstAction;
        switch (f.m_actionType)
        {
            case FirstAction.ActionType.Open: OpenWithOption(new OpenOption(m_openDuration, f.m_delay, f.m_fireEvent)); break;
            case FirstAction.ActionType.OpenInstant: OpenWithOption(new OpenOption(0, f.m_delay, f.m_fireEvent)); break;
            case FirstAction.ActionType.Close: CloseWithOption(new CloseOption(m_closeDuration, f.m_delay, f.m_fireEvent)); break;
            case FirstAction.ActionType.CloseInstant: CloseWithOption(new CloseOption(0, f.m_delay, f.m_fireEvent)); break;
        }
    }
}
