using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;

namespace Tidora.Tests.Hosts;

/// <summary>The real program's configuration with the analytics and remote-configuration stand-ins answering at once, for story tests.</summary>
public static class GameBoot
{
    public static void ConfigureAnsweringAtOnce()
    {
        TidoraGame.Configure();
        AnalyticsService.DependencyCheckLatency = 0;
        RemoteConfigService.FetchLatency = 0;
        RemoteConfigService.ActivateLatency = 0;
    }
}
