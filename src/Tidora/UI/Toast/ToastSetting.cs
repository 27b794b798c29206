using Engine;

namespace Orvane.ToastSystem;

/// <summary>The settings asset that names the toast host templates; each may be empty.</summary>
public sealed class ToastSetting
{
    public const string AssetPath = "Orvane/Toast/Toast Setting";

    private static ToastSetting? m_instance;
    private static bool loaded;

    static ToastSetting() => EngineStatics.RegisterReset(nameof(ToastSetting), () =>
    {
        m_instance = null;
        loaded = false;
    });

    public Prefab? m_toastSingle;
    public Prefab? m_toastMultiple;
    public Prefab? m_toastFlyUp;

    /// <summary>The first settings asset under "Orvane", looked up once; none when there is none.</summary>
    public static ToastSetting? Instance
    {
        get
        {
            if (loaded) return m_instance;
            loaded = true;
            m_instance = Resources.LoadAll<ToastSetting>("Orvane").FirstOrDefault();
            return m_instance;
        }
    }
}
