using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The ads-removed flag read by every ad gate, and the debug panel's test switch.</summary>
public static class AdsDI
{
    public const string FIELD_KEY = "ads";
    public const string REMOVE_ADS_FOREVER_KEY = "remove_ads_forever";
    public const string TEST_REMOVE_ADS_KEY = "test_remove_ads";

    static AdsDI() => EngineStatics.RegisterReset(nameof(AdsDI), () => OnRemoveAdsForeverChanged = new Subject<bool>());

    /// <summary>For screens that make room for a banner; the flag's setter writes without emitting.</summary>
    public static Subject<bool> OnRemoveAdsForeverChanged { get; private set; } = new();

    public static SGNode Ads => SaveGame.Default[FIELD_KEY]!;

    public static bool IsRemovedAdsForever
    {
        get => Ads[REMOVE_ADS_FOREVER_KEY]!.GetBool(false);
        set => Ads[REMOVE_ADS_FOREVER_KEY]!.SetBool(value);
    }

    public static bool TestRemoveAds
    {
        get => Ads[TEST_REMOVE_ADS_KEY]!.GetBool(false);
        set => Ads[TEST_REMOVE_ADS_KEY]!.SetBool(value);
    }

    public static void ToggleTestRemoveAds() => TestRemoveAds = !TestRemoveAds;
}
