using Engine;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>The start-up gate of the real boot scene: this build's consent update always fails, so the ads start at once when the switch allows.</summary>
[Collection("Engine statics")]
public sealed class StartUpGateTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void After_the_first_remote_result_the_ads_start_only_with_the_switch_on_and_the_bar_never_halts(string hienQC, bool adsStart)
    {
        using var driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            RemoteConfigService.SetServerValue("hien_qc", hienQC);
        });
        bool halted = false;
        Assert.True(driver.RunUntil(() =>
        {
            halted |= Loading.Exists && !Loading.Instance.IsStart && !BootGame.Instance.IsDoneLoading && Time.ScaledTime < 2.9f;
            return BootGame.Instance.IsDoneLoading;
        }, 600));

        Assert.True(driver.Log.Contains("Check QC Receive firebase result True"));
        Assert.True(driver.Log.Contains("UMPManager.InitUMP"));
        Assert.False(halted);
        Assert.Equal(adsStart, driver.Log.Contains("InitializeMediation"));
        Assert.Equal(adsStart, driver.Log.Contains(" AOA: Initializing"));
        Assert.Equal(1, Preferences.GetInt("remote_check_qc"));
    }
}
