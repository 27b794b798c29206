using Engine;

namespace Tidora;

/// <summary>Keeps its interface object across scene loads.</summary>
public sealed class CanvasDontDestroy : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
