using System.Numerics;

namespace Engine;

/// <summary>Ray casts against the enabled colliders on chosen layers, nearest hit first.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>The nearest hit within the distance on the layers of the mask (bit n for layer n).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        foreach (var collider in Presentation.Current.Colliders)
        {
            if (!OnMask(collider, layerMask) || collider.Intersect(ray) is not { } distance || distance > maxDistance) continue;
            if (found && distance >= hit.Distance) continue;
            hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(new Ray(origin, Vector3.Normalize(direction)), out hit, maxDistance, layerMask);

    /// <summary>Every hit within the distance on the layers of the mask, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in Presentation.Current.Colliders)
            if (OnMask(collider, layerMask) && collider.Intersect(ray) is { } distance && distance <= maxDistance)
                hits.Add(new RaycastHit(collider, ray.GetPoint(distance), distance));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static bool OnMask(Collider collider, int layerMask) => (layerMask & (1 << collider.GameObject.Layer)) != 0;
}
