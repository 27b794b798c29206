/*
 * Moves a window through its states by two methods, OpenWithOption and CloseWithOption, to which
 * the other open and close calls, Reverse and the first action all lead. Each waits out a delay,
 * drops a request the state already satisfies, sets the transitional state, notifies listeners and
 * hands the motion to windowAnim. The final state is set in a local OnFinished, called by the
 * animation at its end or directly when nothing is animated. The first action runs only while the
 * state is still Null, so an earlier request replaces it.
 */
using System.Collections;
using Engine;
using Orvane.UI;

namespace Orvane.WindowSystem;

/// <summary>
/// Gives an interface object a managed open and close life (Null, Opening, Opened, Closing, Closed) with an optional
/// animation, delays, per-phase notifications, a first action of its own and canvas sorting before each opening.
/// </summary>
public class Window : Behaviour
{
    /// <summary>
    /// Static, so that windows sort against one another; the reset registered below empties it.
    /// </summary>
    private static readonly CanvasSortingRegistry sortingRegistry = new();

    static Window() => EngineStatics.RegisterReset(nameof(Window), sortingRegistry.Clear);

    public float openDuration = 0.35f;
    public float closeDuration = 0.35f;
    public bool ignoreTimeScale = true;
    public bool disableWhenClosed = true;
    public WindowAnim? windowAnim;
    public WindowSortingConfig sortingConfig = new();
    public FirstAction firstAction = new();
    protected WindowEvents windowEvents = new();
    protected WindowEventsOnce windowEventsOnce = new();
    protected WindowState windowState = WindowState.Null;
    /// <summary>
    /// The state left by the latest change, written just before windowState. Animations read it to
    /// tell a fresh start from the reversal of a running transition.
    /// </summary>
    protected WindowState preWindowState = WindowState.Null;
    /// <summary>
    /// Records that the canvas was searched for, so a window without one does not search at each
    /// opening.
    /// </summary>
    private bool isTryGetCanvas;
    private Canvas? canvasOfThis;

    public float OpenDuration { get => openDuration; set => openDuration = value; }
    public float CloseDuration { get => closeDuration; set => closeDuration = value; }
    public bool IgnoreTimeScale { get => ignoreTimeScale; set => ignoreTimeScale = value; }
    public bool DisableWhenClosed => disableWhenClosed;
    public WindowAnim? WindowAnim => windowAnim;
    public FirstAction FirstAction => firstAction;
    public WindowEvents WindowEvents => windowEvents;
    public WindowEventsOnce WindowEventsOnce => windowEventsOnce;
    public WindowState WindowState => windowState;
    public WindowState PreWindowState => preWindowState;
    public bool IsOpening => windowState == WindowState.Opening;
    public bool IsOpened => windowState == WindowState.Opened;
    public bool IsClosing => windowState == WindowState.Closing;
    public bool IsClosed => windowState == WindowState.Closed;

    protected override void Awake()
    {
        // Null means that no open or close has taken effect yet; code that opened the window
        // before it woke thereby suppresses the first action.
        if (windowState == WindowState.Null && firstAction.when == FirstAction.WhenType.Awake) ExecuteFirstAction();
    }

    protected override void OnEnable()
    {
        if (windowState == WindowState.Null && firstAction.when == FirstAction.WhenType.FirstEnable) ExecuteFirstAction();
        // Started on each enabling; the coroutine itself checks after the wait whether there is
        // anything to do.
        StartCoroutine(FirstActionAfterAFrame());
    }

    /// <summary>The object that is activated and deactivated; the window's own.</summary>
    public virtual GameObject GetWindowObject() => GameObject;

    public OpenOption CreateDefaultOpenOption() => new(openDuration, 0, true);

    public CloseOption CreateDefaultCloseOption() => new(closeDuration, 0, true);

    public virtual void OpenWithOption(OpenOption option)
    {
        if (option.delay > 0)
        {
            // The copy gets delay 0, so the second pass goes straight through and the caller's
            // option stays unchanged. The state is untouched while waiting and is judged when the
            // delay ends: an Open delayed by 2 s still opens a window that was closed after 1 s.
            // The window may be destroyed meanwhile, hence the IsGone check.
            var now = option.Clone();
            now.delay = 0;
            OrvaneRx.RunActionDelay(() => { if (!IsGone(this)) OpenWithOption(now); }, option.delay, ignoreTimeScale);
            return;
        }
        // Comes before the check for a repeated request, so opening an already open window still
        // raises its canvas above the others.
        ApplyWindowSortingBeforeOpen();
        // A window that has had no transition may be in an arbitrary pose; this gives the opening
        // a closed pose to start from.
        if (windowState == WindowState.Null) windowAnim?.CloseImmediate(this, option.parameters);
        if (windowState is WindowState.Opening or WindowState.Opened) return;
        var target = GetWindowObject();
        // Both states change before SetActive, because activating the object can run Awake and
        // OnEnable at once, and these would start the first action if they still saw Null.
        preWindowState = windowState;
        windowState = WindowState.Opening;
        target.SetActive(true);
        if (option.fireEvent) FireOnOpen(new WindowEventData(this, option.parameters));
        void OnFinished()
        {
            // Here windowState is Opening. A newer request stops the running animation without
            // completing it, so an interrupted opening does not get here and sends no OnOpened.
            preWindowState = windowState;
            windowState = WindowState.Opened;
            if (option.fireEvent) FireOnOpened(new WindowEventData(this, option.parameters));
        }
        // Under an inactive parent the target stays inactive in the hierarchy even after
        // SetActive(true). That case, a duration of 0 and a missing animation all finish within
        // this call.
        if (option.duration > 0 && target.ActiveInHierarchy && windowAnim is not null)
        {
            windowAnim.Open(this, option.duration, ignoreTimeScale, option.parameters, OnFinished);
            return;
        }
        windowAnim?.OpenImmediate(this, option.parameters);
        OnFinished();
    }

    public virtual void CloseWithOption(CloseOption option)
    {
        if (option.delay > 0)
        {
            var now = option.Clone();
            now.delay = 0;
            OrvaneRx.RunActionDelay(() => { if (!IsGone(this)) CloseWithOption(now); }, option.delay, ignoreTimeScale);
            return;
        }
        // The counterpart of the first opening: closing from Null starts from the open pose.
        if (windowState == WindowState.Null) windowAnim?.OpenImmediate(this, option.parameters);
        if (windowState is WindowState.Closing or WindowState.Closed) return;
        var target = GetWindowObject();
        preWindowState = windowState;
        windowState = WindowState.Closing;
        if (option.fireEvent) FireOnClose(new WindowEventData(this, option.parameters));
        void OnFinished()
        {
            preWindowState = windowState;
            windowState = WindowState.Closed;
            // Deactivated before the event, so OnClosed listeners find the object already
            // inactive. With disableWhenClosed off it stays active, in whatever pose the animation
            // left it.
            if (disableWhenClosed) target.SetActive(false);
            if (option.fireEvent) FireOnClosed(new WindowEventData(this, option.parameters));
        }
        if (option.duration > 0 && target.ActiveInHierarchy && windowAnim is not null)
        {
            windowAnim.Close(this, option.duration, ignoreTimeScale, option.parameters, OnFinished);
            return;
        }
        windowAnim?.CloseImmediate(this, option.parameters);
        OnFinished();
    }

    public void Reverse()
    {
        // A transition under way is turned round; Null counts as closed and opens.
        if (windowState is WindowState.Opening or WindowState.Opened) Close();
        else Open();
    }

    public void Open() => OpenWithOption(CreateDefaultOpenOption());
    public void Open(float duration, float delay, bool fireEvent) => OpenWithOption(new OpenOption(duration, delay, fireEvent));
    public void OpenWithDelay(float delay) => OpenWithOption(new OpenOption(openDuration, delay, true));
    public void OpenDelay(float delay) => OpenWithDelay(delay);
    /// <summary>
    /// Silent requests change the state as usual but call no listeners, so one-shot actions stay
    /// registered for the next opening that does notify.
    /// </summary>
    public void OpenSilent() => OpenWithOption(new OpenOption(openDuration, 0, false));
    public void OpenDelaySilent(float delay) => OpenWithOption(new OpenOption(openDuration, delay, false));
    /// <summary>
    /// Duration 0 fails the test for an animated opening, so OnOpen and OnOpened both fire before
    /// this returns.
    /// </summary>
    public void OpenImmediate() => OpenWithOption(new OpenOption(0, 0, true));
    public void OpenImmediateSilent() => OpenWithOption(new OpenOption(0, 0, false));
    public void OpenImmediateDelay(float delay) => OpenWithOption(new OpenOption(0, delay, true));
    public void OpenImmediateDelaySilent(float delay) => OpenWithOption(new OpenOption(0, delay, false));
    public void OpenInDuration(float duration) => OpenWithOption(new OpenOption(duration, 0, true));
    public void OpenInDurationSilent(float duration) => OpenWithOption(new OpenOption(duration, 0, false));

    public void OpenWithParameter(object key, object value) =>
        OpenWithParameters(new Dictionary<object, object> { [key] = value });

    public void OpenWithParameters(Dictionary<object, object>? parameters)
    {
        var option = CreateDefaultOpenOption();
        option.parameters = parameters;
        OpenWithOption(option);
    }

    public void Close() => CloseWithOption(CreateDefaultCloseOption());
    public void Close(float duration, float delay, bool fireEvent) => CloseWithOption(new CloseOption(duration, delay, fireEvent));
    public void CloseDelay(float delay) => CloseWithOption(new CloseOption(closeDuration, delay, true));
    public void CloseSilent() => CloseWithOption(new CloseOption(closeDuration, 0, false));
    public void CloseDelaySilent(float delay) => CloseWithOption(new CloseOption(closeDuration, delay, false));
    public void CloseImmediate() => CloseWithOption(new CloseOption(0, 0, true));
    public void CloseImmediateSilent() => CloseWithOption(new CloseOption(0, 0, false));
    public void CloseImmediateDelay(float delay) => CloseWithOption(new CloseOption(0, delay, true));
    public void CloseImmediateDelaySilent(float delay) => CloseWithOption(new CloseOption(0, delay, false));
    public void CloseInDuration(float duration) => CloseWithOption(new CloseOption(duration, 0, true));
    public void CloseInDurationSilent(float duration) => CloseWithOption(new CloseOption(duration, 0, false));

    public void CloseWithParameter(object key, object value) =>
        CloseWithParameters(new Dictionary<object, object> { [key] = value });

    public void CloseWithParameters(Dictionary<object, object>? parameters)
    {
        var option = CreateDefaultCloseOption();
        option.parameters = parameters;
        CloseWithOption(option);
    }

    public static RenderMode GetCanvasRenderMode(Canvas canvas) => CanvasSortingRegistry.GetCanvasRenderMode(canvas);

    /// <summary>Puts this window's canvas above the other open windows of its sorting layer.</summary>
    public void ApplyWindowSortingBeforeOpen()
    {
        if (!sortingConfig.useWindowSorting) return;
        if (!isTryGetCanvas)
        {
            isTryGetCanvas = true;
            canvasOfThis = GetComponent<Canvas>();
        }
        if (canvasOfThis is null) return;
        // With the default database, layer 2 starts at 2 * (20 + 5) + 5 = 55; if two other windows
        // are open there, they get 55 and 56 and this one 57. Without a database the start is 0.
        var start = WindowSortingDatabase.Instance?.GetStartOrderInLayer(sortingConfig.windowSortingLayerId) ?? 0;
        sortingRegistry.SortBeforeOpen(canvasOfThis, sortingConfig.windowSortingLayerId, start);
    }

    /// <summary>
    /// The one-shot field goes by ref so that Fire can clear it, not just a copy of it.
    /// </summary>
    protected void FireOnOpen(WindowEventData data) => Fire(windowEvents.OnOpen, ref windowEventsOnce.OnOpen, data);
    protected void FireOnOpened(WindowEventData data) => Fire(windowEvents.OnOpened, ref windowEventsOnce.OnOpened, data);
    protected void FireOnClose(WindowEventData data) => Fire(windowEvents.OnClose, ref windowEventsOnce.OnClose, data);
    protected void FireOnClosed(WindowEventData data) => Fire(windowEvents.OnClosed, ref windowEventsOnce.OnClosed, data);

    /// <summary>Persistent event first, then the one-shot action, each listener guarded; a one-shot added meanwhile is discarded with the rest.</summary>
    private static void Fire(WindowPersistentEvent persistent, ref Action<WindowEventData>? once, WindowEventData data)
    {
        persistent.Invoke(data);
        ListenerGuard.InvokeEach(once, data);
        once = null;
    }

    private IEnumerator FirstActionAfterAFrame()
    {
        // Leaves other code one frame to open or close the window, or to change firstAction,
        // before either is read.
        yield return null;
        if (windowState == WindowState.Null && firstAction.when == FirstAction.WhenType.FrameAfterEnable) ExecuteFirstAction();
    }

    private void ExecuteFirstAction()
    {
        // The delay travels in the option, so the state stays Null until it has elapsed. Immediate
        // actions differ from the others only in passing duration 0.
        var f = firstAction;
        switch (f.actionType)
        {
            case FirstAction.ActionType.Open: OpenWithOption(new OpenOption(openDuration, f.delay, f.fireEvent)); break;
            case FirstAction.ActionType.OpenImmediate: OpenWithOption(new OpenOption(0, f.delay, f.fireEvent)); break;
            case FirstAction.ActionType.Close: CloseWithOption(new CloseOption(closeDuration, f.delay, f.fireEvent)); break;
            case FirstAction.ActionType.CloseImmediate: CloseWithOption(new CloseOption(0, f.delay, f.fireEvent)); break;
            default: Log.Error("Not code for FirstAction.ActionType: " + f.actionType); break;
        }
    }
}
