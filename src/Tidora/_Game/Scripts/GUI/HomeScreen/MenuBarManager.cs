/*
 * Drives the bottom menu bar: which button is focused, which screen callback runs, and where the
 * bar slides. Awake routes the buttons' clicks to the Open methods, which run the callback set for
 * that screen and then move the focus. Start focuses Home without running its callback. Show and
 * Hide share one tween, so a new slide replaces the one still running.
 */
using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>The home scene's bottom menu bar: five buttons that switch the full screens, one of them focused, sliding in above the banner when one shows.</summary>
public sealed class MenuBarManager : Singleton<MenuBarManager>
{
    private const float SlideDuration = 0.35f;

    public MenuBarButton? shopButton;
    public MenuBarButton? backgroundShopButton;
    public MenuBarButton? homeButton;
    public MenuBarButton? itemCollectionButton;
    public MenuBarButton? settingButton;
    public RectTransform? menuBar;
    public FitPositionWithAds? fitPositionWithAds;
    public float closeYPosition;
    /// <summary>
    /// These callbacks are set from outside the class. One left null is skipped, and the focus
    /// still moves to its button.
    /// </summary>
    public Action? OnClickOpenShop;
    public Action? OnClickOpenHome;
    public Action? OnClickOpenBackgroundShop;
    public Action? OnClickOpenItemCollection;
    public Action? OnClickOpenSetting;

    private Tween? _activeTween;

    /// <summary>
    /// Built anew at each read, so it reflects the fields as they are now; unassigned buttons
    /// appear as null and callers must skip them.
    /// </summary>
    private MenuBarButton?[] Buttons => new[] { shopButton, backgroundShopButton, homeButton, itemCollectionButton, settingButton };

    protected override void Awake()
    {
        base.Awake();
        if (shopButton is not null) shopButton.OnClick = OpenShop;
        if (homeButton is not null) homeButton.OnClick = OpenHome;
        if (backgroundShopButton is not null) backgroundShopButton.OnClick = OpenBackgroundShop;
        if (itemCollectionButton is not null) itemCollectionButton.OnClick = OpenItemCollectionScreen;
        if (settingButton is not null) settingButton.OnClick = OpenSettingScreen;
    }

    protected override void Start() => Focus(MenuBarOption.Home);

    public void Show()
    {
        GameObject.SetActive(true);
        Log.Info("Show menu bar");
        // Stops a slide out that is still running; otherwise its completion could switch the bar
        // off just after it was shown again.
        _activeTween?.Kill();
        if (menuBar is null || fitPositionWithAds is null) return;
        // The banner is checked here, as the slide starts, so the chosen height holds for this
        // call to Show.
        float y = BannerShows() ? fitPositionWithAds.PositionYWithAds : fitPositionWithAds.PositionYWithNoAds;
        _activeTween = menuBar.DoAnchorPosY(y, SlideDuration);
    }

    /// <summary>
    /// Switches the bar on where it stands, with no slide and no banner check.
    /// </summary>
    public void FirstShow() => GameObject.SetActive(true);

    public void Hide()
    {
        _activeTween?.Kill();
        if (menuBar is null)
        {
            GameObject.SetActive(false);
            return;
        }
        // The object stays active until the slide ends, since switching it off at once would hide
        // the movement. Without a menuBar there is nothing to slide, hence the immediate
        // switch-off above.
        _activeTween = menuBar.DoAnchorPosY(closeYPosition, SlideDuration).OnComplete(() => GameObject.SetActive(false));
    }

    public void Focus(MenuBarOption option)
    {
        // Unfocus must come first, because it hides the focus background and stops the focus tween
        // of the chosen button too. Afterwards four buttons at a sixth and one at a third fill the
        // bar's width exactly.
        foreach (var button in Buttons) button?.Unfocus();
        ButtonOf(option)?.Focus();
        if (option == MenuBarOption.ItemCollection) SDKManager.AddTrackingEvent("ev_open_popup_collection");
    }

    public void OpenShop() => Open(OnClickOpenShop, MenuBarOption.Shop);

    /// <summary>The same as <see cref="OpenShop"/>, for buy popups that found the coins short.</summary>
    public void TopBarCallOpenShop() => OpenShop();

    public void OpenHome() => Open(OnClickOpenHome, MenuBarOption.Home);

    public void OpenBackgroundShop() => Open(OnClickOpenBackgroundShop, MenuBarOption.BackgroundShop);

    public void OpenItemCollectionScreen() => Open(OnClickOpenItemCollection, MenuBarOption.ItemCollection);

    public void OpenSettingScreen() => Open(OnClickOpenSetting, MenuBarOption.Setting);

    private void Open(Action? open, MenuBarOption option)
    {
        open?.Invoke();
        Focus(option);
    }

    /// <summary>
    /// The last arm serves Setting and would also take any value outside the enum.
    /// </summary>
    private MenuBarButton? ButtonOf(MenuBarOption option) => option switch
    {
        MenuBarOption.Shop => shopButton,
        MenuBarOption.BackgroundShop => backgroundShopButton,
        MenuBarOption.Home => homeButton,
        MenuBarOption.ItemCollection => itemCollectionButton,
        _ => settingButton,
    };

    /// <summary>
    /// The banner counts only if it is loaded, the home banner flag is on and the player has not
    /// removed ads for good; one failing condition selects the height without ads.
    /// </summary>
    private static bool BannerShows() =>
        MediationManager.IsAdsBannerLoaded && LN_Data.GetBoolData("show_banner_home") && !AdsDI.IsRemovedAdsForever;
}
