using System.Numerics;
using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>Moves an interface element between two heights, or stretches it, depending on whether a banner is shown under it.</summary>
public sealed class FitPositionWithAds : Behaviour
{
    public RectTransform? target;
    public bool changeStretch;
    public bool changePosition;
    public int PositionYWithNoAds;
    public int PositionYWithAds;
    public float _stretchOffsetOnNoAds = 150;
    public bool fixedToggle;
    public bool adOn;
    private Vector2 _initSizeDelta;
    private Vector2 _initPosition;
    // The no-banner stretch moved the element; going back to the banner layout puts it where it was.
    private bool _stretchMovedPosition;

    protected override void Awake()
    {
        MediationManager.OnAdsBannerLoaded.SubscribeUntilDestroy(OnBannerLoaded, this);
        AdsDI.OnRemoveAdsForeverChanged.SubscribeUntilDestroy(UpdateAll, this);
        if (target is null) return;
        if (changeStretch) _initSizeDelta = target.SizeDelta;
        _initPosition = target.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (fixedToggle) UpdateAll(!adOn);
        else if (!MediationManager.IsAdsBannerLoaded) UpdateAll(true);
        else UpdateAll(IsBannerRemoved());
    }

    /// <summary>Lays the element out without a banner when <paramref name="bannerRemoved"/> is true, else above one.</summary>
    public void UpdateAll(bool bannerRemoved)
    {
        if (changePosition) UpdatePosition(bannerRemoved);
        if (changeStretch) UpdateStretch(bannerRemoved);
    }

    public void UpdatePosition(bool bannerRemoved)
    {
        if (target is null) return;
        target.AnchoredPosition = target.AnchoredPosition with { Y = bannerRemoved ? PositionYWithNoAds : PositionYWithAds };
    }

    public void UpdateStretch(bool bannerRemoved)
    {
        if (target is null) return;
        if (!bannerRemoved)
        {
            target.SizeDelta = _initSizeDelta;
            if (_stretchMovedPosition) target.AnchoredPosition = _initPosition;
            _stretchMovedPosition = false;
            return;
        }
        target.SizeDelta = new Vector2(_initSizeDelta.X, _initSizeDelta.Y + _stretchOffsetOnNoAds);
        if (target.Pivot.Y == 1) return;
        target.AnchoredPosition = new Vector2(_initPosition.X, _initPosition.Y - _stretchOffsetOnNoAds * target.Pivot.Y);
        _stretchMovedPosition = true;
    }

    /// <summary>A banner was loaded or shown: lays the element out for it, unless it is fixed.</summary>
    public void OnBannerLoaded()
    {
        if (fixedToggle) return;
        UpdateAll(IsBannerRemoved());
    }

    /// <summary>The home screen may keep its banner off remotely; elsewhere only removed ads hide it.</summary>
    private static bool IsBannerRemoved()
    {
        if (SceneManager.GetActiveScene().Name == HomeScene.Name)
            return AdsDI.IsRemovedAdsForever || !LN_Data.GetBoolData("show_banner_home");
        return AdsDI.IsRemovedAdsForever;
    }
}
