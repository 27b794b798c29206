/*
 * Holds, per language, the fonts and text looks that language-independent font and material ids
 * resolve to. The shared instance is loaded through Resources on first use and kept until the
 * engine's static reset clears it. Lookups narrow from language to font to material and give null
 * when a step finds nothing.
 */
using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>The fonts and text looks per language, under names that are the same in every language.</summary>
public sealed class RichTextLocalizationSetting
{
    public const string AssetPath = "Orvane/LocalizationSystem/RichText_Localization_Setting";

    private static RichTextLocalizationSetting? instance;

    static RichTextLocalizationSetting() => EngineStatics.RegisterReset(nameof(RichTextLocalizationSetting), () => instance = null);

    public List<RichTextFontInfo> listFontInfo = new()
    {
        new RichTextFontInfo { id = 0, name = "Default", listMaterialInfo = { new RichTextMaterialInfo(0, "Default") } },
    };

    public List<RichTextFontLocalization> listFontLocalization = new();

    /// <summary>The asset, loaded on first use; while it cannot be found every use tries again.</summary>
    public static RichTextLocalizationSetting? Instance => instance ??= LoadSettingsAsset();

    /// <summary>
    /// Registration is checked first, so an unregistered path gives null without calling Load.
    /// </summary>
    public static RichTextLocalizationSetting? LoadSettingsAsset() =>
        Resources.IsRegistered(AssetPath) ? Resources.Load<RichTextLocalizationSetting>(AssetPath) : null;

    public static bool HasInstance() => Instance is not null;

    public RichTextFontLocalization? GetFontLocalization(string languageId) =>
        listFontLocalization.FirstOrDefault(f => f.languageId == languageId);

    public Font? GetTmpFont(string languageId, int fontId) =>
        GetFontLocalization(languageId)?.listFont.FirstOrDefault(f => f.id == fontId)?.fontAsset;

    /// <summary>
    /// A material id is searched only within the given font, so one id can mean different looks
    /// under different fonts; of duplicate ids the first wins.
    /// </summary>
    public TextMaterial? GetTmpMaterial(string languageId, int fontId, int materialId) =>
        GetFontLocalization(languageId)?.listFont.FirstOrDefault(f => f.id == fontId)?.listMaterial.FirstOrDefault(m => m.id == materialId)?.material;
}
