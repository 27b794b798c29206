/*
 * Opens the background shop from the home scene and checks previewing, buying with coins, buying
 * with ads and switching between owned backgrounds. Coins are set before OpenShop builds the
 * scene, and State then reduces the buttons visible on an item to one word. The effects are read
 * from MoneyDI and BackgroundDI as well as from the preview image, so the stored choice and the
 * picture on screen are checked separately.
 */
using Tidora.Tests.PublisherSdk;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>The background shop of the real home scene with the shipped background table: preview, buy by coins or ads, use.</summary>
[Collection("Engine statics")]
public sealed class BackgroundShopTests : HomeFixture
{
    private BackgroundShopScreen Shop => Home.backgroundShopScreen!;

    /// <summary>
    /// Takes the id as the position in the list, so it holds only while the rows are laid out in id
    /// order.
    /// </summary>
    private BackgroundShopItem Item(int id) => Find("BackgroundShopScreen(Clone)/Sheet/List/Content").Transform.GetChild(id).GameObject.GetComponent<BackgroundShopItem>()!;

    private static BackgroundRow Row(int id) => BackgroundTable.GetRowById(id)!;

    /// <summary>
    /// Builds the home scene first, then gives the shop 0.3 seconds to open before a test taps in
    /// it.
    /// </summary>
    private void OpenShop()
    {
        BuildHome();
        Home.OpenBackgroundShopScreen();
        Host.StepSeconds(0.3f);
    }

    /// <summary>Which of the item's four states shows: "used", "use", "gold" or "ads".</summary>
    private static string State(BackgroundShopItem item) =>
        item.usedMark!.ActiveSelf ? "used" : item.buttonUse!.GameObject.ActiveSelf ? "use" : item.buttonBuyWithGold!.GameObject.ActiveSelf ? "gold" : "ads";

    [Fact]
    public void Each_background_offers_what_its_state_allows_and_previewing_changes_nothing()
    {
        OpenShop();

        // One list entry per table row, so a row that was skipped or doubled would show here
        // before single items are compared.
        Assert.Equal(BackgroundTable.Rows!.Count, Find("BackgroundShopScreen(Clone)/Sheet/List/Content").Transform.ChildCount);
        Assert.Equal(new[] { "used", "gold", "gold", "ads" }, Enumerable.Range(0, 4).Select(i => State(Item(i))));
        Assert.Equal("1500", Item(1).goldPriceText!.Text);
        Assert.Equal("0/3", Item(3).adsPriceText!.Text);
        Assert.Same(Row(0).BackgroundSprite, Shop.previewBackground!.Sprite);

        Tap(Item(1).buttonPreview!);

        Assert.Same(Row(1).BackgroundSprite, Shop.previewBackground.Sprite);
        // The preview image has changed to background 1 while the stored choice is still 0, which
        // separates looking from using.
        Assert.Equal(0, BackgroundDI.CurrentBackgroundId);
    }

    [Fact]
    public void Enough_coins_buy_and_use_a_background_and_the_default_one_stays_offered_with_use()
    {
        MoneyDI.CheatSetCoin(2000);
        OpenShop();

        Tap(Item(1).buttonBuyWithGold!);

        // 2000 coins less the price of 1500. The purchase also puts the background into use, with
        // no further tap.
        Assert.Equal(500, MoneyDI.Coin);
        Assert.Equal(1, BackgroundDI.CurrentBackgroundId);
        Assert.Equal(("use", "used"), (State(Item(0)), State(Item(1))));
        Assert.Same(Row(1).BackgroundSprite, Shop.previewBackground!.Sprite);

        Tap(Item(0).buttonUse!);
        Assert.Equal(0, BackgroundDI.CurrentBackgroundId);
        Assert.Equal(("used", "use"), (State(Item(0)), State(Item(1))));
    }

    [Fact]
    public void Too_few_coins_close_the_shop_and_open_the_coin_shop_focused()
    {
        // 100 coins against a price of 1500, so the purchase must be refused with the balance
        // untouched.
        MoneyDI.CheatSetCoin(100);
        OpenShop();

        Tap(Item(1).buttonBuyWithGold!);
        Host.StepSeconds(0.4f);

        Assert.Equal(100, MoneyDI.Coin);
        Assert.False(Shop.IsOn);
        Assert.True(Home.shopScreen!.IsOn);
        Assert.True(Home.bottomBar!.shopButton!.focusBackground!.ActiveSelf);
        // False here goes with a background that has not been bought, whatever the method's name
        // suggests.
        Assert.False(BackgroundDI.GetBackgroundLockState(1));
    }

    [Fact]
    public void Each_watched_ad_counts_toward_an_ad_background_and_the_last_one_makes_it_current()
    {
        // The second ad is abandoned and must not count, so four attempts give 1/3, 1/3, 2/3 and
        // then the purchase.
        var watched = new[] { true, false, true, true };
        SimulatedAds.Start(Host);
        OpenShop();
        Shop.scrollRect!.VerticalNormalizedPosition = 0.5f;
        var texts = new List<string>();

        foreach (bool watch in watched)
        {
            // Set before the tap, because it settles how the ad started by that tap will end.
            SimulatedAds.RewardedEnds(watch);
            Tap(Item(3).buttonBuyWithAds!);
            SimulatedAds.RunUntilNoAd(Host);
            // The next ad loads after the last one closed.
            Host.StepSeconds(0.6f);
            // While ads are still owed the counter text is recorded. After the third watched ad
            // the item has left that state, so the state word "used" is recorded instead.
            texts.Add(State(Item(3)) == "ads" ? Item(3).adsPriceText!.Text : State(Item(3)));
        }

        Assert.Equal(new[] { "1/3", "1/3", "2/3", "used" }, texts);
        Assert.Equal(3, BackgroundDI.CurrentBackgroundId);
        Assert.Same(Row(3).BackgroundSprite, Shop.previewBackground!.Sprite);
    }
}
