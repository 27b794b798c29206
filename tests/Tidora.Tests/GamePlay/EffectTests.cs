/*
 * Checks the merge burst, the clear puff and the coin flight over real engine time. The particle
 * tests ask EffectManager for an effect, find the pooled clone by name and step past its run to
 * see it switched off. The coin test builds its own CoinDisplay and follows the shown value and
 * the callback at two moments.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlay;

[Collection("Engine statics")]
public sealed class EffectTests : LevelPlayFixture
{
    private static readonly Vector3 Spot = new(0.5f, 0.2f, 0);

    [Fact]
    public void A_merge_burst_returns_to_its_pool_when_it_has_played_and_is_used_again()
    {
        StartLevel(1);
        EffectManager.Instance.ShowMergeEffect(Spot);
        var first = Assert.Single(ObjectPoolManager.ObjectPools, p => p.LookUpString == "MergeEffect");
        var burst = HeadlessDriver.FindAnywhere("MergeEffect(Clone)")!;
        Assert.Equal(Spot, burst.Transform.Position);
        Assert.True(burst.GetComponent<ParticleSystem>()!.IsPlaying);

        // The burst must have ended within 0.8 seconds; only an inactive object in the pool's list
        // can be handed out again.
        Driver.StepSeconds(0.8f);
        Assert.False(burst.ActiveSelf);
        Assert.Contains(burst, first.InactiveObjects);

        // The same object waking up proves reuse, since a fresh clone would leave this one
        // inactive.
        EffectManager.Instance.ShowMergeEffect(Vector3.Zero);
        Assert.True(burst.ActiveSelf);
    }

    /// <summary>
    /// The first number counts matches made before the burst, so 2 means the burst belongs to the
    /// third match. At 5 the count is still one: variants replace each other and do not pile up.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    public void From_the_third_match_of_a_combo_one_variant_joins_the_burst(int comboSoFar, int variantsShown)
    {
        StartLevel(1);
        Match(comboSoFar);

        EffectManager.Instance.ShowMergeEffect(Spot);

        var combo = HeadlessDriver.FindAnywhere("MergeEffect(Clone)")!.GetComponent<ComboParticle>()!;
        Assert.Equal(variantsShown, combo.comboParticles.Count(v => v.ActiveSelf));
    }

    [Fact]
    public void The_clear_puff_stands_upright_and_goes_back_after_its_run()
    {
        StartLevel(1);
        EffectManager.Instance.ShowClearEffect(Spot);
        var puff = HeadlessDriver.FindAnywhere("ClearEffect(Clone)")!;
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), puff.Transform.Rotation);

        Driver.StepSeconds(0.8f);

        Assert.False(puff.ActiveSelf);
    }

    [Fact]
    public void Ten_coins_fly_into_the_counter_adding_a_tenth_each_and_the_remainder_last()
    {
        StartLevel(1);
        var display = BuildCoinDisplay();
        int shown = display.CurrentCoinValue;
        bool done = false;

        // 25 does not divide by ten: ten coins of 2 make only 20, so reaching the full 25 shows
        // that the remaining 5 is paid too.
        display.AddCoinFlyEffect(25, new Vector2(0, -600), () => done = true);
        Driver.StepSeconds(1.5f);
        Assert.Equal(shown + 25, display.CurrentCoinValue);
        Assert.Equal(10, Played(INDEX_SFX.SFX_COIN_REWARD));
        // The value is complete at 1.5 seconds but the callback is still due; it comes within the
        // next second and must not change the value.
        Assert.False(done);

        Driver.StepSeconds(1f);

        Assert.True(done);
        Assert.Equal(shown + 25, display.CurrentCoinValue);
    }

    /// <summary>
    /// The fields are set after the component joins an active canvas, and before any frame runs.
    /// The coin prefab is a factory making a bare object, enough for a flight.
    /// </summary>
    private static CoinDisplay BuildCoinDisplay()
    {
        var canvas = new UIObject("CoinCanvas").AddComponent<Canvas>();
        var icon = new UIObject("CoinIcon");
        icon.Transform.SetParent(canvas.Transform, false);
        var text = new UIObject("CoinText").AddComponent<Label>();
        text.Transform.SetParent(canvas.Transform, false);
        var display = canvas.GameObject.AddComponent<CoinDisplay>();
        display.coinIcon = icon.AddComponent<Image>();
        display.coinCountText = text;
        display.coinEffectPrefab = new Prefab("Coin", () => new UIObject("Coin"));
        return display;
    }
}
