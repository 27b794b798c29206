/*
 * Checks the player's balances and stocks: coins, stars, golden keys, power items, boosts,
 * backgrounds and the piggy bank. A change can show in up to four places, which the tests compare
 * separately: the value read back, the saved node, the signal emitted to listeners and the line
 * reported to analytics. These do not always move together; a refused change may still emit, and a
 * report may name more than was really taken.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class MoneyAndInventoryTests : PlayerDataFixture
{
    [Fact]
    public void New_player_starts_with_the_plan_coins_and_the_first_change_stores_the_sum()
    {
        Preferences.SetInt("economy_systems", 1);

        Assert.Equal(1200, MoneyDI.Coin);
        // Reading the starting balance does not save it; the node stays undefined until the first
        // change.
        Assert.Equal(Orvane.SaveGameSystem.NodeType.Undefined, Stored("money", "coin").NodeType);

        // The first change works from the starting balance, so 1200 - 200 = 1000 is what gets
        // saved.
        Assert.Equal(1, Emissions(MoneyDI.ChangeCoin, () => MoneyDI.DecreaseCoin(200, ResourceSpendType.Purchase, "shop")));
        Assert.Equal(1000, Stored("money", "coin").GetInt(-1));

        // An add of zero still emits but leaves no report, as the single line below shows.
        Assert.Equal(1, Emissions(MoneyDI.ChangeCoin, () => MoneyDI.IncreaseCoin(0, ResourceEarnType.Reward, "x")));
        Assert.Equal(new[] { "resource_spend currency coin 200 purchase shop" }, Reports());
    }

    /// <summary>
    /// An amount that is zero or below leaves the balance alone and unreported, and a decrease
    /// stops at 0. The report carries the amount asked for, so taking 2 keys from 1 reports 2.
    /// DecreaseStar reports nothing even when it takes stars; LogDecreaseStar does that apart.
    /// </summary>
    [Theory]
    // operation, starting balance, amount, balance after, report
    [InlineData("IncreaseStar", 3, 4, 7, "resource_earn currency star 4 reward p")]
    [InlineData("IncreaseStar", 3, -2, 3, null)]
    [InlineData("DecreaseStar", 3, 5, 0, null)]
    [InlineData("IncreaseGoldenKey", 1, 2, 3, "resource_earn item golden_key 2 reward p")]
    [InlineData("DecreaseGoldenKey", 1, 2, 0, "resource_spend item golden_key 2 use p")]
    [InlineData("DecreaseGoldenKey", 1, 0, 1, null)]
    public void Increase_and_decrease_follow_the_amount_rule_and_always_emit(string operation, int start, int amount,
        int after, string? report)
    {
        // The operation's name also picks the balance and the signal to watch, so a new case must
        // carry "Star" only if it works on stars.
        var isStar = operation.Contains("Star");
        if (isStar) MoneyDI.Star = start;
        else MoneyDI.GoldenKey = start;
        var subject = isStar ? MoneyDI.ChangeStar : MoneyDI.ChangeGoldenKey;

        var emitted = Emissions(subject, () =>
        {
            switch (operation)
            {
                case "IncreaseStar": MoneyDI.IncreaseStar(amount, ResourceEarnType.Reward, "p"); break;
                case "DecreaseStar": MoneyDI.DecreaseStar(amount); break;
                case "IncreaseGoldenKey": MoneyDI.IncreaseGoldenKey(amount, ResourceEarnType.Reward, "p"); break;
                case "DecreaseGoldenKey": MoneyDI.DecreaseGoldenKey(amount, ResourceSpendType.Use, "p"); break;
            }
        });

        // One signal is expected in each case, including those where the balance stays as it was.
        Assert.Equal(1, emitted);
        Assert.Equal(after, isStar ? MoneyDI.Star : MoneyDI.GoldenKey);
        Assert.Equal(report is null ? Array.Empty<string>() : new[] { report }, Reports());
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("stars")]
    [InlineData("golden keys")]
    [InlineData("power items")]
    [InlineData("spin tickets")]
    [InlineData("daily tickets")]
    [InlineData("hearts")]
    public void An_add_at_the_integer_limit_stays_at_the_limit(string kind)
    {
        // Each arm gives a setter, an add and a reader for one balance. The casts in the last arm
        // give the whole switch its tuple type, which the untyped lambdas of the other arms can't
        // supply.
        var (set, add, read) = kind switch
        {
            "coins" => (v => MoneyDI.Coin = v, () => MoneyDI.IncreaseCoin(1, ResourceEarnType.Reward, "p"), () => MoneyDI.Coin),
            "stars" => (v => MoneyDI.Star = v, () => MoneyDI.IncreaseStar(5, ResourceEarnType.Reward, "p"), () => MoneyDI.Star),
            "golden keys" => (v => MoneyDI.GoldenKey = v, () => MoneyDI.IncreaseGoldenKey(1, ResourceEarnType.Reward, "p"), () => MoneyDI.GoldenKey),
            "power items" => (v => PowerItemDI.CollectItemQuantity = v,
                () => PowerItemDI.IncreaseCollectItemQuantity(3), () => PowerItemDI.CollectItemQuantity),
            "spin tickets" => (v => SpinDI.Ticket = v, () => SpinDI.AddTicket(1, ResourceEarnType.Reward, "p"), () => SpinDI.Ticket),
            "daily tickets" => (v => DailyDI.Ticket = v, () => DailyDI.InCreaseTicket(1), () => DailyDI.Ticket),
            _ => ((Action<int>)(v => StaminaDI.CurrentHeart = v), (Action)(() => StaminaDI.AddHeart(2, true, ResourceEarnType.Reward, "p")),
                (Func<int>)(() => StaminaDI.CurrentHeart)),
        };
        set(int.MaxValue - 1);

        // From one below the limit, the first add reaches or passes it and the second starts on
        // it. A plain int sum would wrap round to a negative balance.
        add();
        add();

        Assert.Equal(int.MaxValue, read());
    }

    [Fact]
    public void Star_spending_of_island_building_is_reported_apart_and_cheats_refuse_negative_coins()
    {
        MoneyDI.Star = 10;
        // This call only reports: the stars stay at 10 and no signal is emitted, so the balance
        // has to be lowered by another call.
        Assert.Equal(0, Emissions(MoneyDI.ChangeStar, () => MoneyDI.LogDecreaseStar(4, ResourceSpendType.Use, "build")));
        Assert.Equal(10, MoneyDI.Star);
        Assert.Equal(new[] { "resource_spend currency star 4 use build" }, Reports());

        MoneyDI.CheatSetCoin(50);
        // A negative amount is dropped before anything is set or emitted.
        Assert.Equal(0, Emissions(MoneyDI.ChangeCoin, () => MoneyDI.CheatSetCoin(-5)));
        Assert.Equal(50, MoneyDI.Coin);
    }

    [Fact]
    public void Power_items_count_per_kind_and_report_by_lower_case_name()
    {
        // Each kind has its own signal, so listeners to this one hear only of Change items.
        Assert.Equal(1, Emissions(PowerItemDI.ChangeChangeItemQuantity,
            () => PowerItemDI.IncreaseItemQuantity(PowerItemType.Change, 2, ResourceEarnType.Reward, "x")));
        Assert.Equal(2, Stored("power_item", "change_item_quantity").GetInt(0));

        // Taking 5 from 2 stops at 0, but the report says 5.
        PowerItemDI.DecreaseItemQuantity(PowerItemType.Change, 5);
        // The enum has no name for 9, so no stock changes, yet the add is reported with the number
        // as its name.
        PowerItemDI.IncreaseItemQuantity((PowerItemType)9, 3, ResourceEarnType.Exchange, "y");

        Assert.Equal(0, PowerItemDI.ChangeItemQuantity);
        Assert.Equal(0, PowerItemDI.FreezeItemQuantity + PowerItemDI.CollectItemQuantity + PowerItemDI.ShuffleItemQuantity);
        Assert.Equal(new[]
        {
            "resource_earn booster change 2 reward x",
            "resource_spend booster change 5 use activate_booster",
            "resource_earn booster 9 3 exchange y",
        }, Reports());
    }

    [Fact]
    public void A_free_boost_is_marked_for_the_level_without_touching_the_stock()
    {
        BoostItemDI.ExtraTimeQuantity = 2;

        // With true the boost counts as earned by watching an ad: the mark is set and reported as
        // an earning, and the stock stays at 2.
        BoostItemDI.SetUseItem(BoostItemType.ExtraTime, true);

        Assert.Equal(2, BoostItemDI.ExtraTimeQuantity);
        Assert.True(Stored("boost_item", "use_extra_time").GetBool(false));
        Assert.True(Stored("boost_item", "use_free_boost").GetBool(false));
        Assert.Equal(new[] { "resource_earn booster extratime 1 purchase watch_reward_ad" }, Reports());
    }

    [Fact]
    public void A_bought_boost_is_taken_from_stock_even_when_there_is_none()
    {
        // The stock stops at 0 and the boost is still marked and reported as spent, so a caller
        // that wants one in stock must check beforehand.
        BoostItemDI.SetUseItem(BoostItemType.MagicWand, false);

        Assert.Equal(0, BoostItemDI.MagicWandQuantity);
        Assert.True(BoostItemDI.UseMagicWandThisLevel);
        Assert.False(BoostItemDI.UseFreeBoostItem);
        Assert.Equal(new[] { "resource_spend booster magicwand 1 use activate_booster" }, Reports());

        BoostItemDI.UseFreeBoostItem = true;
        // Only the three marks for the level are cleared; the free-boost flag survives and has to
        // be cleared elsewhere.
        BoostItemDI.ResetUseItem();
        Assert.False(BoostItemDI.UseMagicWandThisLevel || BoostItemDI.UseDoubleStarThisLevel || BoostItemDI.UseExtraTimeThisLevel);
        Assert.True(BoostItemDI.UseFreeBoostItem);
    }

    [Fact]
    public void A_boost_chosen_again_before_its_level_ran_it_is_not_paid_twice()
    {
        BoostItemDI.ExtraTimeQuantity = 3;

        // The first choice pays, 3 to 2. While its mark is set, the next two do nothing, and the
        // free one does not turn the paid boost into a free one.
        BoostItemDI.SetUseItem(BoostItemType.ExtraTime, false);
        BoostItemDI.SetUseItem(BoostItemType.ExtraTime, false);
        BoostItemDI.SetUseItem(BoostItemType.ExtraTime, true);
        Assert.Equal(2, BoostItemDI.ExtraTimeQuantity);
        Assert.True(BoostItemDI.UseExtraTimeThisLevel);
        Assert.False(BoostItemDI.UseFreeBoostItem);

        // Clearing the mark stands for the level having run, so the same boost is paid for again,
        // 2 to 1.
        BoostItemDI.ResetUseItem();
        BoostItemDI.SetUseItem(BoostItemType.ExtraTime, false);
        Assert.Equal(1, BoostItemDI.ExtraTimeQuantity);
        Assert.Equal(new[] { "resource_spend booster extratime 1 use activate_booster", "resource_spend booster extratime 1 use activate_booster" }, Reports());
    }

    [Fact]
    public void Ad_backgrounds_unlock_at_their_price_and_coin_backgrounds_by_purchase()
    {
        // Shipped: 3 is an ad background of price 3, 1 a coin background, 0 the default one.
        Assert.True(BackgroundDI.GetBackgroundLockState(0));
        // True from GetBackgroundLockState means the background is open, not locked.
        Assert.False(BackgroundDI.GetBackgroundLockState(3));

        BackgroundDI.WatchOneAdForBackground(3, true);
        BackgroundDI.WatchOneAdForBackground(3, true);
        Assert.False(BackgroundDI.GetBackgroundLockState(3));
        // The third ad meets the price of 3, which opens the background and makes it the current
        // one.
        BackgroundDI.WatchOneAdForBackground(3, true);
        Assert.True(BackgroundDI.GetBackgroundLockState(3));
        Assert.Equal(3, BackgroundDI.CurrentBackgroundId);
        // Ads go on being counted after the price is met.
        BackgroundDI.WatchOneAdForBackground(3, false);
        Assert.Equal(4, BackgroundDI.GetBackgroundAdState(3));

        BackgroundDI.BuyBackground(5, true);
        Assert.False(BackgroundDI.GetBackgroundLockState(5));
        BackgroundDI.BuyBackground(1, false);
        Assert.True(BackgroundDI.GetBackgroundLockState(1));
        // Buying background 1 opened it but left 3 as the current one.
        Assert.Equal(3, BackgroundDI.GetCurrentBackground()!.id);

        // The ad is counted even for this id, but the current background stays at 3.
        BackgroundDI.WatchOneAdForBackground(99, true);
        Assert.Equal(1, BackgroundDI.GetBackgroundAdState(99));
        Assert.Equal(3, BackgroundDI.CurrentBackgroundId);
    }

    [Fact]
    public void A_full_piggy_bank_stays_at_capacity_and_reports_on_every_call()
    {
        PiggyDI.PiggyProgress = 4800;

        // 4800 and 400 would make 5200, so the bank stops at its capacity of 5000.
        Assert.Equal(1, Emissions(PiggyDI.ChangePiggyProgress, () => PiggyDI.IncreasePiggyProgress(400)));
        Assert.Equal(5000f, PiggyDI.PiggyProgress);
        PiggyDI.IncreasePiggyProgress(400);

        Assert.Equal(5000f, PiggyDI.PiggyProgress);
        // Both calls end on a full bank and each sends the event; it is not limited to the moment
        // of filling.
        Assert.Equal(2, Tracked("ev_full_piggy"));
    }
}
