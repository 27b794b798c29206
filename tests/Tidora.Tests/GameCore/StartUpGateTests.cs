/*
 * Runs the configured game's boot against simulated consent answers and checks whether the loading
 * bar halts and whether the ads start. Start sets the latencies, the server's hien_qc value and
 * the consent answer inside the boot's configure callback. RunBoot then steps the driver until
 * BootGame is done and reports whether the bar was seen standing still. The tests read the rest
 * from the driver's log, the Loading bar and the simulated ad network. The form test boots twice
 * on one data folder, so the second launch can find the choice made in the first.
 */
using Engine;
using Platform.Ads;
using Platform.Analytics;
using Platform.Consent;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>The start-up gate of the real boot scene over the simulated consent service: where the loading bar halts and ends, and whether the ads start.</summary>
[Collection("Engine statics")]
public sealed class StartUpGateTests
{
    private sealed record Boot(HeadlessDriver Driver, bool Halted);

    private static HeadlessDriver Start(ConsentAnswer answer, string hienQC = "true", string? dataFolder = null) =>
        HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            // With no latency the analytics check and the remote values come without delay, so a
            // halt of the bar comes from the consent step and not from a slow fetch.
            AnalyticsService.DependencyCheckLatency = 0;
            RemoteConfigService.FetchLatency = 0;
            RemoteConfigService.ActivateLatency = 0;
            RemoteConfigService.SetServerValue("hien_qc", hienQC);
            SimulatedConsent.Answer = answer;
        }, dataFolder);

    /// <summary>Runs the boot to its end, noting whether the bar stood still on the way.</summary>
    private static bool RunBoot(HeadlessDriver driver)
    {
        bool halted = false;
        Assert.True(driver.RunUntil(() =>
        {
            // IsStart is also false once the bar has run out, so only a stop before 2.9 s counts
            // as a halt; the plain offline bar ends at 3 s. The or-assignment keeps a halt that
            // was seen in an earlier frame.
            halted |= Loading.Exists && !Loading.Instance.IsStart && !BootGame.Instance.IsDoneLoading && Time.ScaledTime < 2.9f;
            return BootGame.Instance.IsDoneLoading;
        }, 900), "the boot did not end");
        return halted;
    }

    /// <summary>
    /// UpdateError is the one answer that does not halt the bar, yet the ads start, without consent
    /// and with do-not-sell set. Refused and a hien_qc of false keep the ads off, and for those
    /// rows the last two values are not read.
    /// </summary>
    [Theory]
    [InlineData(ConsentAnswer.Given, "true", true, true, true, false)]
    [InlineData(ConsentAnswer.Refused, "true", true, false, false, true)]
    [InlineData(ConsentAnswer.NotRequired, "true", true, true, true, false)]
    [InlineData(ConsentAnswer.UpdateError, "true", false, true, false, true)]
    [InlineData(ConsentAnswer.FormError, "true", true, true, false, true)]
    [InlineData(ConsentAnswer.Given, "false", true, false, true, false)]
    public void The_consent_answer_decides_whether_the_bar_halts_and_whether_the_ads_start(
        ConsentAnswer answer, string hienQC, bool halts, bool adsStart, bool hasConsent, bool doNotSell)
    {
        using var driver = Start(answer, hienQC);

        bool halted = RunBoot(driver);

        Assert.True(driver.Log.Contains("Check QC Receive firebase result True"));
        Assert.Equal(halts, halted);
        // A form step that is over ends the bar 10 s later, however short it was.
        Assert.Equal(halts, Loading.Instance.LoadingTime > 10);
        Assert.Equal(adsStart, driver.Log.Contains("InitializeMediation"));
        Assert.Equal(adsStart, driver.Log.Contains(" AOA: Initializing"));
        if (!adsStart) return;
        Assert.Equal((hasConsent, doNotSell), (SimulatedAdNetwork.HasUserConsent, SimulatedAdNetwork.DoNotSell));
        Assert.Equal(OtherSaveDI.UserID, SimulatedAdNetwork.UserId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_form_asks_at_the_first_launch_only_and_the_choice_decides_the_ads(bool consent)
    {
        string folder = Directory.CreateTempSubdirectory("consent").FullName;
        using (var first = Start(ConsentAnswer.Ask, dataFolder: folder))
        {
            first.WaitUntil("SimulatedConsent.ShownForm is not null", () => SimulatedConsent.ShownForm is not null, 120);
            var form = SimulatedConsent.ShownForm!;
            // Longer than the bar's plain lengths of 3 and 7 s, so a boot that is still not done
            // shows that the open form holds it.
            first.StepSeconds(12);
            Assert.False(BootGame.Instance.IsDoneLoading);

            first.Tap((consent ? form.ConsentButton : form.DoNotConsentButton).Center);
            RunBoot(first);
            Assert.Equal(consent, first.Log.Contains("InitializeMediation"));
        }
        // The first driver is disposed before this boot because both use the same static engine
        // state.
        using (var second = Start(ConsentAnswer.Ask, dataFolder: folder))
        {
            RunBoot(second);

            Assert.Null(SimulatedConsent.ShownForm);
            Assert.Equal(consent, second.Log.Contains("InitializeMediation"));
        }
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_seed_of_the_ads_switch_is_written_once()
    {
        using var driver = Start(ConsentAnswer.UpdateError);
        RunBoot(driver);

        Assert.Equal(1, Preferences.GetInt("remote_check_qc"));
    }
}
