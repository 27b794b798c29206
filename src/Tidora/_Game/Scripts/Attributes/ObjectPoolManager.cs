using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The game's pool of inactive copies, keyed by template name; it lives for the whole run while the copies belong to their scenes.</summary>
public static class ObjectPoolManager
{
    private const string CopySuffix = "(Clone)";

    public static List<PooledObjectInfo> ObjectPools = new();

    static ObjectPoolManager() => EngineStatics.RegisterReset(nameof(ObjectPoolManager), () => ObjectPools = new List<PooledObjectInfo>());

    /// <summary>A live pooled copy placed at the pose, or a new copy of the template.</summary>
    public static GameObject SpawnObject(Prefab template, Vector3 position, Quaternion rotation)
    {
        var pool = Find(template.Name) ?? Add(template.Name);
        // Copies that went with an unloaded scene would otherwise block the head of the list for the rest of the run.
        pool.InactiveObjects.RemoveAll(EngineObject.IsGone);
        GameObject copy;
        if (pool.InactiveObjects.Count > 0)
        {
            copy = pool.InactiveObjects[0];
            pool.InactiveObjects.RemoveAt(0);
            Place(copy, position, rotation);
            copy.SetActive(true);
            return copy;
        }
        copy = EngineObject.Instantiate(template);
        Place(copy, position, rotation);
        return copy;
    }

    public static void ReturnObjectToPool(GameObject copy)
    {
        var name = copy.Name.EndsWith(CopySuffix, StringComparison.Ordinal) ? copy.Name[..^CopySuffix.Length] : copy.Name;
        var pool = Find(name);
        if (pool is null)
        {
            Log.Warning("No pool found for object: " + name);
            return;
        }
        copy.SetActive(false);
        // A copy returned twice would otherwise be handed out twice.
        if (!pool.InactiveObjects.Contains(copy)) pool.InactiveObjects.Add(copy);
    }

    private static void Place(GameObject copy, Vector3 position, Quaternion rotation)
    {
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
    }

    private static PooledObjectInfo? Find(string name)
    {
        foreach (var pool in ObjectPools)
            if (pool.LookUpString == name) return pool;
        return null;
    }

    private static PooledObjectInfo Add(string name)
    {
        var pool = new PooledObjectInfo { LookUpString = name };
        ObjectPools.Add(pool);
        return pool;
    }
}
