using System.Numerics;
using Engine;

namespace Orvane.PoolSystem;

/// <summary>
/// The shared shape of both pool kinds: the copies one template made, each either out (in use) or idle, handed out oldest idle
/// first, taken back at once or after a delay, and forgotten when destroyed elsewhere.
/// </summary>
public abstract class PoolStorage<TCopy> : IPoolMaintainable where TCopy : EngineObject
{
    private readonly Dictionary<TCopy, LinkedListNode<TCopy>> listAll = new();
    private readonly LinkedList<TCopy> listNotUsing = new();
    private readonly LinkedList<TCopy> listUsing = new();
    private Transform? parentWhenInstantiate;

    protected PoolStorage(PoolManager manager, object id, Prefab model)
    {
        this.manager = manager;
        this.id = id;
        Model = model;
    }

    public PoolManager manager { get; }
    public object id { get; }
    public Prefab Model { get; }

    public int CountAll => listAll.Count;
    public int CountUsing => listUsing.Count;
    public int CountNotUsing => listNotUsing.Count;

    protected abstract TCopy Wrap(GameObject instance);
    protected abstract GameObject ObjectOf(TCopy copy);
    protected abstract bool Exists(TCopy copy);

    public TCopy GetOut() => GetOut(true);

    /// <summary>The oldest idle copy that still exists (its pending delayed return cancelled), else a new copy.</summary>
    public TCopy GetOut(bool active)
    {
        while (listNotUsing.First is { } node)
        {
            listNotUsing.RemoveFirst();
            var copy = node.Value;
            if (!Exists(copy))
            {
                listAll.Remove(copy);
                continue;
            }
            listUsing.AddLast(node);
            ObjectOf(copy).SetActive(active);
            RemoveActionDelay(copy);
            return copy;
        }
        var made = Make();
        listAll[made] = listUsing.AddLast(made);
        ObjectOf(made).SetActive(active);
        return made;
    }

    public TCopy GetOut(Transform parent)
    {
        var copy = GetOut(true);
        ObjectOf(copy).Transform.SetParent(parent, true);
        return copy;
    }

    public TCopy GetOut(Vector3 position) => GetOutPlaced(position, null, null);

    public TCopy GetOut(Vector3 position, Quaternion rotation) => GetOutPlaced(position, rotation, null);

    public TCopy GetOut(Vector3 position, Quaternion rotation, Transform parent) => GetOutPlaced(position, rotation, parent);

    /// <summary>World position, then world rotation, then the parent with the world placement kept.</summary>
    private TCopy GetOutPlaced(Vector3 position, Quaternion? rotation, Transform? parent)
    {
        var copy = GetOut(true);
        var transform = ObjectOf(copy).Transform;
        transform.Position = position;
        if (rotation is { } r) transform.Rotation = r;
        if (parent is not null) transform.SetParent(parent, true);
        return copy;
    }

    /// <summary>False, changing nothing, for a copy this pool does not own or that is already idle; a copy destroyed elsewhere is forgotten.</summary>
    public bool PutIn(TCopy copy)
    {
        if (copy is null || !listAll.TryGetValue(copy, out var node) || node.List == listNotUsing) return false;
        if (!Exists(copy))
        {
            listUsing.Remove(node);
            listAll.Remove(copy);
            return false;
        }
        listUsing.Remove(node);
        listNotUsing.AddLast(node);
        ObjectOf(copy).SetActive(false);
        RemoveActionDelay(copy);
        return true;
    }

    /// <summary>Returns the copy once the delay has passed, on game time or on real time; a return or hand-out before then cancels it.</summary>
    public void PutIn(TCopy copy, float delay, bool timeScale)
    {
        float now = timeScale ? Time.ScaledTime : Time.RealtimeSinceStartup;
        AddActionDelay(copy, new ActionDelayData(now, delay, () => PutIn(copy)), timeScale);
    }

    public void Prewarm(int number)
    {
        for (int i = listAll.Count; i < number; i++)
        {
            var copy = Make();
            ObjectOf(copy).SetActive(false);
            listAll[copy] = listNotUsing.AddLast(copy);
        }
    }

    public void SetParentWhenInstantiate(Transform? parent) => parentWhenInstantiate = parent;

    /// <summary>A template is a factory, never destroyed, so a pool can always make copies.</summary>
    public bool IsModelNull() => false;

    public void CheckAndRemoveAllNullObject()
    {
        int droppedUsing = DropDestroyed(listUsing);
        if (droppedUsing > 0) Log.Info("Pool(listUsing) remove all null object count: " + droppedUsing);
        int droppedIdle = DropDestroyed(listNotUsing);
        if (droppedIdle > 0) Log.Info("Pool(listNotUsing) remove all null object count: " + droppedIdle);
    }

    public void RemoveAll(bool alsoDestroyGameObject)
    {
        if (alsoDestroyGameObject)
            foreach (var copy in listAll.Keys)
                if (Exists(copy)) EngineObject.Destroy(ObjectOf(copy));
        listAll.Clear();
        listUsing.Clear();
        listNotUsing.Clear();
    }

    public void AddActionDelay(object key, ActionDelayData data, bool timeScale) => manager.AddActionDelay(key, data, timeScale);

    public void RemoveActionDelay(object key) => manager.RemoveActionDelay(key);

    private TCopy Make() => Wrap(EngineObject.Instantiate(Model, parentWhenInstantiate));

    private int DropDestroyed(LinkedList<TCopy> list)
    {
        int dropped = 0;
        for (var node = list.First; node is not null;)
        {
            var next = node.Next;
            if (!Exists(node.Value))
            {
                list.Remove(node);
                listAll.Remove(node.Value);
                dropped++;
            }
            node = next;
        }
        return dropped;
    }
}
