using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>The short loading cover shown while an interstitial at a level end starts; it calls back once the ad is over.</summary>
public sealed class LoadingAdsInter : PopupBase
{
    private const float DelayBeforeAd = 0.5f;

    private Sequence? _seq;

    /// <summary>Opens the cover, asks for the interstitial half a second later and, once it is done, closes and invokes the callback.</summary>
    public void OpenPopup(string placement, bool isAdsResume, Action? callback)
    {
        OpenPopup(0);
        _seq?.Kill();
        _seq = Tweens.Sequence().SetTarget(this);
        _seq.AppendInterval(DelayBeforeAd).AppendCallback(() =>
        {
            void Done(bool _)
            {
                ClosePopup();
                callback?.Invoke();
            }
            if (MediationManager.Instance is { } ads) ads.ShowInterstitials(placement, isAdsResume, Done);
            else Done(false);
        });
    }
}
