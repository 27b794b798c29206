using Engine;

namespace Tidora;

/// <summary>A stand-in banner strip: shown while ads are on, hidden once ads are removed.</summary>
public sealed class TempFakeBanner : Behaviour
{
    protected override void Awake() => AdsDI.OnRemoveAdsForeverChanged.SubscribeUntilDestroy(SetStatus, this);

    protected override void OnEnable() => SetStatus(AdsDI.IsRemovedAdsForever);

    public void SetStatus(bool removed) => GameObject.SetActive(!removed);
}
