using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>Where the localized sprites of one group in one language come from; the game sets none.</summary>
public abstract class LocalizationSpriteProvider
{
    public abstract Dictionary<string, Sprite> LoadDataForEditor(LocalizationLanguage language, LocalizationGroup group);

    public abstract bool SaveDataForEditor(LocalizationLanguage language, LocalizationGroup group, Dictionary<string, Sprite> data);

    public abstract Dictionary<string, Sprite> LoadData(LocalizationLanguage language, LocalizationGroup group);
}
