/*
 * Connects the home scene's screens to each other through events, so that no screen has to know
 * its neighbours. Awake subscribes the Open and Close methods to the events of the home screen,
 * island screen, bottom bar and background shop; Start then opens the home screen. Each switch
 * opens its target first and then closes the screens it names. Only the moves between home and
 * build also show or hide the bars and zoom the island camera; the menu screens leave both as they
 * stand.
 */
using Engine;
using LumenoSDK;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>
/// The home scene's hub: owns the full screens (home, build, coin shop, background shop, collection book, settings)
/// and switches between them, keeping the top and bottom bars and the island camera in step.
/// </summary>
public sealed class HomeManager : Singleton<HomeManager>
{
    private const string ShowBannerHomeKey = "show_banner_home";

    public Camera? UICamera;
    public HomeScreen? homeScreen;
    public IslandScreen? islandScreen;
    public ShopScreen? shopScreen;
    public BackgroundShopScreen? backgroundShopScreen;
    public ItemCollectionScreen? itemCollectionScreen;
    public SettingScreen? settingScreen;
    public TopBarManager? topBar;
    public MenuBarManager? bottomBar;
    public StructureProgressDisplay? structureProgressDisplay;
    public FitPositionWithAds[] uiElementsRepositionOnShowBanner = Array.Empty<FitPositionWithAds>();

    /// <summary>
    /// Asks Exists first, so without a builder the zoom calls are skipped instead of reaching for
    /// an instance.
    /// </summary>
    private static BuilderManager? Builder => BuilderManager.Exists ? BuilderManager.Instance : null;

    public StructureProgressDisplay? StructureProgressDisplay => structureProgressDisplay;

    protected override void Awake()
    {
        base.Awake();
        if (homeScreen is not null) homeScreen.OnClickOpenBuild += OpenBuildScreen;
        if (islandScreen is not null) islandScreen.OnClose += OpenHomeScreen;
        if (bottomBar is not null)
        {
            bottomBar.OnClickOpenShop += OpenShopScreen;
            bottomBar.OnClickOpenHome += CloseShopScreen;
            bottomBar.OnClickOpenBackgroundShop += OpenBackgroundShopScreen;
            bottomBar.OnClickOpenItemCollection += OpenItemCollectionScreen;
            bottomBar.OnClickOpenSetting += OpenSettingScreen;
        }
        if (backgroundShopScreen is not null) backgroundShopScreen.OnNotEnoughCoin += OpenShopScreenAndFocus;
        // Subscribed before the banner is asked for below, so a load reported during ShowBanner
        // already reaches the elements.
        MediationManager.OnAdsBannerLoaded.SubscribeUntilDestroy(UpdateElementsOnShowBanner, this);
        var ads = MediationManager.Instance;
        // The banner needs both the remote flag and ads not removed; in the other cases it is
        // switched off explicitly.
        if (LN_Data.GetBoolData(ShowBannerHomeKey)) ads?.ShowBanner(!AdsDI.IsRemovedAdsForever);
        else ads?.ShowBanner(false);
    }

    protected override void Start()
    {
        homeScreen?.OpenPopup(0);
        topBar?.Show();
        bottomBar?.FirstShow();
        Builder?.ZoomOut(true, true, true);
    }

    /// <summary>
    /// Mirror of OpenHomeScreen: whatever is hidden or zoomed here has to be shown or zoomed back
    /// there.
    /// </summary>
    public void OpenBuildScreen()
    {
        islandScreen?.OpenPopup(0);
        homeScreen?.ClosePopup();
        topBar?.Hide();
        bottomBar?.Hide();
        Builder?.ZoomIn(true, true, false);
    }

    public void OpenHomeScreen()
    {
        homeScreen?.OpenPopup(0);
        topBar?.Show();
        bottomBar?.Show();
        Builder?.ZoomOut(true, true, false);
    }

    /// <summary>
    /// Closes the island screen only; the home screen, bars and camera come back through its
    /// OnClose event, which runs OpenHomeScreen.
    /// </summary>
    public void CloseBuildScreen() => islandScreen?.ClosePopup();

    public void OpenShopScreen()
    {
        shopScreen?.OpenPopup(0);
        Close(backgroundShopScreen, itemCollectionScreen, settingScreen, homeScreen);
    }

    /// <summary>The coin shop with its menu button focused, for a purchase that lacked coins.</summary>
    public void OpenShopScreenAndFocus()
    {
        // The menu button was not tapped on this path, so the bar has to be told which button to
        // focus.
        shopScreen?.OpenPopup(0);
        Close(backgroundShopScreen, homeScreen);
        bottomBar?.Focus(MenuBarOption.Shop);
    }

    /// <summary>The menu's home button: back to the home screen from any menu screen.</summary>
    public void CloseShopScreen()
    {
        // Bars and camera need no call here, because the menu screens never changed them.
        homeScreen?.OpenPopup(0);
        Close(shopScreen, backgroundShopScreen, itemCollectionScreen, settingScreen);
    }

    public void OpenBackgroundShopScreen()
    {
        backgroundShopScreen?.OpenPopup(0);
        Close(islandScreen, shopScreen, itemCollectionScreen, settingScreen, homeScreen);
    }

    public void OpenItemCollectionScreen()
    {
        itemCollectionScreen?.OpenPopup(0);
        Close(islandScreen, shopScreen, backgroundShopScreen, settingScreen, homeScreen);
    }

    public void OpenSettingScreen()
    {
        settingScreen?.OpenPopup(0);
        Close(islandScreen, shopScreen, backgroundShopScreen, itemCollectionScreen, homeScreen);
    }

    public void UpdateElementsOnShowBanner()
    {
        foreach (var element in uiElementsRepositionOnShowBanner) element.OnBannerLoaded();
    }

    private static void Close(params PopupBase?[] screens)
    {
        // Skips screens that are not assigned. The others are closed without asking whether they
        // are open, so each ClosePopup must cope with a closed screen.
        foreach (var screen in screens) screen?.ClosePopup();
    }
}
