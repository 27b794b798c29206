/*
 * Creates a medium rectangle ad from the facade's unit id and shows it at once; later show or hide
 * calls act on that same id.
 */
using Engine;
using Platform.Ads;

namespace LumenoSDK;

/// <summary>The medium rectangle; nothing in the game starts it.</summary>
public sealed class Mrec : Behaviour
{
    private string _mrecAdUnitId = "YOUR_ANDROID_AD_UNIT_ID";
    private bool _isInit;

    public void InitializeMRecAds(BannerPosition position)
    {
        // A missing facade and a null id both become "", so either one leaves the format
        // unstarted.
        var id = MediationManager.Instance?.MREC_ID ?? "";
        if (id.Length == 0)
        {
            _isInit = false;
            return;
        }
        _mrecAdUnitId = id;
        SimulatedAdNetwork.CreateMRec(id, position);
        SimulatedAdNetwork.Mrec.OnAdClickedEvent += (_, _) => MediationManager.IsSkipResumeAds = true;
        // Must be set before the ShowMrec call below, which returns early while it is false.
        _isInit = true;
        LN_Utils.Log("Initialize MRecAds", LogLevel.Info);
        ShowMrec(true);
    }

    public void ShowMrec(bool isEnable)
    {
        if (!_isInit) return;
        if (isEnable) SimulatedAdNetwork.ShowMRec(_mrecAdUnitId);
        else SimulatedAdNetwork.HideMRec(_mrecAdUnitId);
    }
}
