/*
 * Drives the add-heart popup through its buttons and checks hearts, coins, toasts and the accept
 * callback. Open sets the balances, shows the popup and steps the host past the opening; tests
 * then tap a button and step again so that closing can finish. Remote settings must be set before
 * Open, since they decide the price and whether the coin button shows.
 */
using LumenoSDK;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GUI;

[Collection("Engine statics")]
public sealed class AddHeartPopupTests : PopupFixture
{
    /// <summary>
    /// Counts calls of the callback handed to the popup, so a double accept shows up as 2.
    /// </summary>
    private int accepted;

    private AddHeartPopup Open(int hearts, int coins)
    {
        // Hearts and coins are set before the popup is shown, so it opens with the balances under
        // test.
        StaminaDI.CurrentHeart = hearts;
        MoneyDI.CheatSetCoin(coins);
        Popups.ShowPopupAddHeart(() => accepted++);
        Host.StepSeconds(0.4f);
        return Popups.GetAddHeartPopup()!;
    }

    /// <summary>
    /// Price and visibility are separate: plan 0 hides the button even when switched on but still
    /// fills in 920, and plan 1 with the switch off still fills in 840.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, "920")]
    [InlineData(true, 1, true, "840")]
    [InlineData(false, 1, false, "840")]
    [InlineData(true, 2, true, "920")]
    public void The_coin_refill_shows_only_when_switched_on_outside_the_first_economy_plan_and_the_message_offers_what_shows(bool coinRefill, int plan, bool shown, string price)
    {
        SetRemote("coin_refill_heart", coinRefill);
        SetRemote("economy_systems", plan);

        var popup = Open(0, 0);

        Assert.Equal(shown, popup.buyWithCoinButton!.GameObject.ActiveSelf);
        Assert.Equal(price, popup.priceText!.Text);
        Assert.Equal(shown ? "Out of hearts? Get one now or refill them all." : "Out of hearts? Watch an ad for one more.", popup.messageText!.Text);
        Assert.Equal(1, Tracked("ev_open_popup_more_heart"));
    }

    [Fact]
    public void A_coin_refill_fills_to_the_maximum_spends_once_and_accepts_after_closing()
    {
        SetRemote("coin_refill_heart", true);
        SetRemote("economy_systems", 1);
        var popup = Open(2, 2000);

        Tap(popup.buyWithCoinButton!);
        // The first tap has already started the refill, but the callback must wait until the popup
        // has closed.
        Assert.Equal(0, accepted);
        // A second tap while the popup is closing must not spend again: 2000 - 840 leaves 1160,
        // not 320.
        Tap(popup.buyWithCoinButton!);
        Host.StepSeconds(0.5f);

        Assert.Equal(5, StaminaDI.CurrentHeart);
        Assert.Equal(2000 - 840, MoneyDI.Coin);
        Assert.Equal(1, accepted);
        Assert.False(popup.IsOn);
    }

    [Fact]
    public void Too_few_coins_spend_nothing_and_keep_the_popup_open()
    {
        SetRemote("coin_refill_heart", true);
        SetRemote("economy_systems", 1);
        // One coin short of the 840 that plan 1 asks, the closest case that must be refused.
        var popup = Open(0, 839);

        Tap(popup.buyWithCoinButton!);

        Assert.Equal((0, 839, 0), (StaminaDI.CurrentHeart, MoneyDI.Coin, accepted));
        Assert.Contains("Not enough coins", Toasts());
        Assert.True(popup.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_heart_by_ad_is_given_only_for_a_watched_ad(bool watched)
    {
        // Without a started mediation no ad is available.
        if (watched) SimulatedAds.Start(Host);
        var popup = Open(0, 0);

        Tap(popup.watchAdButton!);
        // Plays a started ad through to its end; in the case without mediation there is none to
        // play, and the tap leads to the no-ads toast.
        SimulatedAds.RunUntilNoAd(Host);
        Host.StepSeconds(0.5f);

        Assert.Equal(watched ? 1 : 0, StaminaDI.CurrentHeart);
        Assert.Equal(watched ? 1 : 0, accepted);
        // A watched ad closes the popup and gives one heart; otherwise it stays open, so the
        // player can choose again.
        Assert.Equal(!watched, popup.IsOn);
        Assert.Equal(!watched, Toasts().Contains(MediationManager.NoAdsToast));
        if (watched) Assert.Equal("buy_heart", MediationManager.Instance!.GetComponent<Rewarded>()!.CurrentPlacement);
    }
}
