/*
 * Drives the daily card board through the popup host: a test ships a reward table or seeds the
 * saved daily state, opens the board, taps cards and buttons, then reads the balances and the
 * stored picks. The table and the state must be in place before the board opens. Outcomes are read
 * from static state such as `DailyDI` and `MoneyDI`, which outlives a closed board, so one test
 * can close and reopen it midway. Time comes from `Now`, which a test sets by hand; stepping the
 * host runs the frames without moving it.
 */
using Engine;
using LumenoSDK;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GUI.Meta;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they share
/// static balances and daily state.
/// </summary>
[Collection("Engine statics")]
public sealed class DailyPopupTests : PopupFixture
{
    private const float CardsLanded = 2f;

    /// <summary>Nine rows of one reward kind, so a pick's outcome is known whatever the shuffle.</summary>
    private static void ShipDailyTable(string type, int low, int high, double rate)
    {
        // Ids run from 0 to 8, so a test can name a card by its id. Callers pass a rate of 100.0 /
        // 9, about 11.11, so the nine rows add up to about 100.
        var rows = Enumerable.Range(0, 9).Select(id =>
            $"{{\"type\": \"{type}\", \"id\": {id}, \"amount\": {{\"X\": {low}, \"Y\": {high}}}, \"rate\": {rate}}}");
        ShipAsset("DataTable/DailyTable", "{\"m_listRow\": [" + string.Join(",", rows) + "]}");
    }

    private DailyPopup Open()
    {
        // The cards get two seconds to land before the popup is handed back, so callers can tap at
        // once.
        int closed = 0;
        Popups.ShowPopupDaily(() => closed++);
        Host.StepSeconds(CardsLanded);
        return EngineObject.FindObjectOfType<DailyPopup>()!;
    }

    private void TapCard(DailyPopup popup, int id)
    {
        // Inactive cards are searched too, and an id that no card has throws here instead of
        // tapping nothing.
        var card = popup.GetComponentsInChildren<DailyItem>(true).First(c => c.id == id);
        Tap(card.button!);
    }

    /// <summary>
    /// Sorted by id, so with ids 0 to 8 the array index is the card's id.
    /// </summary>
    private static DailyItem[] Cards(DailyPopup popup) => popup.GetComponentsInChildren<DailyItem>(true).OrderBy(c => c.id).ToArray();

    [Fact]
    public void The_first_pick_spends_the_ticket_grants_at_once_stores_the_pick_and_acts_once()
    {
        ShipDailyTable("Gold", 5, 5, 100.0 / 9);
        int notices = 0;
        GlobalStream.DailyEvent.OnNotificationDaily.Subscribe(() => notices++);
        var popup = Open();
        int coins = MoneyDI.Coin;

        // Four taps, on the same card at once, on it again a moment later and on another card,
        // must pay a single time: 5 coins, not 10 or more.
        TapCard(popup, 4);
        TapCard(popup, 4);
        Host.StepSeconds(0.1f);
        TapCard(popup, 4);
        TapCard(popup, 2);
        Host.StepSeconds(1f);

        Assert.Equal(coins + 5, MoneyDI.Coin);
        // The stored reward ends in the amount after the bar, here 5. The -1 says that no extra
        // pick was made.
        Assert.Equal((0, 4, -1, "3|5", 1), (DailyDI.Ticket, DailyDI.SlotDaily, DailyDI.SlotDailyAds, DailyDI.RewardDaily, notices));
        Assert.Equal(Now, DailyDI.TimeDailyReceived);
        Assert.True(Cards(popup)[4].isOpen);
        Assert.Equal("x5", Cards(popup)[4].textReward!.Text);
        Assert.All(Cards(popup).Where(c => c.id != 4), c => Assert.True(c.shadow!.ActiveSelf));
        Assert.True(popup.buttonClaim!.GameObject.ActiveSelf && popup.buttonClaimAds!.GameObject.ActiveSelf);
        Assert.Equal(DailyPopup.CloseLabel, popup.textButtonClaim!.Text);
    }

    [Fact]
    public void A_pick_grants_its_reward_inside_the_save_transaction_that_spends_the_ticket_and_records_the_pick()
    {
        ShipDailyTable("Gold", 5, 5, 100.0 / 9);
        var popup = Open();
        // The save's writer takes no snapshot while a transaction is open: the grant must not be written without the pick.
        var atTheGrant = new List<(bool, int, int)>();
        // Subscribed after opening, so only the pick's own coin change is caught. The handler runs
        // in the middle of the grant and sees the state of that instant.
        MoneyDI.ChangeCoin.Subscribe(() => atTheGrant.Add((Orvane.SaveGameSystem.SaveGame.Default.IsInTransaction, DailyDI.Ticket, DailyDI.SlotDaily)));

        TapCard(popup, 6);

        // One entry means one grant. It still sees ticket 1 and slot -1, so the coins are paid
        // first and the ticket and pick follow within the same transaction.
        Assert.Equal(new[] { (true, 1, -1) }, atTheGrant);
        Assert.Equal((0, 6), (DailyDI.Ticket, DailyDI.SlotDaily));
        Assert.False(Orvane.SaveGameSystem.SaveGame.Default.IsInTransaction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_extra_pick_opens_only_for_a_watched_ad_and_spends_no_ticket(bool watched)
    {
        ShipDailyTable("Gold", 7, 7, 100.0 / 9);
        // Without a started mediation no ad is available.
        if (watched) SimulatedAds.Start(Host);
        var popup = Open();
        TapCard(popup, 0);
        Host.StepSeconds(1f);
        // Read after the first pick, so its 7 coins don't count towards the extra one.
        int coins = MoneyDI.Coin;

        Tap(popup.buttonClaimAds!);
        SimulatedAds.RunUntilNoAd(Host);
        Host.StepSeconds(0.2f);
        // Tapped in both cases: without a watched ad the tap must change neither the coins nor the
        // stored extra pick.
        TapCard(popup, 8);
        Host.StepSeconds(1f);

        Assert.Equal(coins + (watched ? 7 : 0), MoneyDI.Coin);
        Assert.Equal((watched ? 8 : -1, watched ? "3|7" : ""), (DailyDI.SlotDailyAds, DailyDI.RewardDailyAds));
        Assert.Equal((0, watched), (DailyDI.Ticket, DailyDI.CanGetTurnByWatchAds));
        Assert.Equal(!watched, Toasts().Contains(MediationManager.NoAdsToast));
        if (watched) Assert.Equal(DailyPopup.AdPlacement, MediationManager.Instance!.GetComponent<Rewarded>()!.CurrentPlacement);
    }

    [Fact]
    public void A_watched_ad_survives_closing_the_board_until_its_extra_pick_is_used()
    {
        ShipDailyTable("Gold", 3, 3, 100.0 / 9);
        SimulatedAds.Start(Host);
        var popup = Open();
        TapCard(popup, 1);
        Host.StepSeconds(1f);
        Tap(popup.buttonClaimAds!);
        SimulatedAds.RunUntilNoAd(Host);
        popup.ClosePopup();
        Host.StepSeconds(1f);
        int coins = MoneyDI.Coin;

        // The extra turn has to come from the stored state, as the board that showed the ad is
        // closed.
        popup = Open();
        TapCard(popup, 6);
        Host.StepSeconds(1f);
        // The turn is used up by card 6, so this tap must pay nothing: 3 coins in all, not 6.
        TapCard(popup, 7);

        Assert.Equal(coins + 3, MoneyDI.Coin);
        Assert.Equal((1, 6), (DailyDI.SlotDaily, DailyDI.SlotDailyAds));
    }

    [Fact]
    public void Reopening_after_both_picks_shows_them_face_up_the_rest_covered_and_a_lone_close_button()
    {
        Now = new DateTime(2026, 3, 10, 6, 30, 0);
        DailyDI.Ticket = 0;
        DailyDI.SlotDaily = 2;
        DailyDI.RewardDaily = "3|150";
        DailyDI.SlotDailyAds = 5;
        DailyDI.RewardDailyAds = "8|1";
        DailyDI.CanGetTurnByWatchAds = true;
        DailyDI.TimeDailyReceived = Now;

        var popup = Open();

        var cards = Cards(popup);
        Assert.Equal(("x150", "x1"), (cards[2].textReward!.Text, cards[5].textReward!.Text));
        Assert.True(cards[2].isOpen && cards[5].isOpen);
        Assert.All(cards.Where(c => c.id is not 2 and not 5), c => Assert.True(c.shadow!.ActiveSelf && !c.isOpen));
        // The board resets at 07:00 on the day after the pick: from 06:30 on the 10th to 07:00 on
        // the 11th is 24 h 30 min, and the hours run past 24 instead of turning into a day.
        Assert.Equal("Come back in 24:30:00 for another reward!", popup.textCountDown!.Text);
        Assert.True(popup.textCountDown.GameObject.ActiveInHierarchy);
        Assert.False(popup.buttonClaimAds!.GameObject.ActiveSelf);
        // With the ad button hidden, the close button takes the position of `tempButtonClaim`.
        Assert.Equal(popup.tempButtonClaim!.LocalPosition, popup.buttonClaim!.Transform.LocalPosition);
        Assert.Equal(DailyPopup.CloseLabel, popup.textButtonClaim!.Text);
    }

    [Fact]
    public void The_board_closes_itself_when_the_reset_moment_passes()
    {
        DailyDI.Ticket = 0;
        DailyDI.SlotDaily = 0;
        DailyDI.RewardDaily = "3|50";
        // Picked at 23:00, the reset is 07:00 the next morning, eight hours later and not a full
        // day, so 06:59:59 leaves one second.
        DailyDI.TimeDailyReceived = new DateTime(2026, 3, 10, 23, 0, 0);
        Now = new DateTime(2026, 3, 11, 6, 59, 59);
        var popup = Open();
        Assert.True(popup.IsOn);
        Assert.Equal("Come back in 00:00:01 for another reward!", popup.textCountDown!.Text);

        Now = Now.AddSeconds(1);
        // The clock alone closes nothing; the popup needs frames to notice that the moment has
        // passed.
        Host.StepSeconds(0.5f);

        Assert.False(popup.IsOn);
    }

    [Fact]
    public void Rates_that_never_pass_the_draw_fall_back_to_the_last_shuffled_row()
    {
        var rows = Enumerable.Range(0, 9).Select(id => $"{{\"type\": \"Gold\", \"id\": {id}, \"amount\": {{\"X\": 1, \"Y\": 1}}, \"rate\": 0}}");
        ShipAsset("DataTable/DailyTable", "{\"m_listRow\": [" + string.Join(",", rows) + "]}");
        var popup = Open();
        var drawnIds = new HashSet<int>();

        for (int i = 0; i < 60; i++)
        {
            var drawn = popup.RandomReward();
            // Compared after the draw, because each draw reorders `rowList`.
            Assert.Same(popup.rowList[^1], drawn);
            drawnIds.Add(drawn!.id);
        }

        // With an even shuffle, 60 draws ending on three ids or fewer out of nine is practically
        // impossible, so this doesn't fail by chance.
        Assert.True(drawnIds.Count > 3, "the shuffle decides which row comes last");
    }

    [Theory]
    [InlineData(10, 20)]
    [InlineData(5, 5)]
    public void A_drawn_amount_stays_within_the_row_bounds(int low, int high)
    {
        ShipDailyTable("GoldenKey", low, high, 100.0 / 9);
        var popup = Open();

        TapCard(popup, 3);

        // Both bounds are included, so the 5 to 5 case demands exactly 5. The whole balance is
        // compared, which relies on starting with no golden keys.
        Assert.InRange(MoneyDI.GoldenKey, low, high);
    }
}
