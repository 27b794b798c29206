using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>The short loading cover shown while an interstitial at a level end starts; it calls back once the ad is over.</summary>
public sealed class LoadingAdsInter : PopupBase
{
    private const float DelayBeforeAd = 0.5f;

    private Sequence? _seq;

    /// <summary>Between the opening and the end of the ad: the continuation has not run yet.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Opens the cover, asks for the interstitial half a second later and, once it is done, closes and invokes the callback. A request while one runs is refused, so the first continuation runs once and the later one never.</summary>
    public void OpenPopup(string placement, bool isAdsResume, Action? callback)
    {
        if (IsRunning)
        {
            LN_Utils.Log($"[LoadingAdsInter] Already running; the request for {placement} is refused.", LogLevel.Warning);
            return;
        }
        IsRunning = true;
        OpenPopup(0);
        _seq = Tweens.Sequence().SetTarget(this);
        _seq.AppendInterval(DelayBeforeAd).AppendCallback(() =>
        {
            void Done(bool _)
            {
                IsRunning = false;
                ClosePopup();
                callback?.Invoke();
            }
            if (MediationManager.Instance is { } ads) ads.ShowInterstitials(placement, isAdsResume, Done);
            else Done(false);
        });
    }
}
