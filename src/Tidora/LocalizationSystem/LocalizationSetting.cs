using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>The localization settings asset: the languages that may be set, the text and picture groups, and the text source.</summary>
public sealed class LocalizationSetting
{
    public const string AssetPath = "Orvane/LocalizationSystem/Localization_Setting";

    private static LocalizationSetting? instance;

    static LocalizationSetting() => EngineStatics.RegisterReset(nameof(LocalizationSetting), () => instance = null);

    public string defaultLanguageId = "en";
    public List<LocalizationLanguage> listLanguage = new() { new("vi", "Việt Nam"), new("en", "English") };
    public List<LocalizationGroup> listTextGroup = new() { new(0, "UI"), new(1, "Name"), new(2, "Description") };
    public List<LocalizationGroup> listSpriteGroup = new() { new(0, "UI"), new(1, "In GamePlay") };
    public List<LocalizationGroup> listTextureGroup = new() { new(0, "UI"), new(1, "In GamePlay") };
    public LocalizationTextProvider? localizationTextProvider;
    public LocalizationSpriteProvider? localizationSpriteProvider;
    public LocalizationTextureProvider? localizationTextureProvider;

    /// <summary>The asset, loaded on first use; while it cannot be found every use tries again and logs.</summary>
    public static LocalizationSetting? Instance
    {
        get
        {
            if (instance is not null) return instance;
            instance = LoadSettingsAsset();
            if (instance is null) Log.Error("Localization setting not found! Please create in Localization Window!");
            return instance;
        }
    }

    public static LocalizationSetting? LoadSettingsAsset() => Resources.Load<LocalizationSetting>(AssetPath);

    public static bool HasInstance() => instance is not null || LoadSettingsAsset() is not null;

    /// <summary>Registers the shipped settings: the two default languages over an empty text source (the game's texts are not localized).</summary>
    public static void Register() => Resources.Register(AssetPath, () => new LocalizationSetting
    {
        localizationTextProvider = new LocalizationTextProviderSO(),
    });
}
