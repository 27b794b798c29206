using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>Where the localized pictures of one group in one language come from; the game sets none.</summary>
public abstract class LocalizationTextureProvider
{
    public abstract Dictionary<string, Texture2D> LoadData(LocalizationLanguage language, LocalizationGroup group);

    public abstract bool SaveData(LocalizationLanguage language, LocalizationGroup group, Dictionary<string, Texture2D> data);
}
