using Engine;

namespace Orvane.UI;

/// <summary>The framework singletons' rule: the first instance becomes the static one and survives scene loads; a later one logs and destroys its own object.</summary>
internal static class FrameworkSingleton
{
    /// <summary>Makes the candidate the instance, or destroys its object when another live one holds the place; true when it took the place.</summary>
    public static bool Claim<T>(ref T? instance, T candidate, string duplicateMessage) where T : Behaviour
    {
        if (!EngineObject.IsGone(instance) && instance != candidate)
        {
            Log.Info(duplicateMessage);
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        instance = candidate;
        EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }
}
