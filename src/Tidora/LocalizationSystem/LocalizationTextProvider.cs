namespace Orvane.LocalizationSystem;

/// <summary>Where the texts of one group in one language come from.</summary>
public abstract class LocalizationTextProvider
{
    public abstract Dictionary<string, string> LoadData(LocalizationLanguage language, LocalizationGroup group);
}
