/*
 * Turns load requests into queued operations and carries them out when ApplyPending is called.
 * Both Load overloads look up a definition and pass it to Enqueue, so nothing changes in the world
 * during the request itself. ApplyPending works on the head of the queue only, which keeps loads
 * in request order.
 */
namespace Engine;

/// <summary>The registered scenes and the queue of requested loads, applied one at a time at frame boundaries.</summary>
internal sealed class SceneRegistry
{
    private readonly World world;
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly Queue<AsyncOperation> pending = new();

    public SceneRegistry(World world) => this.world = world;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public int Count => byIndex.Count;

    /// <summary>How many scene loads have been activated in this world; it changes at every scene change.</summary>
    public int Activations { get; private set; }

    /// <summary>
    /// A second registration under the same index replaces the first; loads already queued keep the
    /// definition they were made with.
    /// </summary>
    public void Register(SceneDefinition definition) => byIndex[definition.BuildIndex] = definition;

    public AsyncOperation? Load(int buildIndex, bool async)
    {
        if (!byIndex.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        return Enqueue(definition, async);
    }

    public AsyncOperation? Load(string name, bool async)
    {
        var definition = byIndex.Values.FirstOrDefault(d => d.Name == name);
        if (definition is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        return Enqueue(definition, async);
    }

    private AsyncOperation Enqueue(SceneDefinition definition, bool async)
    {
        var op = new AsyncOperation(definition);
        // A plain load skips the progress step and can activate on the first ApplyPending that
        // finds it at the head; an async one needs at least two.
        if (!async) op.Loaded = true;
        pending.Enqueue(op);
        return op;
    }

    /// <summary>One step of the head load: first the load itself (progress 0.9), then the activation once allowed.</summary>
    public void ApplyPending()
    {
        if (pending.Count == 0) return;
        var op = pending.Peek();
        if (!op.Loaded)
        {
            op.Loaded = true;
            op.Progress = 0.9f;
            return;
        }
        // A held load stays at the head, so the loads queued behind it wait as well.
        if (!op.AllowSceneActivation)
        {
            op.Progress = 0.9f;
            return;
        }
        // Taken off before the scene is built, so an exception there does not make the same load
        // run again.
        pending.Dequeue();
        var scene = world.ReplaceActiveScene(op.Target);
        Activations++;
        op.Progress = 1f;
        // Set before the notifications, so their handlers already see a finished operation.
        op.IsDone = true;
        RaiseSceneLoaded(scene);
        world.RunStartupHooksOnce();
        op.RaiseCompleted();
    }

    private void RaiseSceneLoaded(Scene scene)
    {
        var handlers = SceneLoaded;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            // Handlers are called one by one, so one that throws does not keep the others from
            // running.
            try { ((Action<Scene, LoadSceneMode>)h)(scene, LoadSceneMode.Single); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
