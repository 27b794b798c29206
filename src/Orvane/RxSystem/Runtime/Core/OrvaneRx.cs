using System.Collections;
using Engine;
using Orvane.RxSystem;

/// <summary>
/// The main-thread runner: runs posted and delayed actions on the main thread, starts routines on its own
/// persistent object, keeps the application clocks, announces frames, pause and quit, and disposes the
/// subscriptions of destroyed owners at every scene load.
/// </summary>
public partial class OrvaneRx : Behaviour
{
    private const int NoThread = -1;

    private static volatile int mainThread = NoThread;
    protected static OrvaneRx? Instance;
    protected static readonly object objectLock = new();
    private static List<Action?> listActionExecuteInMainThread = new();
    private static List<Action?> actionsBeingRun = new();
    private static readonly List<DelayAction> listDelayActionExecuteInMainThread = new();
    private static readonly Dictionary<Disposable, EngineObject?> dictDisposableWhenObjectDestroyed =
        new(ReferenceEqualityComparer.Instance);
    private static readonly List<Disposable> deadOwnersHandles = new();
    private static bool applicationPauseStatus;
    private static bool skipUpdateAppTimeOnce;

    static OrvaneRx() => EngineStatics.RegisterReset(nameof(OrvaneRx), ResetStatics);

    public static float AppTime { get; private set; }
    public static float UnscaledAppTime { get; private set; }

    /// <summary>Emitted once per frame, after the frame's posted and delayed actions.</summary>
    public static Subject onUpdate { get; private set; } = new();

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    public static Subject<bool> onApplicationPause { get; private set; } = new();

    public static Subject onApplicationQuit { get; private set; } = new();

    /// <summary>The calling thread is the one that created the runner; false everywhere before that.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    /// <summary>Registers the start-up hook that creates the runner once the first scene has loaded.</summary>
    public static void RegisterStartup() => World.RegisterStartupHook(AutoInitialize);

    private static void AutoInitialize()
    {
        lock (objectLock)
        {
            if (!EngineObject.IsGone(Instance)) return;
            var runnerObject = new GameObject("OrvaneRx");
            Instance = runnerObject.AddComponent<OrvaneRx>();
            DontDestroyOnLoad(runnerObject);
        }
        Log.Info("Auto Initialize OrvaneRx");
    }

    protected override int ExecutionOrder => -32000;

    protected override void Awake()
    {
        mainThread = Environment.CurrentManagedThreadId;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Update()
    {
        UpdateAppTime();
        ExecuteListActionExecuteInMainThread();
        ExecuteListDelayActionExecuteInMainThread();
        onUpdate.Emit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        applicationPauseStatus = paused;
        if (!paused) skipUpdateAppTimeOnce = true;
        onApplicationPause.Emit(paused);
    }

    protected override void OnApplicationQuit() => onApplicationQuit.Emit();

    /// <summary>Runs the action now on the main thread (guarded), else at the runner's next frame.</summary>
    public static void RunAction(Action? action)
    {
        if (IsMainThread)
        {
            RunGuarded(action);
            return;
        }
        lock (objectLock) listActionExecuteInMainThread.Add(action);
    }

    /// <summary>Runs the action once its delay has passed, counted from the runner's next sweep of delayed actions.</summary>
    public static void RunActionDelay(Action? action, float delayTime, bool useUnscaledTime)
    {
        if (delayTime <= 0 && IsMainThread)
        {
            RunGuarded(action);
            return;
        }
        var delayed = new DelayAction(action, delayTime, useUnscaledTime);
        lock (objectLock) listDelayActionExecuteInMainThread.Add(delayed);
    }

    public static void RunActionDelayScaledTime(Action? action, float delayTime) =>
        RunActionDelay(action, delayTime, false);

    public static void RunActionDelayUnscaledTime(Action? action, float delayTime) =>
        RunActionDelay(action, delayTime, true);

    /// <summary>Starts the routine on the runner's object; before the runner exists the start waits for its first frame.</summary>
    public static Coroutine? RunCoroutine(IEnumerator routine)
    {
        if (Instance is null)
        {
            RunAction(() => Instance?.StartCoroutine(routine));
            return null;
        }
        if (!IsMainThread)
        {
            Log.Error("Only call RunCoroutine in main thread, use RunCoroutineAsync instead");
            return null;
        }
        return Instance.StartCoroutine(routine);
    }

    public static void StopRunCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        if (IsMainThread) Instance?.StopCoroutine(routine);
        else RunAction(() => Instance?.StopCoroutine(routine));
    }

    /// <summary>Disposes the handle at the first scene load after the owner has been destroyed.</summary>
    public static void DisposeWhenObjectDestroyed(Disposable? disposable, EngineObject? owner)
    {
        if (disposable is null) return;
        lock (objectLock) dictDisposableWhenObjectDestroyed.Add(disposable, owner);
    }

    public static void CancelDisposeWhenObjectDestroyed(Disposable? disposable)
    {
        if (disposable is null) return;
        lock (objectLock) dictDisposableWhenObjectDestroyed.Remove(disposable);
    }

    private static void UpdateAppTime()
    {
        if (applicationPauseStatus) return;
        if (skipUpdateAppTimeOnce)
        {
            skipUpdateAppTimeOnce = false;
            return;
        }
        AppTime += Time.DeltaTime;
        UnscaledAppTime += Time.UnscaledDeltaTime;
    }

    // The posted list is swapped out under the lock and run without it, so a thread that posts while holding
    // its own lock can never wait on an action that needs that lock. Posts made meanwhile run next frame.
    private static void ExecuteListActionExecuteInMainThread()
    {
        List<Action?> taken;
        lock (objectLock)
        {
            if (listActionExecuteInMainThread.Count == 0) return;
            taken = listActionExecuteInMainThread;
            listActionExecuteInMainThread = actionsBeingRun;
            actionsBeingRun = taken;
        }
        for (int i = 0; i < taken.Count; i++) RunGuarded(taken[i]);
        taken.Clear();
    }

    // Walked live, taking the lock only to read or remove an entry: an action queued by a running delayed
    // action is appended and initialised by this same sweep.
    private static void ExecuteListDelayActionExecuteInMainThread()
    {
        int index = 0;
        while (true)
        {
            DelayAction due;
            lock (objectLock)
            {
                if (index >= listDelayActionExecuteInMainThread.Count) return;
                var entry = listDelayActionExecuteInMainThread[index];
                if (!entry.initialized)
                {
                    entry.Initialize();
                    index++;
                    continue;
                }
                if (!entry.IsTimeToExecute())
                {
                    index++;
                    continue;
                }
                listDelayActionExecuteInMainThread.RemoveAt(index);
                due = entry;
            }
            RunGuarded(due.action);
        }
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => CheckAndDisposeIfObjectDestroyed();

    // Each dead owner's handle is disposed on its own guard, outside the lock, so one failing handle
    // neither stops the others nor holds the runner's lock while subjects are entered.
    private static void CheckAndDisposeIfObjectDestroyed()
    {
        lock (objectLock)
        {
            if (dictDisposableWhenObjectDestroyed.Count == 0) return;
            foreach (var (handle, owner) in dictDisposableWhenObjectDestroyed)
                if (EngineObject.IsGone(owner)) deadOwnersHandles.Add(handle);
            foreach (var handle in deadOwnersHandles) dictDisposableWhenObjectDestroyed.Remove(handle);
        }
        foreach (var handle in deadOwnersHandles)
        {
            try { handle.Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        deadOwnersHandles.Clear();
    }

    private static void RunGuarded(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void ResetStatics()
    {
        lock (objectLock)
        {
            mainThread = NoThread;
            Instance = null;
            listActionExecuteInMainThread.Clear();
            actionsBeingRun.Clear();
            listDelayActionExecuteInMainThread.Clear();
            dictDisposableWhenObjectDestroyed.Clear();
            deadOwnersHandles.Clear();
            applicationPauseStatus = false;
            skipUpdateAppTimeOnce = false;
            AppTime = 0;
            UnscaledAppTime = 0;
            onUpdate = new Subject();
            onApplicationPause = new Subject<bool>();
            onApplicationQuit = new Subject();
        }
    }
}
