using Engine;
using LumenoSDK;
using Platform.Ads;

namespace Tidora.Tests.PublisherSdk;

/// <summary>Test vocabulary over the simulated ad network: script how full-screen ads end, and start the ad facade in a scene that has no boot.</summary>
public static class SimulatedAds
{
    /// <summary>The next rewarded ads end watched (the reward is paid) or skipped.</summary>
    public static void RewardedEnds(bool watched) =>
        SimulatedAdNetwork.ScriptShow(AdFormat.Rewarded, watched ? AdShowOutcome.Watched : AdShowOutcome.Skipped);

    /// <summary>Builds the publisher object with its four ad formats as the boot scene does, starts the mediation and steps until the first rewarded and interstitial loads have answered.</summary>
    public static MediationManager Start(HeadlessHost host)
    {
        var wrapper = new GameObject(nameof(SDKManager));
        wrapper.AddComponent<Interstitials>();
        wrapper.AddComponent<Rewarded>();
        wrapper.AddComponent<Banner>();
        wrapper.AddComponent<Mrec>();
        var facade = wrapper.AddComponent<MediationManager>();
        host.Step();
        facade.Init();
        host.StepSeconds(SimulatedAdNetwork.InitializeSeconds + SimulatedAdNetwork.LoadSeconds + 0.1f);
        return facade;
    }

    /// <summary>Steps until no simulated full-screen ad is on the screen.</summary>
    public static bool RunUntilNoAd(HeadlessHost host, int maxFrames = 600) =>
        host.RunUntil(() => SimulatedAdNetwork.ShownAd is null, maxFrames);
}
