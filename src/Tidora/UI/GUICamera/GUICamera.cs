using Engine;

namespace Orvane.UI;

/// <summary>Holds the camera that renders the interface; the first holder stays registered for the whole run and later ones remove themselves.</summary>
public sealed class GUICamera : Behaviour
{
    public const string DuplicateMessage = "Chỉ có một GUICamera được tồn tại ---> Xóa";

    private static GUICamera? instance;

    static GUICamera() => EngineStatics.RegisterReset(nameof(GUICamera), () => instance = null);

    public static GUICamera? Instance => IsGone(instance) ? null : instance;

    public Camera? Camera { get; private set; }

    public void Init() => Camera = GetComponent<Camera>();

    protected override void Awake()
    {
        if (FrameworkSingleton.Claim(ref instance, this, DuplicateMessage)) Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
