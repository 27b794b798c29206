/*
 * Checks that the bottom bar, the five home screens and the top bar stay in step. Screens and
 * Buttons list their entries in the same order, so one MenuBarOption value picks both a button and
 * its screen. After each tap, Hide or Show the test steps half a second, so that the slides have
 * ended before positions and states are read.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>The bottom menu bar of the real home scene: each button opens its screen alone and takes the focus.</summary>
[Collection("Engine statics")]
public sealed class MenuBarTests : HomeFixture
{
    private MenuBarManager Bar => Home.bottomBar!;

    /// <summary>
    /// The order must match the numeric values of MenuBarOption, because options are cast to
    /// indexes here and in Buttons. Both are read anew on each use, as the screens exist only after
    /// BuildHome.
    /// </summary>
    private PopupBase[] Screens => new PopupBase[] { Home.shopScreen!, Home.backgroundShopScreen!, Screen, Home.itemCollectionScreen!, Home.settingScreen! };

    private MenuBarButton[] Buttons => new[] { Bar.shopButton!, Bar.backgroundShopButton!, Bar.homeButton!, Bar.itemCollectionButton!, Bar.settingButton! };

    [Fact]
    public void Each_button_opens_its_screen_alone_and_is_the_one_wide_focused_button()
    {
        BuildHome();
        float barWidth = Bar.menuBar!.Rect.Width;
        // The order jumps across the bar, and Setting comes twice to cover the return to a screen
        // that was open before.
        var order = new[] { MenuBarOption.Shop, MenuBarOption.Setting, MenuBarOption.ItemCollection, MenuBarOption.BackgroundShop, MenuBarOption.Home, MenuBarOption.Setting };

        foreach (var option in order)
        {
            Tap(Buttons[(int)option]);
            Host.StepSeconds(0.5f);

            for (int i = 0; i < Screens.Length; i++)
            {
                Assert.Equal(i == (int)option, Screens[i].IsOn);
                var rect = (RectTransform)Buttons[i].Transform;
                // One button at a third and four at a sixth fill the bar exactly: 360 + 4 x 180
                // for a width of 1080.
                Assert.Equal(i == (int)option ? barWidth / 3 : barWidth / 6, rect.SizeDelta.X, 1);
                Assert.Equal(i == (int)option, Buttons[i].focusBackground!.ActiveSelf);
            }
        }
        Assert.Equal(1, Tracked("ev_open_popup_collection"));
    }

    [Fact]
    public void The_gold_bar_opens_the_coin_shop_with_its_button_focused()
    {
        BuildHome();

        Tap(Home.topBar!.coinDisplay!);
        Host.StepSeconds(0.5f);

        Assert.True(Home.shopScreen!.IsOn);
        Assert.False(Screen.IsOn);
        Assert.True(Bar.shopButton!.focusBackground!.ActiveSelf);
        Assert.Equal(1, Tracked("ev_open_shop_screen_more"));
    }

    [Fact]
    public void Hiding_slides_the_bars_away_and_switches_them_off_and_showing_brings_them_back()
    {
        BuildHome();
        var top = Home.topBar!;

        Bar.Hide();
        top.Hide();
        Host.StepSeconds(0.5f);
        Assert.False(Bar.GameObject.ActiveSelf);
        Assert.False(top.GameObject.ActiveSelf);

        Bar.Show();
        top.Show();
        Host.StepSeconds(0.5f);
        Assert.True(Bar.GameObject.ActiveSelf);
        // Being active is not enough: the bars also have to be back at their resting heights,
        // compared to one decimal.
        Assert.Equal(Bar.fitPositionWithAds!.PositionYWithNoAds, Bar.menuBar!.AnchoredPosition.Y, 1);
        Assert.Equal(top.openYPosition, top.topBar!.AnchoredPosition.Y, 1);
    }
}
