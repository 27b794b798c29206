using System.Numerics;

namespace Tidora;

/// <summary>The play scene's effects. Stand-in until the effects exist: the board calls it where an effect plays, and nothing shows.</summary>
public sealed class EffectManager : Singleton<EffectManager>
{
    public void ShowMergeEffect(Vector3 position) { }

    public void ShowClearEffect(Vector3 position) { }

    public void ShowChangeItemEffect(Vector3 position) { }
}
