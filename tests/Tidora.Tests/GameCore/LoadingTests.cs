/*
 * Checks how long the boot loading bar runs and how its end can be moved, by stepping the engine's
 * clock. BootBar sets the network and test mode, builds the boot scene and keeps its Loading
 * component for the test. Tests step Host to a chosen moment, call DecreaseTimeLoading, stop the
 * bar or supply a user id, and then read the bar's end, its tracked time or its fill. Where the
 * boot itself is awaited, it is expected about a second after the bar's end.
 */
using Engine;
using LumenoSDK;
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>The boot loading bar in a bare boot scene (no remote configuration, so only the bar's end releases the boot).</summary>
[Collection("Engine statics")]
public sealed class LoadingTests : SceneFixture
{
    private const float Tolerance = 0.05f;
    private Loading loading = null!;

    private void BootBar(NetworkReachability network, bool collectorTestMode = false)
    {
        // Both statics are set before Boot because the scene's components come to life inside it;
        // the network decides the bar's first length, 7 s on a local network and 3 s offline.
        Application.InternetReachability = network;
        Tallyra.StartInTestMode = collectorTestMode;
        Boot(boot: () =>
        {
            new GameObject(nameof(Tallyra)).AddComponent<Tallyra>();
            new GameObject(nameof(BootGame)).AddComponent<BootGame>();
            var go = new UIObject(nameof(Loading));
            go.AddComponent<Canvas>();
            loading = go.AddComponent<Loading>();
            var fill = new UIObject("Fill");
            fill.Transform.SetParent(go.Transform, false);
            loading.imgProgress = fill.AddComponent<Image>();
        });
    }

    private void AssertEndsAt(float expected) => Assert.InRange(loading.LoadingTime, expected - Tolerance, expected + Tolerance);

    [Fact]
    public void Only_the_first_shortening_acts_unless_bypassed_and_nothing_acts_after_the_end()
    {
        BootBar(NetworkReachability.ReachableViaLocalAreaNetwork);
        AssertEndsAt(7);
        Host.StepSeconds(5);

        // The new end is the current time plus the argument: 5 + 3 = 8. The next plain call would
        // give 6 but leaves 8, while the bypassing one gives 5 + 4 = 9.
        loading.DecreaseTimeLoading(3, false);
        AssertEndsAt(8);
        loading.DecreaseTimeLoading(1, false);
        AssertEndsAt(8);
        loading.DecreaseTimeLoading(4, true);
        AssertEndsAt(9);

        Host.WaitUntil("!loading.IsStart", () => !loading.IsStart, 600);
        Assert.InRange(Time.ScaledTime, 9 - Tolerance, 9 + Tolerance);
        loading.DecreaseTimeLoading(5, true);
        Assert.False(loading.IsStart);
        Host.WaitUntil("BootGame.Instance.IsDoneLoading", () => BootGame.Instance.IsDoneLoading, 600);
        Assert.InRange(Time.ScaledTime, 10 - Tolerance, 10 + 2 * Tolerance);
        // Even a bypassing call is ignored by now: at about 10 s it would otherwise move the end
        // to 15.
        loading.DecreaseTimeLoading(5, true);
        AssertEndsAt(9);
        Assert.False(loading.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(1f)]
    public void A_changed_end_fills_on_from_where_the_bar_stands_and_it_is_full_at_the_new_end(float fromNow)
    {
        BootBar(NetworkReachability.ReachableViaLocalAreaNetwork);
        Host.StepSeconds(3);
        float before = loading.imgProgress!.FillAmount;
        Assert.InRange(before, 3 / 7f - Tolerance, 3 / 7f + Tolerance);

        loading.DecreaseTimeLoading(fromNow, true);
        var fills = new List<float>();
        // Stops 0.1 s short of the new end, so the samples are taken while the bar is still
        // filling.
        for (float t = 0; t < fromNow - 0.1f; t += Time.DeltaTime)
        {
            Host.Step();
            fills.Add(loading.imgProgress.FillAmount);
        }

        Assert.True(fills[0] >= before, $"the bar went back from {before} to {fills[0]}");
        Assert.Equal(fills.OrderBy(f => f), fills);
        // The fill is linear from where it stood to 1, so halfway it is at their mean: from 3/7,
        // about 0.43, to about 0.71. For a 1 s run the middle sample lies near 0.45 s instead of
        // 0.5, which the tolerance covers.
        Assert.InRange(fills[fills.Count / 2], (before + 1) / 2 - Tolerance, (before + 1) / 2 + Tolerance);
        Host.WaitUntil("!loading.IsStart", () => !loading.IsStart, 600);
        Assert.Equal(1f, loading.imgProgress.FillAmount);
    }

    [Fact]
    public void A_bar_halted_by_the_consent_gate_stays_halted_until_the_bypassing_call()
    {
        BootBar(NetworkReachability.ReachableViaLocalAreaNetwork);
        Host.StepSeconds(2);
        loading.IsStart = false;
        float halted = loading.LoadingTimeTracking;
        Host.StepSeconds(1);

        // A plain call must not restart a halted bar, although it is the first one made.
        loading.DecreaseTimeLoading(3, false);
        Host.StepSeconds(1);
        Assert.False(loading.IsStart);
        Assert.Equal(halted, loading.LoadingTimeTracking);

        loading.DecreaseTimeLoading(10, true);
        Assert.True(loading.IsStart);
        // The end counts from the bar's own time at the halt, not from the clock: about 2 + 10 =
        // 12, although some 4 s have passed.
        AssertEndsAt(halted + 10);
    }

    [Fact]
    public void An_offline_device_gets_the_short_bar_and_a_silent_remote_does_not_hold_the_boot()
    {
        BootBar(NetworkReachability.NotReachable);
        AssertEndsAt(3);

        Host.WaitUntil("BootGame.Instance.IsLoadFirstSceneDone", () => BootGame.Instance.IsLoadFirstSceneDone, 600);

        Assert.InRange(Time.ScaledTime, 4 - Tolerance, 4 + 2 * Tolerance);
        Assert.Equal(SceneName.GAMEPLAY, BootGame.Instance.GetCurrentScene());
    }

    [Fact]
    public void In_the_collectors_test_mode_the_bar_waits_for_a_user_id()
    {
        BootBar(NetworkReachability.NotReachable, collectorTestMode: true);
        Host.StepSeconds(5);
        Assert.True(loading.IsStart);
        Assert.Equal(0, loading.LoadingTimeTracking);

        OtherSaveDI.UserID = "tester-7";

        Host.WaitUntil("!loading.IsStart", () => !loading.IsStart, 600);
        // The bar's 3 s start when the id arrives at 5 s, not at boot, hence 8.
        Assert.InRange(Time.ScaledTime, 8 - Tolerance, 8 + 2 * Tolerance);
    }
}
