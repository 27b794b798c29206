using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using LumenoSDK;
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora;

/// <summary>
/// The tuning asset "DataTable/GameDefaultConfigs": feature levels, times, heart, piggy and spin numbers, island
/// thresholds and coin amounts; coin prices and starting coins follow the economy plan "economy_systems".
/// </summary>
public sealed class GameDefaultConfigs
{
    private const string AssetPath = "DataTable/GameDefaultConfigs";
    private static GameDefaultConfigs? _instance;

    static GameDefaultConfigs() => EngineStatics.RegisterReset(nameof(GameDefaultConfigs), () => _instance = null);

    public float AddTimeAmountOnTimeOut = 120;
    public float AddTimeAmountOnLose = 60;

    /// <summary>Path of the items' sprite material; stored as "DefaultItemSpriteMaterial".</summary>
    [JsonPropertyName("DefaultItemSpriteMaterial")] public string DefaultItemSpriteMaterialPath = "";

    public int UnlockItemStartLevel = 3;
    public int UnlockItemStepLevel = 6;
    public int MaxUnlockItemEachTurn = 6;
    public int CollectPowerItemStartLevel = 1;
    public int ShufflePowerItemStartLevel = 3;
    public int FreezePowerItemStartLevel = 8;
    public int ChangePowerItemStartLevel = 5;
    public bool PowerItemUseRightAfterBuy = true;
    public int BoostItemStartLevel = 2;
    public int ExtraTimeAmount = 60;
    public int GoldenKeyStartLevel = 4;
    public int AddQuantityOnAddCoinPopup = 100;

    /// <summary>Path of the effect template played when an island structure is finished; stored as "StructureUnlockEffect".</summary>
    [JsonPropertyName("StructureUnlockEffect")] public string StructureUnlockEffectPath = "";

    /// <summary>Path of the effect template played when a golden key is collected; stored as "GoldenKeyEffect".</summary>
    [JsonPropertyName("GoldenKeyEffect")] public string GoldenKeyEffectPath = "";

    public float TotalPiggyBank = 5000;
    public int DefaultCoinIncrease = 400;
    public int MaxCoinFly = 10;
    public int TotalLevelAddTicket = 10;
    public int MaxHeartStamina = 5;
    public int MaxHeartFullStamina = 5;
    public int DefaultHeartStamina = 5;
    public int TimeRefillHeart = 1500;
    public int OneStarEffectThreshold = 50;
    public int TwoStarEffectThreshold = 100;
    public int OneStarEachFlyThreshold = 150;
    public int TwoStarEachFlyThreshold = 200;
    public int VibrateDuration = 50;
    public int MaxFreeGoldAdCount = 3;
    public int MiniBundle = 3000;
    public int SuperBundle = 8500;
    public int MegaBundle = 16000;
    public int UltraBundle = 25000;

    /// <summary>
    /// The loaded asset. While it is missing or unreadable each access logs the error and answers a fresh object
    /// with the built-in defaults, so readers keep working; the load is tried again on the next access.
    /// </summary>
    public static GameDefaultConfigs Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = Load();
            if (_instance is not null) return _instance;
            Log.Error("GameDefaultConfigs asset not found in Resources/DataTable folder.");
            return new GameDefaultConfigs();
        }
    }

    [JsonIgnore] public Material? DefaultItemSpriteMaterial =>
        DefaultItemSpriteMaterialPath.Length == 0 ? null : Resources.Load<Material>(DefaultItemSpriteMaterialPath);

    [JsonIgnore] public Prefab? StructureUnlockEffect => LoadTemplate(StructureUnlockEffectPath);
    [JsonIgnore] public Prefab? GoldenKeyEffect => LoadTemplate(GoldenKeyEffectPath);

    /// <summary>The economy plan, read anew on every access: 0, 1 or 2; any other value counts as 0.</summary>
    public static int EconomicPlan => LN_Data.GetIntData("economy_systems");

    public static int NewPlayerStartingCoin => ByPlan(200, 1200, 750);
    public static int WinLevelCoin => ByPlan(15, 12, 8);
    public static int AddTimeOnTimeOutPrice => ByPlan(850, 840, 920);
    public static int CollectPowerItemPrice => ByPlan(450, 525, 575);
    public static int ShufflePowerItemPrice => ByPlan(750, 840, 920);
    public static int FreezePowerItemPrice => ByPlan(300, 315, 345);
    public static int ChangePowerItemPrice => ByPlan(600, 630, 690);
    public static int DoubleStarPrice => ByPlan(750, 840, 920);
    public static int ExtraTimePrice => ByPlan(750, 840, 920);
    public static int MagicWandPrice => ByPlan(750, 840, 920);
    public static int FullHeartRefillPrice => ByPlan(920, 840, 920);
    public static int FreeGoldReward => ByPlan(200, 80, 80);

    private static int ByPlan(int planZero, int planOne, int planTwo) => EconomicPlan switch
    {
        1 => planOne,
        2 => planTwo,
        _ => planZero,
    };

    private static GameDefaultConfigs? Load()
    {
        var asset = Resources.Load<TextAsset>(AssetPath);
        if (asset is null) return null;
        try
        {
            return JsonSerializer.Deserialize<GameDefaultConfigs>(asset.Text, TableAssetReader.Options);
        }
        catch (JsonException e)
        {
            Log.Error($"GameDefaultConfigs asset is malformed: {e.Message}");
            return null;
        }
    }

    private static Prefab? LoadTemplate(string path) => path.Length == 0 ? null : Resources.Load<Prefab>(path);
}
