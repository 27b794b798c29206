/*
 * Checks how FitPositionWithAds resizes or moves a target as the banner state changes. Make builds
 * the component on an inactive object and activates it once configured, which applies the layout
 * without a banner. The tests then call UpdateAll or emit the banner and remove-ads events, and
 * read the target's size and position.
 */
using System.Numerics;
using Engine;
using LumenoSDK;
using Xunit;

namespace Tidora.Tests.GUI;

[Collection("Engine statics")]
public sealed class FitPositionWithAdsTests : PopupFixture
{
    private static readonly Vector2 Start = new(10, 300);

    private static (FitPositionWithAds Fit, RectTransform Target) Make(float pivotY, bool stretch, bool position)
    {
        var target = new UIObject("Target").RectTransform;
        target.Pivot = new Vector2(0.5f, pivotY);
        target.SizeDelta = new Vector2(400, 600);
        target.AnchoredPosition = Start;
        var go = new GameObject("Fit");
        // The object stays inactive while its fields are filled, so the component does not apply a
        // layout from unset values; activating it comes last.
        go.SetActive(false);
        var fit = go.AddComponent<FitPositionWithAds>();
        fit.target = target;
        fit.changeStretch = stretch;
        fit.changePosition = position;
        fit.PositionYWithAds = 200;
        fit.PositionYWithNoAds = 100;
        go.SetActive(true);
        return (fit, target);
    }

    /// <summary>
    /// The height grows by 150, from 600 to 750. At pivot 0.5 the centre drops by half of that, 300
    /// to 225, which keeps the top edge at 600. At pivots 1 and 0 the position stays and one edge
    /// takes up the whole growth.
    /// </summary>
    [Theory]
    [InlineData(1f, 300f)]
    [InlineData(0.5f, 225f)]
    [InlineData(0f, 300f)]
    public void The_no_banner_stretch_grows_the_element_and_the_banner_layout_puts_it_back(float pivotY, float stretchedY)
    {
        var (fit, target) = Make(pivotY, true, false);

        Assert.Equal(new Vector2(400, 750), target.SizeDelta);
        Assert.Equal(new Vector2(10, stretchedY), target.AnchoredPosition);

        fit.UpdateAll(false);

        Assert.Equal(new Vector2(400, 600), target.SizeDelta);
        Assert.Equal(Start, target.AnchoredPosition);
    }

    [Theory]
    [InlineData("HomeScreen", false, 100f)]
    [InlineData("HomeScreen", true, 200f)]
    [InlineData("GameplaySample", false, 200f)]
    public void A_loaded_banner_moves_the_element_up_except_on_a_home_screen_that_keeps_its_banner_off(string scene, bool bannerOnHome, float y)
    {
        // Only the home scene with this setting off keeps the element at 100 when a banner loads;
        // the gameplay scene moves it to 200 regardless.
        SetRemote("show_banner_home", bannerOnHome);
        SceneManager.LoadScene(scene);
        Host.Step();
        var (_, target) = Make(0.5f, false, true);
        Assert.Equal(100, target.AnchoredPosition.Y);

        MediationManager.OnAdsBannerLoaded.Emit();

        Assert.Equal(y, target.AnchoredPosition.Y);
        Assert.Equal(10, target.AnchoredPosition.X);
    }

    [Fact]
    public void Ads_removed_for_ever_bring_the_no_banner_layout()
    {
        var (_, target) = Make(0.5f, false, true);
        // The banner layout is applied first, so that the return to 100 is a real change and not
        // the starting value.
        MediationManager.OnAdsBannerLoaded.Emit();
        Assert.Equal(200, target.AnchoredPosition.Y);

        AdsDI.OnRemoveAdsForeverChanged.Emit(true);

        Assert.Equal(100, target.AnchoredPosition.Y);
    }
}
