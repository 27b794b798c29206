/*
 * Holds static lookup tables for the current language and swaps them when it changes. SetLanguage
 * checks the id against LocalizationSetting, stores it, runs the text and font loaders, then posts
 * through LocalizationEventDispatcher, so listeners already read the new tables. Until a loader
 * has run the tables are empty, and lookups return null, -1 or an empty name. Group, font and
 * material names pass through NameKey both when stored and when looked up, while text keys are
 * matched exactly.
 */
using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>Switches the current language, loads its text groups, answers text lookups by key and group, and announces language changes.</summary>
public static class LocalizationManager
{
    /// <summary>
    /// Texts by group id, then by text key.
    /// </summary>
    private static Dictionary<int, Dictionary<string, string>> localizationTextData = new();
    private static Dictionary<string, LocalizationGroup> groupLookUpByName = new();
    private static Dictionary<int, LocalizationGroup> groupLookUpById = new();
    /// <summary>
    /// Assets by font id for the current language; a stored asset may itself be null.
    /// </summary>
    private static Dictionary<int, Font?> tmpFontAssetLookup = new();
    private static Dictionary<int, Dictionary<int, TextMaterial?>> tmpMaterialAssetLookup = new();
    /// <summary>
    /// The name tables give ids from settings shared by all languages; the two asset tables above
    /// then resolve those ids for the current language.
    /// </summary>
    private static Dictionary<string, RichTextFontInfo> fontInfoLookupByName = new();
    private static Dictionary<int, Dictionary<string, RichTextMaterialInfo>> materialInfoLookupByName = new();

    static LocalizationManager() => EngineStatics.RegisterReset(nameof(LocalizationManager), Reset);

    /// <summary>The language last set; none at start. Writing stores the id and nothing else.</summary>
    public static string? CurrentLanguageId { get; set; }

    /// <summary>The start-up hook; the game sets no language, so it does nothing.</summary>
    public static void AutoSetLanguageToDefault()
    {
    }

    public static void SetLanguage(string languageId)
    {
        // " EN " becomes "en", and null ends in the empty check below. Ids in listLanguage are
        // compared as they stand, so they must be stored trimmed and in lower case to be found.
        var id = (languageId ?? "").Trim().ToLowerInvariant();
        if (id.Length == 0)
        {
            Log.Error("Cannot change language because languageId empty: " + id);
            return;
        }
        var setting = LocalizationSetting.Instance;
        // No message is needed here, since LocalizationSetting.Instance has already logged the
        // missing asset.
        if (setting is null) return;
        var found = setting.listLanguage.FindIndex(l => l.id == id);
        if (found < 0)
        {
            Log.Error("No has this language in setting: " + id);
            return;
        }
        // Stored before the loaders and the post, so code they run sees the new id. Setting the
        // current language again is not skipped: it reloads and announces once more.
        CurrentLanguageId = id;
        var language = setting.listLanguage[found];
        // The loaders are called by name, so a new one needs its own call here, ahead of the post,
        // or listeners would read its old data.
        Orvane.UI.ListenerGuard.Run(() => LoadLanguage_Text(language));
        Orvane.UI.ListenerGuard.Run(() => InitFontLookUp(language));
        LocalizationEventDispatcher.PostOnLanguageChanged(id);
    }

    /// <summary>
    /// Builds a new list on each call, so a caller may change it without touching the settings; it
    /// is empty when the settings are missing.
    /// </summary>
    public static List<string> GetListLanguageId() =>
        LocalizationSetting.Instance?.listLanguage.Select(l => l.id).ToList() ?? new List<string>();

    public static string? GetDefaultLanguageId() => LocalizationSetting.Instance?.defaultLanguageId;

    public static string? GetText(string key) => GetText(key, 0);

    public static string? GetText(string key, TextGroup textGroup) => GetText(key, (int)textGroup);

    /// <summary>The text of the current language; none (logged) for an unknown group or key. A missing translation is the empty string.</summary>
    public static string? GetText(string key, int groupId)
    {
        // After SetLanguage("en") with the shipped settings, groups 0 to 2 exist but hold no keys,
        // so GetText("x", 1) passes this check and returns null at the next one.
        if (!localizationTextData.TryGetValue(groupId, out var texts))
        {
            Log.Error("Cannot found group with id: " + groupId);
            return null;
        }
        if (!texts.TryGetValue(key, out var text))
        {
            Log.Info($"<color=red>Cannot found text with key: {key}</color>");
            return null;
        }
        return text;
    }

    /// <summary>
    /// Gives -1 for an unknown name. With the default groups loaded, " ui " is found as "ui" and
    /// gives 0.
    /// </summary>
    public static int GetGroupTextIdByName(string groupName) =>
        groupLookUpByName.TryGetValue(NameKey(groupName), out var group) ? group.id : -1;

    public static string GetGroupTextNameById(int groupId) =>
        groupLookUpById.TryGetValue(groupId, out var group) ? group.name : "";

    /// <summary>
    /// The entry lives on the dispatcher object and goes with it, so a listener that must outlast
    /// the scene belongs in the persistent variant.
    /// </summary>
    public static Action ListenOnLanguageChanged(Action action) => LocalizationEventDispatcher.ListenOnLanguageChanged(action, false);

    public static Action<string> ListenOnLanguageChanged(Action<string> action) => LocalizationEventDispatcher.ListenOnLanguageChanged(action, false);

    public static Action ListenOnLanguageChangedPersistent(Action action) => LocalizationEventDispatcher.ListenOnLanguageChanged(action, true);

    public static Action<string> ListenOnLanguageChangedPersistent(Action<string> action) => LocalizationEventDispatcher.ListenOnLanguageChanged(action, true);

    /// <summary>
    /// Pairs only with the non-persistent listen methods. The delegate must equal the registered
    /// one, so keep the action that listening returned; a second lambda with the same body is not
    /// found.
    /// </summary>
    public static bool UnListenOnLanguageChanged(Action action) => LocalizationEventDispatcher.UnListenOnLanguageChanged(action, false);

    public static bool UnListenOnLanguageChanged(Action<string> action) => LocalizationEventDispatcher.UnListenOnLanguageChanged(action, false);

    public static bool UnListenOnLanguageChangedPersistent(Action action) => LocalizationEventDispatcher.UnListenOnLanguageChanged(action, true);

    public static bool UnListenOnLanguageChangedPersistent(Action<string> action) => LocalizationEventDispatcher.UnListenOnLanguageChanged(action, true);

    /// <summary>Replaces the texts and group lookups with those of the language; without a text source the previous texts stay.</summary>
    [LoadOnSetLanguage]
    public static void LoadLanguage_Text(LocalizationLanguage language)
    {
        var setting = LocalizationSetting.Instance;
        var provider = setting?.localizationTextProvider;
        if (setting is null || provider is null)
        {
            Log.Error("Cannot load text data because text provider null!");
            return;
        }
        // The old tables are dropped only once a provider is known. If two groups share an id or a
        // normalized name, the later one in the list wins.
        localizationTextData = new Dictionary<int, Dictionary<string, string>>();
        groupLookUpByName = new Dictionary<string, LocalizationGroup>();
        groupLookUpById = new Dictionary<int, LocalizationGroup>();
        foreach (var group in setting.listTextGroup)
        {
            // The provider's dictionary is stored without copying, so a provider must not hand out
            // one that it changes afterwards.
            localizationTextData[group.id] = provider.LoadData(language, group);
            groupLookUpByName[NameKey(group.name)] = group;
            groupLookUpById[group.id] = group;
        }
    }

    /// <summary>Builds the font and look lookups of the language from the rich-text settings.</summary>
    [LoadOnSetLanguage]
    public static void InitFontLookUp(LocalizationLanguage language)
    {
        // Emptied before any check, so unlike the texts, the previous language's fonts do not
        // survive a failed load.
        tmpFontAssetLookup = new Dictionary<int, Font?>();
        tmpMaterialAssetLookup = new Dictionary<int, Dictionary<int, TextMaterial?>>();
        fontInfoLookupByName = new Dictionary<string, RichTextFontInfo>();
        materialInfoLookupByName = new Dictionary<int, Dictionary<string, RichTextMaterialInfo>>();
        var setting = RichTextLocalizationSetting.Instance;
        if (setting is null) return;
        var fonts = setting.GetFontLocalization(language.id);
        if (fonts is null)
        {
            Log.Error("Cannot find font localization with language id: " + language.id);
            return;
        }
        foreach (var font in fonts.listFont)
        {
            tmpFontAssetLookup[font.id] = font.fontAsset;
            // ToDictionary throws on a repeated key, so material ids must be unique within a font;
            // a repeated font id just overwrites the earlier entry.
            tmpMaterialAssetLookup[font.id] = font.listMaterial.ToDictionary(m => m.id, m => m.material);
        }
        foreach (var info in setting.listFontInfo)
        {
            fontInfoLookupByName[NameKey(info.name)] = info;
            // Material names must stay distinct after NameKey: "Bold" and "bold " would both
            // become "bold" and throw.
            materialInfoLookupByName[info.id] = info.listMaterialInfo.ToDictionary(m => NameKey(m.name), m => m);
        }
    }

    public static Font? GetRichTextFontAsset(int fontId)
    {
        // A font listed with a null asset returns null here without the log line, so null alone
        // does not mean an unknown id.
        if (tmpFontAssetLookup.TryGetValue(fontId, out var font)) return font;
        Log.Info($"<color=red>Cannot find Font Asset with id: {fontId}</color>");
        return null;
    }

    public static TextMaterial? GetRichTextMaterialAsset(int fontId, int materialId)
    {
        if (!tmpMaterialAssetLookup.TryGetValue(fontId, out var materials))
        {
            Log.Info($"<color=red>Cannot find Font with id: {fontId}</color>");
            return null;
        }
        if (materials.TryGetValue(materialId, out var material)) return material;
        Log.Info($"<color=red>Cannot find Material with id: {materialId} in Font with id: {fontId}</color>");
        return null;
    }

    public static int GetFontIdByName(string fontName) =>
        fontInfoLookupByName.TryGetValue(NameKey(fontName), out var info) ? info.id : -1;

    /// <summary>
    /// Takes the id given by GetFontIdByName. Its -1 for an unknown font normally misses the outer
    /// table and yields -1 again, so the two calls can be chained with one check at the end.
    /// </summary>
    public static int GetMaterialIdByName(int fontId, string materialName) =>
        materialInfoLookupByName.TryGetValue(fontId, out var byName) && byName.TryGetValue(NameKey(materialName), out var info) ? info.id : -1;

    /// <summary>
    /// Every name table must be filled and read through this, or names differing in case or outer
    /// spaces stop matching. Invariant lower-casing keeps the keys independent of the system
    /// culture.
    /// </summary>
    private static string NameKey(string name) => (name ?? "").Trim().ToLowerInvariant();

    /// <summary>
    /// Registered by the static constructor. A table added to this class must be renewed here as
    /// well, or its entries would outlive the reset.
    /// </summary>
    private static void Reset()
    {
        CurrentLanguageId = null;
        localizationTextData = new Dictionary<int, Dictionary<string, string>>();
        groupLookUpByName = new Dictionary<string, LocalizationGroup>();
        groupLookUpById = new Dictionary<int, LocalizationGroup>();
        tmpFontAssetLookup = new Dictionary<int, Font?>();
        tmpMaterialAssetLookup = new Dictionary<int, Dictionary<int, TextMaterial?>>();
        fontInfoLookupByName = new Dictionary<string, RichTextFontInfo>();
        materialInfoLookupByName = new Dictionary<int, Dictionary<string, RichTextMaterialInfo>>();
    }
}
