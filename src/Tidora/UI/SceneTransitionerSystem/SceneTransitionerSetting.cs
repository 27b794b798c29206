using Engine;

namespace Orvane.SceneTransitionerSystem;

/// <summary>The settings asset that names the template of the default scene transitioner.</summary>
public sealed class SceneTransitionerSetting
{
    public const string AssetPath = "Orvane/SceneTransitionerSystem/Scene Transitioner Setting";

    private static SceneTransitionerSetting? m_instance;
    private static bool loaded;

    static SceneTransitionerSetting() => EngineStatics.RegisterReset(nameof(SceneTransitionerSetting), () =>
    {
        m_instance = null;
        loaded = false;
    });

    public Prefab? m_default;

    /// <summary>The first settings asset under "Orvane", looked up once; none when there is none.</summary>
    public static SceneTransitionerSetting? Instance
    {
        get
        {
            if (loaded) return m_instance;
            loaded = true;
            m_instance = Resources.LoadAll<SceneTransitionerSetting>("Orvane").FirstOrDefault();
            return m_instance;
        }
    }
}
