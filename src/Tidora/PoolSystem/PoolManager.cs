using Engine;
using Orvane.UI;

namespace Orvane.PoolSystem;

/// <summary>
/// The framework's pools by id (string ids without regard to letter case), the delayed returns they schedule, run each
/// frame on game time or real time, and the sweep after every scene load that forgets what the load destroyed.
/// </summary>
/// <remarks>Misuse (a missing id or template, a duplicate id, the wrong pool kind) throws; everything else is logged.</remarks>
public sealed class PoolManager : Behaviour
{
    public const string ObjectName = "Pool Manager";

    private static PoolManager? instance;
    private readonly Dictionary<object, IPoolMaintainable> dictPool = new();
    private readonly Dictionary<object, ActionDelayData> dictActionDelayTimeScale = new();
    private readonly Dictionary<object, ActionDelayData> dictActionDelayRealtime = new();
    private readonly List<KeyValuePair<object, ActionDelayData>> dictActionDelayTimeScaleNeedInvoked = new();
    private readonly List<KeyValuePair<object, ActionDelayData>> dictActionDelayRealtimeNeedInvoked = new();

    static PoolManager() => EngineStatics.RegisterReset(nameof(PoolManager), () => instance = null);

    /// <summary>The registered manager, or a new one on a new object of the active scene.</summary>
    public static PoolManager Instance =>
        !IsGone(instance) ? instance! : new GameObject(ObjectName).AddComponent<PoolManager>();

    public Pool CreatePool(object id, Prefab model) => Create(id, model, Pool.CreateInstance);

    public Pool<T> CreatePool<T>(object id, Prefab model) where T : Component => Create(id, model, Pool<T>.CreateInstance);

    public Pool? GetPool(object id) => Get<Pool>(id);

    public Pool<T>? GetPool<T>(object id) where T : Component => Get<Pool<T>>(id);

    public Pool GetOrCreatePool(object id, Prefab model) => GetPool(id) ?? CreatePool(id, model);

    public Pool<T> GetOrCreatePool<T>(object id, Prefab model) where T : Component => GetPool<T>(id) ?? CreatePool<T>(id, model);

    /// <summary>A key holds at most one entry per clock; a new one replaces the old.</summary>
    public void AddActionDelay(object key, ActionDelayData data, bool timeScale) =>
        (timeScale ? dictActionDelayTimeScale : dictActionDelayRealtime)[key] = data;

    public void RemoveActionDelay(object key)
    {
        dictActionDelayTimeScale.Remove(key);
        dictActionDelayRealtime.Remove(key);
    }

    protected override void Awake()
    {
        if (!IsGone(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Update()
    {
        RunDue(dictActionDelayTimeScale, dictActionDelayTimeScaleNeedInvoked, Time.ScaledTime);
        RunDue(dictActionDelayRealtime, dictActionDelayRealtimeNeedInvoked, Time.RealtimeSinceStartup);
    }

    /// <summary>
    /// Each due entry leaves its table before its action runs, so a return that can no longer happen (its copy destroyed
    /// elsewhere) is not tried again every frame, and an action that throws or schedules again runs once.
    /// </summary>
    private static void RunDue(Dictionary<object, ActionDelayData> pending, List<KeyValuePair<object, ActionDelayData>> due, float now)
    {
        if (pending.Count == 0) return;
        foreach (var entry in pending)
            if (entry.Value.delay <= now - entry.Value.timeStart) due.Add(entry);
        foreach (var (key, data) in due)
        {
            if (!pending.TryGetValue(key, out var current) || current != data) continue;
            pending.Remove(key);
            ListenerGuard.Run(data.action);
        }
        due.Clear();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var dead = new List<object>();
        foreach (var (id, pool) in dictPool)
        {
            if (pool.IsModelNull()) dead.Add(id);
            else pool.CheckAndRemoveAllNullObject();
        }
        foreach (var id in dead) dictPool.Remove(id);
        if (dead.Count > 0) Log.Info("PoolManager remove pool has model null: " + dead.Count);
    }

    private TPool Create<TPool>(object id, Prefab model, Func<PoolManager, object, Prefab?, TPool> createInstance) where TPool : IPoolMaintainable
    {
        if (id is null) throw new ArgumentNullException(null, "Pool id cannot null");
        if (model is null) throw new ArgumentNullException(null, "Pool model cannot null");
        var key = Key(id);
        if (dictPool.ContainsKey(key)) throw new InvalidOperationException("Storage already exists!");
        var pool = createInstance(this, key, model);
        dictPool.Add(key, pool);
        return pool;
    }

    private TPool? Get<TPool>(object id) where TPool : class, IPoolMaintainable
    {
        if (id is null) throw new ArgumentNullException(null, "Pool id cannot null");
        if (!dictPool.TryGetValue(Key(id), out var pool)) return null;
        return pool as TPool ?? throw new InvalidOperationException("PoolStorage type not correct");
    }

    private static object Key(object id) => id is string text ? text.ToLowerInvariant() : id;
}
