using Engine;

namespace Tidora;

/// <summary>The inactive copies of one template, found by the template's name.</summary>
public sealed class PooledObjectInfo
{
    public string LookUpString = "";
    /// <summary>Copies waiting for reuse; a copy destroyed with its scene reads as gone and is pruned on the next spawn.</summary>
    public List<GameObject> InactiveObjects = new();
}
