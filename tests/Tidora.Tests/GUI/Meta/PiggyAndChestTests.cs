/*
 * Drives the piggy bank, coin drop and golden key chest popups with stepped frames and screen
 * taps, then checks their labels, animation and the player data they leave behind. OpenPiggy and
 * OpenChest write the saved progress first, show the popup through the manager, step the host and
 * hand back the live instance. Player data and engine objects are static, so a value set early in
 * a test carries over to a later popup in that same test. The step lengths matter: many checks
 * hold only at a certain moment of an animation, counted from the time the helper has already used
 * up.
 */
using Engine;
using LumenoSDK;
using Xunit;

namespace Tidora.Tests.GUI.Meta;

[Collection("Engine statics")]
public sealed class PiggyAndChestTests : PopupFixture
{
    /// <summary>
    /// Progress is stored before the popup is shown, so the popup opens on that amount. The half
    /// second lets the opening finish, so a caller can tap at once.
    /// </summary>
    private PiggyBankPopup OpenPiggy(float coins, Action? play = null)
    {
        PiggyDI.PiggyProgress = coins;
        Popups.ShowPopupPiggyBank(play);
        Host.StepSeconds(0.5f);
        return EngineObject.FindObjectOfType<PiggyBankPopup>()!;
    }

    /// <summary>
    /// Keys are added to those already held, while the chest progress is overwritten. It steps only
    /// 0.2 s, so the lid is still shut and the continue layer still hidden when the caller gets the
    /// popup.
    /// </summary>
    private GoldenKeyRewardPopup OpenChest(int keys, int chest = 0)
    {
        MoneyDI.IncreaseGoldenKey(keys, ResourceEarnType.Reward, "test");
        GoldenKeyDI.CurrentGoldenKeyProgress = chest;
        Popups.ShowPopupGoldenKeyReward(null);
        Host.StepSeconds(0.2f);
        return EngineObject.FindObjectOfType<GoldenKeyRewardPopup>()!;
    }

    /// <summary>
    /// Adding up the four kinds lets a test prove that exactly one item was granted without knowing
    /// which kind it was.
    /// </summary>
    private static int PowerItems() =>
        PowerItemDI.FreezeItemQuantity + PowerItemDI.CollectItemQuantity + PowerItemDI.ShuffleItemQuantity + PowerItemDI.ChangeItemQuantity;

    /// <summary>
    /// The 7300 row covers an overfull bank: amount, share and progress bar stop at 5000/5000, 100%
    /// and 1. For 2000 the share is 2000 / 5000 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(2000, "2000/5000", "40%", 0.4f, false)]
    [InlineData(5000, "5000/5000", "100%", 1f, true)]
    [InlineData(7300, "5000/5000", "100%", 1f, true)]
    public void The_piggy_shows_its_fill_and_offers_play_only_while_not_full(float coins, string amount, string share, float progress, bool full)
    {
        var popup = OpenPiggy(coins);

        Assert.Equal((amount, share), (popup.textDuration!.Text, popup.textProgress!.Text));
        Assert.Equal(progress, popup.Progressor!.Progress, 3);
        Assert.Equal((!full, full, !full), (popup.buttonPlay!.GameObject.ActiveSelf, popup.contentFull!.ActiveSelf, popup.contentNormal!.ActiveSelf));
        Assert.Equal(full, popup.animatorPiggy!.GetBool("PushUp"));
    }

    [Fact]
    public void Play_on_closes_the_piggy_and_runs_the_first_callback_once_and_the_app_open_ad_stays_away_meanwhile()
    {
        int first = 0, second = 0;
        var popup = OpenPiggy(1200, () => first++);
        popup.ClosePopup();
        Host.StepSeconds(0.5f);
        // The first callback never ran because its popup was closed without play. Showing the
        // piggy again with another callback must not replace it, hence the expected (1, 0).
        popup = OpenPiggy(1200, () => second++);
        Assert.True(MediationManager.IsShowingAds);

        Tap(popup.buttonPlay!);
        // This tap meets a popup that is already closing; it must not run the callback a second
        // time.
        Tap(popup.buttonPlay!);
        Host.StepSeconds(0.5f);

        Assert.Equal((1, 0), (first, second));
        Assert.False(popup.IsOn);
        Assert.False(MediationManager.IsShowingAds);
    }

    [Fact]
    public void The_coin_drop_puts_its_coins_in_the_bank_as_it_opens_and_the_drop_only_counts_them_in()
    {
        PiggyDI.PiggyProgress = 1000;
        Popups.ShowPopupPiggyProgress(null);
        Host.StepSeconds(0.5f);
        var popup = EngineObject.FindObjectOfType<PiggyProgressPopup>()!;
        // No increase was set for this first showing, so opening leaves the bank as it was.
        Assert.Equal(1000, PiggyDI.PiggyProgress);
        popup.ClosePopup();
        Host.StepSeconds(0.5f);

        // The increase goes to the instance found earlier, now closed, so the test relies on the
        // next showing using that same popup.
        popup.SetTargetIncrease(400);
        Popups.ShowPopupPiggyProgress(null);

        // No frame has been stepped since the popup was shown. The bank already holds 1000 + 400
        // while the label still starts from 1000, so the coins are kept even if the animation
        // never plays.
        Assert.Equal(1400, PiggyDI.PiggyProgress);
        Assert.Equal("1000/5000", popup.textProgress!.Text);
        // Long enough for the count to run out; an animation that added the coins again would
        // leave more than 1400.
        Host.StepSeconds(5f);
        Assert.Equal(1400, PiggyDI.PiggyProgress);
    }

    [Fact]
    public void Continue_spends_the_chests_keys_and_grants_row_0_together_once_and_the_next_chest_follows()
    {
        // With progress 1 the chest costs 15 keys, against 10 for the progress 0 chests opened
        // with 12 keys in other tests.
        var popup = OpenChest(40, chest: 1);
        int coins = MoneyDI.Coin;
        Assert.False(popup.layerButtonContinue!.GameObject.ActiveSelf);
        Host.StepSeconds(1.5f);
        // By now each slot must be at full scale, visible, and resting on the end position with
        // the same index.
        Assert.All(popup.listReward, slot => Assert.Equal(
            (1f, true, popup.listEndPosion[popup.listReward.IndexOf(slot)].LocalPosition),
            (slot.Transform.LocalScale.X, slot.canvasLayer!.ActiveInHierarchy, slot.Transform.LocalPosition)));

        Tap(popup.layerButtonContinue);
        Tap(popup.layerButtonContinue);
        Host.StepSeconds(0.5f);

        Assert.Equal(40 - 15, MoneyDI.GoldenKey);
        Assert.Equal(coins + 300, MoneyDI.Coin);
        // A sum of 1 with no change item means that the single granted item is one of the other
        // three kinds.
        Assert.Equal((1, 0), (PowerItems(), PowerItemDI.ChangeItemQuantity));
        Assert.Equal(2, GoldenKeyDI.CurrentGoldenKeyProgress);
        Assert.False(popup.IsOn);
    }

    [Fact]
    public void The_chest_lid_swings_open_before_the_rewards_fly_out_with_a_burst_and_their_sparkles()
    {
        var popup = OpenChest(12);
        var lid = popup.animChest!.Transform.Find("Box/" + GoldenKeyRewardPopupTemplate.LidPart)!;
        var burst = popup.animChest.Transform.Parent!.Find("Burst")!.GameObject.GetComponent<ParticleSystem>()!;
        // The height is read 0.2 s after opening, before the lid moves, and serves as the baseline
        // for both later checks.
        var closed = lid.LocalPosition;
        // About 0.45 s after showing, nothing may have started yet: lid down, rewards at scale 0,
        // no burst particles.
        Host.StepSeconds(0.25f);
        Assert.Equal(closed.Y, lid.LocalPosition.Y, 1);
        Assert.All(popup.listReward, slot => Assert.Equal(0f, slot.canvasLayer!.Transform.LocalScale.X));
        Assert.Equal(0, burst.ParticleCount);

        // At about 0.9 s the lid is up by more than 20 units, and only then are the burst and the
        // growing rewards expected.
        Host.StepSeconds(0.45f);
        Assert.True(lid.LocalPosition.Y > closed.Y + 20, "the lid has not lifted");
        Assert.True(burst.ParticleCount > 0, "no burst as the chest opens");
        Assert.All(popup.listReward, slot => Assert.True(slot.canvasLayer!.Transform.LocalScale.X > 0));

        Host.StepSeconds(1f);
        Assert.InRange(lid.LocalEulerAngles.Z, 30, 34);
        Assert.All(popup.listReward, slot =>
        {
            Assert.Equal(0.7f, slot.particle!.Transform.LocalScale.X, 3);
            Assert.True(slot.particle.ParticleCount > 0, "a reward without its sparkles");
        });
    }

    [Fact]
    public void A_full_piggy_pushes_coins_up_and_one_that_is_not_full_only_sparkles()
    {
        var popup = OpenPiggy(5000);
        var pushes = new List<int>();
        // Three seconds in steps of 0.1 s cover more than three push-ups. Asking for particles in
        // over half of the 30 samples rules out a spray that fades after the first push.
        for (int i = 0; i < 30; i++)
        {
            Host.StepSeconds(0.1f);
            pushes.Add(popup.particlePiggyFull!.ParticleCount);
        }
        // A push-up every 0.8 s of its loop, each a fresh spray of coins.
        Assert.True(pushes.Count(n => n > 0) > 15, "the full piggy does not go on pushing coins up: " + string.Join(",", pushes));
        Assert.True(popup.particlePiggyNormal!.ParticleCount > 0);
        popup.ClosePopup();
        Host.StepSeconds(0.5f);

        // Opening at 2000 after a full showing also proves that the coin spray is switched off
        // again.
        popup = OpenPiggy(2000);
        Host.StepSeconds(1.2f);
        Assert.False(popup.particlePiggyFull!.GameObject.ActiveInHierarchy);
        Assert.True(popup.particlePiggyNormal!.ParticleCount > 0);
    }

    [Fact]
    public void Closing_the_chest_before_continue_still_spends_and_grants_once()
    {
        var popup = OpenChest(12);
        int coins = MoneyDI.Coin;

        Tap(popup.overlay!);
        Host.StepSeconds(0.5f);
        // Closing by the backdrop has already paid out, so this direct call must change nothing:
        // 12 - 10 = 2 keys, 300 coins once, and progress 0 to 1.
        popup.AddRewardData();

        Assert.Equal((2, coins + 300, 1), (MoneyDI.GoldenKey, MoneyDI.Coin, GoldenKeyDI.CurrentGoldenKeyProgress));
    }

    [Fact]
    public void The_slots_follow_row_0s_rewards_skipping_a_missing_entry_and_a_chest_short_of_keys_grants_nothing()
    {
        // The table is replaced before the chest opens so that the popup works with this row: 5
        // keys, a null reward, then 120 minutes of free lives.
        ShipAsset("DataTable/GoldenKeyRewardTable",
            "{\"m_listRow\": [{\"id\": 0, \"keyRequire\": 5, \"reward\": [null, {\"type\": \"InfinityLifeTime\", \"amount\": 120}]}]}");
        var popup = OpenChest(5);
        Host.StepSeconds(1.5f);

        // The null entry hides slot 0 and the second reward stays in slot 1, so slots match
        // rewards by index and do not close up.
        Assert.False(popup.listReward[0].GameObject.ActiveSelf);
        Assert.Equal("2h", popup.listReward[1].text!.Text);
        Tap(popup.layerButtonContinue!);
        Assert.Equal(0, MoneyDI.GoldenKey);
        Assert.True(StaminaDI.IsFree());
        // A minute either way allows for the time that passes while frames are stepped.
        Assert.InRange((StaminaDI.FreeTimeEnd - Now).TotalMinutes, 119, 121);

        Host.StepSeconds(0.5f);
        // The first chest took all 5 keys, so exactly 4 are held here, one short. The helper also
        // puts the progress back to 0.
        popup = OpenChest(4);
        Host.StepSeconds(1.5f);
        Tap(popup.layerButtonContinue!);
        Assert.Equal(4, MoneyDI.GoldenKey);
    }
}
