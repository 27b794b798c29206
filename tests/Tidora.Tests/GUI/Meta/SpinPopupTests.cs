/*
 * Checks the prize wheel from the weighted draw to the payout, and how its cells are reused. Open
 * sets the ticket count, shows the popup and gives access to its GachaController, which draws and
 * grants rewards, while its SpinRollController moves the cells. ShipSpinTable swaps in a table of
 * known rates and must run before Open; giving one row a rate of 100 makes the draw certain. The
 * ticket and the reward are settled at the tap, so the later waits concern only what the player
 * sees.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.GUI.Meta;

[Collection("Engine statics")]
public sealed class SpinPopupTests : PopupFixture
{
    /// <summary>Thirteen rows with the given rates; row i pays i + 1 coins.</summary>
    private static void ShipSpinTable(Func<int, double> rate)
    {
        var rows = Enumerable.Range(0, 13).Select(id => $"{{\"type\": \"Gold\", \"id\": {id}, \"amount\": {id + 1}, \"rate\": {rate(id)}}}");
        ShipAsset("DataTable/SpinTable", "{\"m_listRow\": [" + string.Join(",", rows) + "]}");
    }

    private SpinPopup Open(int tickets)
    {
        SpinDI.Ticket = tickets;
        Popups.ShowPopupSpin(null);
        Host.StepSeconds(0.5f);
        return EngineObject.FindObjectOfType<SpinPopup>()!;
    }

    /// <summary>
    /// Draws straight from the controller without rolling the wheel. A row that never comes up has
    /// no key in the result, so its absence can be tested.
    /// </summary>
    private static Dictionary<int, int> Draws(GachaController gacha, int times)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < times; i++)
        {
            gacha.RandomReward();
            counts[gacha.reward!.id] = counts.GetValueOrDefault(gacha.reward.id) + 1;
        }
        return counts;
    }

    [Fact]
    public void Over_a_seeded_run_each_shipped_row_is_drawn_as_often_as_its_rate()
    {
        var gacha = Open(0).gachaController!;
        // Seeding after the popup is open keeps any random numbers used while opening out of the
        // sequence.
        GameRandom.Seed(23);
        const int times = 20000;

        var counts = Draws(gacha, times);

        // With 20000 draws the standard deviation is at most about 0.35 points, so 1.2 points
        // leaves more than three deviations of room.
        foreach (var row in gacha.listConfig)
            Assert.InRange(100.0 * counts.GetValueOrDefault(row.id) / times, row.rate - 1.2, row.rate + 1.2);
    }

    [Fact]
    public void A_first_row_of_rate_0_is_never_drawn_and_rates_short_of_100_leave_the_rest_to_row_12()
    {
        // Rows 1 to 11 add up to 11 * 5 = 55, so 45 of every 100 draws match no rate and fall to
        // row 12, although its own rate is 0.
        ShipSpinTable(id => id is 0 or 12 ? 0 : 5);
        var gacha = Open(0).gachaController!;
        GameRandom.Seed(5);

        var counts = Draws(gacha, 10000);

        Assert.False(counts.ContainsKey(0));
        Assert.InRange(counts[12] / 100.0, 43, 47);
    }

    [Fact]
    public void Confetti_flies_over_the_wheel_half_a_second_after_it_stops()
    {
        var gacha = Open(1).gachaController!;
        // Called directly to start the reward display without waiting for a spin; the two checks
        // at 0.4 s and 0.7 s bracket the half second.
        gacha.ShowReward();
        Host.StepSeconds(0.4f);
        Assert.All(gacha.listParticle, confetti => Assert.Equal(0, confetti.ParticleCount));

        Host.StepSeconds(0.3f);
        Assert.Equal(2, gacha.listParticle.Count);
        Assert.All(gacha.listParticle, confetti => Assert.True(confetti.GameObject.ActiveInHierarchy && confetti.ParticleCount > 0));
    }

    [Fact]
    public void A_spin_spends_its_ticket_and_grants_the_drawn_reward_at_the_tap_and_stops_on_that_cell_after_3_s()
    {
        // Row 5 is the only possible draw and pays 5 + 1 = 6 coins.
        ShipSpinTable(id => id == 5 ? 100 : 0);
        var popup = Open(2);
        var gacha = popup.gachaController!;
        var roll = gacha.spinRoll!;
        int coins = MoneyDI.Coin;

        Tap(popup.buttonSpin!);
        Tap(popup.buttonSpin!);
        // Two tickets become one despite the double tap, and the coins are already paid while the
        // wheel is still turning.
        Assert.Equal((1, "x1", coins + 6), (SpinDI.Ticket, popup.textTotalTicket!.Text, MoneyDI.Coin));
        Host.StepSeconds(2.9f);
        Assert.True(roll.canRotate);
        Assert.Equal(SpinRollController.TopSpeed, roll.GetSpeed());

        Host.WaitUntil("gacha.buttonTapToContinue!.GameObject.ActiveInHierarchy", () => gacha.buttonTapToContinue!.GameObject.ActiveInHierarchy, 900);
        // The winning cell is the one at index 1 of the list, and it must come to rest within one
        // unit of a cell height.
        Assert.Equal(5, roll.listItem[1].idItem);
        Assert.InRange(roll.listItem[1].Transform.LocalPosition.Y, SpinPopupTemplate.CellHeight - 1, SpinPopupTemplate.CellHeight + 1);
        Assert.Equal("x6", gacha.textName!.Text);
        Tap(gacha.buttonTapToContinue!);
        Tap(gacha.buttonTapToContinue!);

        // Collecting only dismisses the reward, since the coins were paid at the tap. One ticket
        // is left, so the wheel stays open.
        Assert.Equal(coins + 6, MoneyDI.Coin);
        Assert.False(gacha.IsClickSpin);
        Host.StepSeconds(0.5f);
        Assert.True(popup.IsOn);
    }

    [Fact]
    public void Collecting_the_last_tickets_reward_closes_the_wheel_and_the_close_button_waits_for_the_spin()
    {
        var popup = Open(1);
        var gacha = popup.gachaController!;
        Tap(popup.buttonSpin!);
        // The close button is ignored during a spin; a second later the popup must still be on.
        Tap(popup.buttonClose!);
        Host.StepSeconds(1f);
        Assert.True(popup.IsOn);

        Host.WaitUntil("gacha.buttonTapToContinue!.GameObject.ActiveInHierarchy", () => gacha.buttonTapToContinue!.GameObject.ActiveInHierarchy, 900);
        Tap(gacha.buttonTapToContinue!);
        Host.StepSeconds(0.5f);

        Assert.False(popup.IsOn);
    }

    [Fact]
    public void A_spin_cut_short_by_closing_keeps_its_reward_once_and_the_next_spin_works()
    {
        ShipSpinTable(id => id == 2 ? 100 : 0);
        var popup = Open(2);
        int coins = MoneyDI.Coin;
        Tap(popup.buttonSpin!);
        Host.StepSeconds(1f);

        // Calling ClosePopup directly gets past the blocked button and cuts the spin short. Row 2
        // has already paid its 3 coins, and the close must not pay them again.
        popup.ClosePopup();
        Host.StepSeconds(0.5f);
        Assert.Equal((coins + 3, 1), (MoneyDI.Coin, SpinDI.Ticket));

        popup = Open(SpinDI.Ticket);
        Tap(popup.buttonSpin!);
        // The last ticket is spent, which shows that the interrupted spin left no busy state
        // behind to block this tap.
        Assert.Equal(0, SpinDI.Ticket);
        Assert.True(popup.gachaController!.IsClickSpin);
    }

    [Fact]
    public void Reopening_the_wheel_reuses_its_thirteen_cells_without_pooling_any_twice()
    {
        var popup = Open(0);
        for (int i = 0; i < 3; i++)
        {
            popup.ClosePopup();
            Host.StepSeconds(0.5f);
            popup = Open(0);
        }

        var pool = ObjectPoolManager.ObjectPools.Single(p => p.LookUpString == SpinPopupTemplate.Cell.Name);
        var cells = popup.gachaController!.parentContent!.GetComponentsInChildren<SpinItem>(true);
        // Thirteen active cells and thirteen in all, inactive ones included, mean that reopening
        // adds no spares under the content. The distinct count catches a cell returned to the pool
        // twice.
        Assert.Equal(13, cells.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(pool.InactiveObjects.Count, pool.InactiveObjects.Distinct().Count());
        Assert.Equal(13, cells.Length);
    }

    [Fact]
    public void A_life_reward_never_raises_hearts_above_the_maximum()
    {
        var gacha = Open(0).gachaController!;
        // Hearts start at the maximum, so the two added lives must be lost to the cap.
        StaminaDI.CurrentHeart = GameDefaultConfigs.Instance.MaxHeartStamina;

        gacha.DoAddReward(new SpinRow { type = TypeSpinReward.Life, amount = 2 }, 2);

        Assert.Equal(GameDefaultConfigs.Instance.MaxHeartStamina, StaminaDI.CurrentHeart);
    }
}
