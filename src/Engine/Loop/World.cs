namespace Engine;

/// <summary>The running game's whole engine state: scenes, life cycle, routines, destroys and the frame loop.</summary>
public sealed partial class World
{
    private static World? current;
    private readonly List<Action> startupHooks = new();
    private bool startupHooksRan;

    internal readonly RoutineScheduler Routines = new();
    internal readonly SceneRegistry Scenes;
    internal readonly MainThreadContext Context = new();

    private World()
    {
        Scenes = new SceneRegistry(this);
        ActiveScene = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    /// <summary>The state of the one running game; made on first use and replaced by <see cref="EngineStatics.ResetAll"/>.</summary>
    public static World Current => current ??= new World();

    internal static void Reset() => current = new World();

    public Scene ActiveScene { get; private set; }
    internal Scene Persistent { get; }

    /// <summary>The main thread: the one that runs the frames.</summary>
    public int MainThreadId { get; private set; } = -1;

    /// <summary>Adds a hook run once after the first scene's objects have awoken, before the first start.</summary>
    public static void RegisterStartupHook(Action hook) => Current.startupHooks.Add(hook);

    /// <summary>Queues an action for the main thread: it runs at the frame's next sweep of posted work, never inside this call.</summary>
    public void Post(Action action) => Context.Post(_ => action(), null);

    internal void RunStartupHooksOnce()
    {
        if (startupHooksRan) return;
        startupHooksRan = true;
        foreach (var hook in startupHooks) Guard(hook);
    }

    internal static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void BindMainThread()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
    }
}
