using Engine;
using Orvane.WindowSystem;

namespace Orvane.ViewAnimSystem;

/// <summary>The view sorting settings asset: the capacity of each layer and the four layers Base, Bar, Popup and Front All.</summary>
public sealed class ViewSortingDatabase : SortingDatabase<ViewSortingLayerData>
{
    public const string AssetPath = "Orvane/ViewAnimSystem/View Sorting Database";

    private static ViewSortingDatabase? instance;
    private static bool loaded;

    static ViewSortingDatabase() => EngineStatics.RegisterReset(nameof(ViewSortingDatabase), () =>
    {
        instance = null;
        loaded = false;
    });

    public int activeViewCapacityPerLayer = 20;

    public List<ViewSortingLayerData> listViewSortingLayerData = new()
    {
        new(0, "Base"), new(1, "Bar"), new(2, "Popup"), new(3, "Front All"),
    };

    protected override int CapacityPerLayer => activeViewCapacityPerLayer;
    protected override List<ViewSortingLayerData> Layers => listViewSortingLayerData;
    protected override string MissingLayerMessage => "Không tìm thấy index với view sorting layer id: ";

    /// <summary>The asset, loaded once per process; none (logged) when it is missing.</summary>
    public static ViewSortingDatabase? Instance
    {
        get
        {
            if (loaded) return instance;
            loaded = true;
            instance = Resources.Load<ViewSortingDatabase>(AssetPath);
            if (instance is null) Log.Error($"Cannot found View Sorting Database at path: {AssetPath}.asset");
            return instance;
        }
    }

    public static void Register() => Resources.Register(AssetPath, () => new ViewSortingDatabase());
}
