using Engine;

namespace Orvane.WindowSystem;

/// <summary>The window sorting settings asset: the capacity of each layer and the four layers Base, Bar, Popup and Front All.</summary>
public sealed class WindowSortingDatabase : SortingDatabase<WindowSortingLayerData>
{
    public const string AssetPath = "Orvane/WindowSystem/Window Sorting Database";

    private static WindowSortingDatabase? instance;
    private static bool loaded;

    static WindowSortingDatabase() => EngineStatics.RegisterReset(nameof(WindowSortingDatabase), () =>
    {
        instance = null;
        loaded = false;
    });

    public int activeWindowCapacityPerLayer = 20;

    public List<WindowSortingLayerData> listWindowSortingLayerData = new()
    {
        new(0, "Base"), new(1, "Bar"), new(2, "Popup"), new(3, "Front All"),
    };

    protected override int CapacityPerLayer => activeWindowCapacityPerLayer;
    protected override List<WindowSortingLayerData> Layers => listWindowSortingLayerData;
    protected override string MissingLayerMessage => "Không tìm thấy index với window sorting layer id: ";

    /// <summary>The asset, loaded once per process; none (logged) when it is missing.</summary>
    public static WindowSortingDatabase? Instance
    {
        get
        {
            if (loaded) return instance;
            loaded = true;
            instance = Resources.Load<WindowSortingDatabase>(AssetPath);
            if (instance is null) Log.Error($"Cannot found Window Sorting Database at path: {AssetPath}.asset");
            return instance;
        }
    }

    public static void Register() => Resources.Register(AssetPath, () => new WindowSortingDatabase());
}
