/*
 * Buys bundles and watches free-coin ads in the shop popup, checking coins, power items, labels
 * and toasts. Open shows the shop and waits for it to settle; the ad tests start the simulated ad
 * service before that, then tap, run the ad to its end and step on for the reward. The day limit
 * follows the fixture's clock, which the tests move through Now.
 */
using Engine;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GUI.Meta;

[Collection("Engine statics")]
public sealed class ShopTests : PopupFixture
{
    private ShopPopup Open()
    {
        Popups.ShowPopupShop(null);
        Host.StepSeconds(0.5f);
        return EngineObject.FindObjectOfType<ShopPopup>()!;
    }

    /// <summary>
    /// The mini bundle takes 3000 of 3500 coins and adds 2 of each item. In the last row 24999
    /// coins do not cover the price, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(GoldPackageType.MEGA_PACKAGE, 16000, 0, 10)]
    [InlineData(GoldPackageType.MINI_PACKAGE, 3500, 500, 2)]
    [InlineData(GoldPackageType.ULTRA_PACKAGE, 24999, 24999, 0)]
    public void A_bundle_sells_for_its_price_once_per_double_tap_and_refuses_when_coins_are_short(GoldPackageType type, int coins, int left, int added)
    {
        MoneyDI.CheatSetCoin(coins);
        var shop = Open();
        var bundle = new[] { shop.miniBundlePackage, shop.superBundlePackage, shop.megaBundlePackage, shop.ultraBundlePackage }.First(b => b!.type == type)!;
        // Tap throws for an object that is not on the screen, so the list is scrolled first; 1 is
        // the top, and a higher type value scrolls further down.
        shop.scrollRect!.VerticalNormalizedPosition = 1 - (int)type / 4f;
        Host.Step();

        Tap(bundle.buyButton!);
        Tap(bundle.buyButton!);

        Assert.Equal(left, MoneyDI.Coin);
        Assert.Equal(new[] { added, added, added, added },
            new[] { PowerItemDI.CollectItemQuantity, PowerItemDI.ShuffleItemQuantity, PowerItemDI.FreezeItemQuantity, PowerItemDI.ChangeItemQuantity });
        Assert.Contains(added > 0 ? NormalShopPackageDisplay.PurchaseToast : NormalShopPackageDisplay.NotEnoughGoldToast, Toasts());
    }

    [Fact]
    public void Free_coins_come_three_times_a_day_the_fourth_is_refused_and_the_next_day_counts_from_0()
    {
        SimulatedAds.Start(Host);
        var shop = Open();
        var free = shop.freeGoldPackage!;
        int coins = MoneyDI.Coin;
        for (int i = 0; i < 4; i++)
        {
            Tap(free.watchAdButton!);
            SimulatedAds.RunUntilNoAd(Host);
            Host.StepSeconds(2f);
        }

        // Four ads were asked for, but only three rewards may arrive.
        Assert.Equal(coins + 3 * GameDefaultConfigs.FreeGoldReward, MoneyDI.Coin);
        Assert.Equal("3/3", free.adWatchCount!.Text);
        Assert.Contains(WatchAdShopPackage.TryTomorrowToast, Toasts());

        shop.ClosePopup();
        Host.StepSeconds(0.5f);
        Now = Now.AddDays(1);
        shop = Open();
        Assert.Equal("0/3", shop.freeGoldPackage!.adWatchCount!.Text);
    }

    [Fact]
    public void An_ad_that_ends_after_midnight_counts_as_the_new_days_first()
    {
        SimulatedAds.Start(Host);
        Now = new DateTime(2026, 3, 10, 23, 59, 50);
        // These two claims come before the coins are read, so only the ad's reward shows in the
        // final sum.
        ShopDI.GetFreeGold();
        ShopDI.GetFreeGold();
        var free = Open().freeGoldPackage!;
        Assert.Equal("2/3", free.adWatchCount!.Text);
        int coins = MoneyDI.Coin;

        Tap(free.watchAdButton!);
        // Midnight passes while the ad is open. The claim counts for the day on which the ad ends,
        // giving 1/3 and not 3/3.
        Now = new DateTime(2026, 3, 11, 0, 0, 5);
        SimulatedAds.RunUntilNoAd(Host);
        Host.StepSeconds(2f);

        Assert.Equal((coins + GameDefaultConfigs.FreeGoldReward, "1/3"), (MoneyDI.Coin, free.adWatchCount.Text));
        Assert.True(ShopDI.CheckFreeGoldAvailable());
    }
}
