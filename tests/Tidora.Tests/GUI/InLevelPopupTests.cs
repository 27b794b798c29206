/*
 * Checks the popups over the board in a level that StartLevel has opened. A test sets the coins,
 * opens a popup by playing on or through PopupManager, and taps its buttons through Driver. It
 * then compares the coins, the item stock, the level clock and the logged analytics events. The
 * clock is the thread through most tests, since a popup that pauses play has to hand it back
 * running; tests that look at the clock press the board first.
 */
using Engine;
using LumenoSDK;
using Orvane.WindowSystem;
using Tidora.Tests.GamePlay;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The popups over the board in the real play scene: the time-out offer, the pause menu and its warnings, the power-item buy popups.</summary>
[Collection("Engine statics")]
public sealed class InLevelPopupTests : LevelPlayFixture
{

    /// <summary>
    /// Works only for a window that has been opened. The nulls are not handled, so a missing window
    /// or component ends the test with an exception.
    /// </summary>
    private static T Popup<T>(string window) where T : PopupBase => WindowManager.GetWindow_Core(window, false)!.GetComponent<T>()!;

    /// <summary>A point of the backdrop beside every popup's panel.</summary>
    private static System.Numerics.Vector2 Backdrop => new(Screen.Width * 0.03f, Screen.Height / 2f);

    /// <summary>
    /// A window can exist and still be switched off, so both are checked, its existence first
    /// because the second part uses the window.
    /// </summary>
    private static bool ShopOpened() =>
        WindowManager.IsHasWindowInstance(ShopTemplates.PopupName) && WindowManager.GetWindow_Core(ShopTemplates.PopupName, false)!.GameObject.ActiveSelf;

    private TimeOutPopup RunOut()
    {
        PressBoard();
        // The clock is set just above zero and runs out within the next half second, so the offer
        // comes from a real time-out and not from a direct call.
        Clock.SetTime(0.2f);
        Driver.StepSeconds(0.5f);
        var offer = Popup<TimeOutPopup>("TimeOutPopup");
        // Half a second may not be enough for the opening to end, so a popup that is still opening
        // counts as well.
        Assert.True(offer.window!.IsOpening || offer.IsOn);
        return offer;
    }

    /// <summary>
    /// The offer costs 850 coins, so 5000 become 4150. With 100 coins nothing is taken and the shop
    /// opens instead. The ad needs no coins, and a tap on the backdrop does not close the offer.
    /// </summary>
    [Theory]
    [InlineData("coins", 5000, 5000 - 850, true)]
    [InlineData("coins", 100, 100, false)]
    [InlineData("ad", 100, 100, true)]
    [InlineData("backdrop", 5000, 5000, false)]
    public void The_time_out_offer_adds_its_seconds_for_coins_or_an_ad_and_otherwise_stays_with_the_clock_stopped(string how, int coins, int coinsAfter, bool added)
    {
        MoneyDI.CheatSetCoin(coins);
        StartLevel(2);
        var offer = RunOut();
        // The buttons appear one after another, the coin offer last, so the taps have to wait
        // until all are there.
        Driver.StepSeconds(2f);

        switch (how)
        {
            case "coins": Driver.Tap("BuyWithCoinButton"); break;
            case "ad":
                Driver.Tap("WatchAdButton");
                Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
                break;
            default: Driver.Tap(Backdrop); break;
        }
        Driver.StepSeconds(0.5f);

        Assert.Equal(coinsAfter, MoneyDI.Coin);
        Assert.Equal(!added, offer.IsOn);
        Assert.Equal(added, !Clock.IsStopped);
        // The offer gives 120 seconds, of which up to one may have run since the popup closed.
        // Without it the clock stays at exactly 0.
        Assert.InRange(Clock.RemainingSeconds, added ? 119 : 0, added ? 120 : 0);
        Assert.Equal(how == "coins" && !added, ShopOpened());
        // The double blank belongs to the expected text. Reports joins the values with single
        // blanks, so one of the logged values has a blank of its own.
        if (how == "coins" && added) Assert.Contains("resource_spend currency coin 850 use  continue_level", Reports());
    }

    [Fact]
    public void The_time_out_buttons_show_give_up_as_the_ad_offer_slides_back_and_the_coin_offer_when_it_is_back()
    {
        StartLevel(2);
        float openedAt = 0;
        // Subscribed before the time runs out, because RunOut returns some time after the opening.
        // The waits below are measured from this moment and not from that return.
        GlobalStream.GameFlow.OnTimeOut.Subscribe(() => openedAt = Time.UnscaledTime);
        var offer = RunOut();
        var adButton = (RectTransform)offer.watchAdButton!.Transform;
        Assert.Equal(0, adButton.AnchoredPosition.X);

        // The slide starts 1.5 - 0.5 + 0.3 s after the offer opened, and lasts 0.5 s.
        Driver.WaitUntil("1.2 s after the opening", () => Time.UnscaledTime >= openedAt + 1.2f);
        // The slide runs from 1.3 s to 1.8 s after the opening. At 1.2 s it has not begun, at 1.4
        // s it is under way with only the give-up button added, and at 1.9 s it is over, with the
        // ad button at 210.
        Assert.False(offer.giveUpButton!.GameObject.ActiveSelf);
        Driver.WaitUntil("1.4 s after the opening", () => Time.UnscaledTime >= openedAt + 1.4f);
        Assert.True(offer.giveUpButton!.GameObject.ActiveSelf);
        Assert.False(offer.buyWithCoinButton!.GameObject.ActiveSelf);
        Driver.WaitUntil("1.9 s after the opening", () => Time.UnscaledTime >= openedAt + 1.9f);
        Assert.True(offer.buyWithCoinButton!.GameObject.ActiveSelf);
        Assert.Equal(210, adButton.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Saying no or tapping beside a warning gives play back directly and does not return to the
    /// pause menu. Only the confirmed replay leaves play paused and logs a quit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ResumeButton" }, false, false)]
    [InlineData(new[] { "Backdrop" }, false, false)]
    [InlineData(new[] { "HomeButton", "NoButton" }, false, false)]
    [InlineData(new[] { "HomeButton", "Backdrop" }, false, false)]
    [InlineData(new[] { "ReplayButton", "NoButton" }, false, false)]
    [InlineData(new[] { "ReplayButton", "YesButton" }, true, true)]
    public void The_pause_menu_keeps_play_paused_until_the_player_resumes_or_a_warning_hands_play_back(string[] taps, bool staysPaused, bool quitLogged)
    {
        StartLevel(2);
        PressBoard();
        Driver.Tap("PauseButton");
        foreach (var tap in taps)
        {
            // Checked before each tap, so play must still be paused when a warning has taken over
            // from the pause menu.
            Assert.True(Gui.playScreen!.IsPaused);
            Driver.StepSeconds(0.4f);
            if (tap == "Backdrop") Driver.Tap(Backdrop);
            else Assert.True(Driver.TapWhenShown(tap));
        }
        Driver.StepSeconds(0.4f);

        Assert.Equal(staysPaused, Gui.playScreen!.IsPaused);
        Assert.Equal(staysPaused, Clock.IsStopped);
        var quits = Platform.Analytics.AnalyticsService.EventsNamed("level_end").Count(e => e.Parameters.Any(p => p.Name == "result" && (string)p.Value! == "quit"));
        Assert.Equal(quitLogged ? 1 : 0, quits);
        // The event belongs to the home button of the pause menu, so it is counted even when the
        // player then says no.
        Assert.Equal(taps[0] == "HomeButton" ? 1 : 0, Tracked("ev_pause_btn_home"));
    }

    private static GUIManager Gui => GUIManager.Instance;

    private int Tracked(string eventName) => Platform.Analytics.AnalyticsService.EventsNamed(eventName).Count();

    /// <summary>
    /// Turns each spend and earn event into one line, such as "resource_spend currency coin 300
    /// purchase buy_freeze", spends first. An event that lacks one of the five parameters throws
    /// here. The invariant culture keeps numbers the same on every machine.
    /// </summary>
    private List<string> Reports() =>
        Platform.Analytics.AnalyticsService.EventsNamed("resource_spend").Concat(Platform.Analytics.AnalyticsService.EventsNamed("resource_earn"))
            .Select(c =>
            {
                var f = c.Parameters.ToDictionary(p => p.Name, p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture));
                return $"{c.Name} {f["resource_type"]} {f["resource_name"]} {f["resource_amount"]} {f["reason"]} {f["placement"]}";
            }).ToList();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_freeze_bought_with_coins_runs_the_buy_action_after_the_popup_has_closed_and_play_has_resumed_only_when_items_are_used_at_once(bool useRightAfterBuy, int used)
    {
        GameDefaultConfigs.Instance.PowerItemUseRightAfterBuy = useRightAfterBuy;
        MoneyDI.CheatSetCoin(1000);
        StartLevel(9);
        PressBoard();
        // Each call of the buy action adds one entry that says whether the clock was running. The
        // list thus shows both how often the action ran and whether play had resumed by then.
        var resumedAtBuy = new List<bool>();
        PopupManager.Instance.ShowPopupFreezeItem(() => resumedAtBuy.Add(!Clock.IsStopped));
        Assert.True(Clock.IsStopped);

        Assert.True(Driver.TapWhenShown("BuyWithCoinsButton"));
        Driver.StepSeconds(0.5f);

        Assert.Equal(700, MoneyDI.Coin);
        // The buy action here only records, so the bought item stays in stock in both cases.
        Assert.Equal(1, PowerItemDI.FreezeItemQuantity);
        // With used at 0 the expected list is empty, which means that the action must not have run
        // at all.
        Assert.Equal(Enumerable.Repeat(true, used), resumedAtBuy);
        Assert.False(Clock.IsStopped);
        Assert.Contains("resource_spend currency coin 300 purchase buy_freeze", Reports());
        Assert.Contains("resource_earn booster freeze 1 exchange use_coin", Reports());
    }

    /// <summary>
    /// The logged placement of the Change popup ends in "ads", unlike the other three, so the texts
    /// are given case by case.
    /// </summary>
    [Theory]
    [InlineData("CollectItemPopup", false, "collect 1 purchase watch_reward_ad")]
    [InlineData("ShuffleItemPopup", true, "shuffle 1 purchase watch_reward_ad")]
    [InlineData("FreezeItemPopup", true, "freeze 1 purchase watch_reward_ad")]
    [InlineData("ChangeItemPopup", true, "change 1 purchase watch_reward_ads")]
    public void A_power_item_by_ad_is_logged_with_its_placement_and_only_the_Collect_popup_leaves_the_clock_running(string window, bool pauses, string earn)
    {
        StartLevel(9);
        PressBoard();
        var popups = PopupManager.Instance;
        Action<Action?> open = window switch
        {
            "CollectItemPopup" => popups.ShowPopupCollectItem,
            "ShuffleItemPopup" => popups.ShowPopupShuffleItem,
            "FreezeItemPopup" => popups.ShowPopupFreezeItem,
            _ => popups.ShowPopupChangeItem,
        };
        // No buy action is passed, so only the popup's own effects are seen.
        open(null);
        Driver.StepSeconds(1f);
        float left = Clock.RemainingSeconds;
        Assert.Equal(pauses, Clock.IsStopped);

        Assert.True(Driver.TapWhenShown("GetWithAdButton"));
        // The ad's own placement is the same for all four popups and is separate from the one in
        // the earn event.
        Assert.Equal("buy_booster", MediationManager.Instance!.GetComponent<Rewarded>()!.CurrentPlacement);
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        Driver.StepSeconds(0.5f);

        Assert.Contains("resource_earn booster " + earn, Reports());
        Assert.False(Clock.IsStopped);
        // A popup that pauses can cost only the half second stepped after the ad, hence the limit
        // of 0.6. With the Collect popup the clock runs on, so more than 0.5 s must be gone.
        Assert.True(pauses ? Clock.RemainingSeconds > left - 0.6f : Clock.RemainingSeconds < left - 0.5f);
    }

    /// <summary>
    /// The order matters: the three boosts come first, and the test picks the button name by
    /// comparing with MagicWand. A new boost has to go before the power items.
    /// </summary>
    public enum CoinPurchase { DoubleStar, ExtraTime, MagicWand, Freeze, Collect, Shuffle, Change }

    /// <summary>
    /// Boosts are sold in threes for 750 coins, power items singly at their own prices.
    /// </summary>
    [Theory]
    [InlineData(CoinPurchase.DoubleStar, 750, 3)]
    [InlineData(CoinPurchase.ExtraTime, 750, 3)]
    [InlineData(CoinPurchase.MagicWand, 750, 3)]
    [InlineData(CoinPurchase.Freeze, 300, 1)]
    [InlineData(CoinPurchase.Collect, 450, 1)]
    [InlineData(CoinPurchase.Shuffle, 750, 1)]
    [InlineData(CoinPurchase.Change, 600, 1)]
    public void A_boost_or_power_item_bought_with_coins_reaches_the_save_in_the_transaction_that_takes_its_coins(CoinPurchase purchase, int price, int amount)
    {
        MoneyDI.CheatSetCoin(5000);
        StartLevel(9);
        var popups = PopupManager.Instance;
        // A function and not a number, so that the same stock can be read before and after the
        // purchase.
        Func<int> stock = purchase switch
        {
            CoinPurchase.DoubleStar => () => BoostItemDI.DoubleStarQuantity,
            CoinPurchase.ExtraTime => () => BoostItemDI.ExtraTimeQuantity,
            CoinPurchase.MagicWand => () => BoostItemDI.MagicWandQuantity,
            CoinPurchase.Freeze => () => PowerItemDI.FreezeItemQuantity,
            CoinPurchase.Collect => () => PowerItemDI.CollectItemQuantity,
            CoinPurchase.Shuffle => () => PowerItemDI.ShuffleItemQuantity,
            _ => () => PowerItemDI.ChangeItemQuantity,
        };
        switch (purchase)
        {
            case CoinPurchase.DoubleStar: popups.ShowPopupBoostItemAddMoreItem(BoostItemType.DoubleStar, null, null, null); break;
            case CoinPurchase.ExtraTime: popups.ShowPopupBoostItemAddMoreItem(BoostItemType.ExtraTime, null, null, null); break;
            case CoinPurchase.MagicWand: popups.ShowPopupBoostItemAddMoreItem(BoostItemType.MagicWand, null, null, null); break;
            case CoinPurchase.Freeze: popups.ShowPopupFreezeItem(null); break;
            case CoinPurchase.Collect: popups.ShowPopupCollectItem(null); break;
            case CoinPurchase.Shuffle: popups.ShowPopupShuffleItem(null); break;
            default: popups.ShowPopupChangeItem(null); break;
        }
        int before = stock();
        // The save's writer takes no snapshot while a transaction is open, so one open at the spend keeps spend and item together.
        var atTheSpend = new List<bool>();
        // Subscribed after the coins are set and the level has started, so those changes are not
        // recorded. The single true expected below means one coin change, made while a transaction
        // was open.
        MoneyDI.ChangeCoin.Subscribe(() => atTheSpend.Add(Orvane.SaveGameSystem.SaveGame.Default.IsInTransaction));

        Assert.True(Driver.TapWhenShown(purchase <= CoinPurchase.MagicWand ? "BuyWithCoinButton" : "BuyWithCoinsButton"));

        Assert.Equal(new[] { true }, atTheSpend);
        Assert.Equal((5000 - price, before + amount), (MoneyDI.Coin, stock()));
    }

    [Fact]
    public void Short_of_coins_a_power_item_popup_opens_the_shop_and_stays_open()
    {
        // 10 coins are far below the 450 that a Collect item costs.
        MoneyDI.CheatSetCoin(10);
        StartLevel(9);
        PopupManager.Instance.ShowPopupCollectItem(null);

        Assert.True(Driver.TapWhenShown("BuyWithCoinsButton"));
        Driver.StepSeconds(0.4f);

        Assert.True(ShopOpened());
        Assert.Equal(10, MoneyDI.Coin);
        // The shop comes on top of the popup and does not replace it, and the failed purchase
        // leaves the coins as they were.
        Assert.True(Popup<CollectItemPopup>("CollectItemPopup").IsOn);
        Assert.Equal(1, Tracked("ev_open_shop_screen_more"));
    }
}
