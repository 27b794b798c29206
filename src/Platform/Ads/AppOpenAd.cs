namespace Platform.Ads;

/// <summary>One loaded app-open ad of the simulated mobile ads SDK, with its events; shown once, then spent.</summary>
public sealed class AppOpenAd
{
    private bool shown;
    private bool destroyed;

    internal AppOpenAd(string unit) => Unit = unit;

    public string Unit { get; }

    /// <summary>The response information: which adapter filled the ad.</summary>
    public string AdSourceName => SimulatedMobileAds.AdSourceName;
    public string AdSourceId => "simulated-source-" + Unit;
    public string ResponseInfo => $"{{ adapter: {AdSourceName}, unit: {Unit} }}";

    /// <summary>Paid, with the value in micros and the currency code.</summary>
    public event Action<long, string>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !shown && !destroyed;

    public void Destroy() => destroyed = true;

    /// <summary>Shows the ad over the game; one that cannot be shown reports a failure to open.</summary>
    public void Show()
    {
        if (!CanShowAd())
        {
            SimulatedMobileAds.Dispatch(() => OnAdFullScreenContentFailed?.Invoke("The ad was already shown or destroyed"));
            return;
        }
        shown = true;
        SimulatedAdNetwork.ShowFullScreen(AdFormat.AppOpen,
            opened: () =>
            {
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(SimulatedMobileAds.PaidMicros, "USD");
            },
            finished: _ =>
            {
                Engine.World.Current.SendPause(false);
                OnAdFullScreenContentClosed?.Invoke();
            });
    }

    internal void Click() => OnAdClicked?.Invoke();
}
