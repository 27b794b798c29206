using Engine;

namespace LumenoSDK;

/// <summary>Base of the publisher wrapper's components: one live instance per type, found or created on first use, and none once one has been destroyed.</summary>
public abstract class LN_Singleton<T> : Behaviour where T : LN_Singleton<T>, new()
{
    private static T? instance;
    private static bool _isQuit;

    static LN_Singleton() => EngineStatics.RegisterReset("LumenoSDK.LN_Singleton<" + typeof(T).FullName + ">", () =>
    {
        instance = null;
        _isQuit = false;
    });

    /// <summary>The live instance: the cached one, else the first in the loaded scenes, else a new object named after the type; null once one was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            if (_isQuit) return null;
            if (Exists()) return instance;
            instance = EngineObject.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    public static void Reset() => instance = null;

    public static bool Exists() => !EngineObject.IsGone(instance);

    protected override void OnDestroy() => _isQuit = true;
}
