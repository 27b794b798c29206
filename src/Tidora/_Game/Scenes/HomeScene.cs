using Engine;

namespace Tidora;

/// <summary>Builds the home scene (build index 1): the camera over the player's chosen background, the hub with its full screens, the top and menu bars, and the popup manager.</summary>
public static class HomeScene
{
    public const string Name = "HomeScreen";

    public static void RegisterTemplates()
    {
        HomeScreenTemplate.Register();
        HomeBarsTemplate.Register();
        MenuScreensTemplate.Register();
        BackgroundShopTemplate.Register();
        ItemCollectionTemplates.Register();
    }

    /// <summary>
    /// The interface is made under an inactive canvas and wired before it wakes, so that every screen finds the
    /// references it subscribes to at its creation.
    /// </summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        BuildBackground(camera);
        var canvas = SceneUI.Canvas("HomeCanvas", 0);
        canvas.GameObject.SetActive(false);
        var root = canvas.Transform;
        var manager = SceneUI.Element(nameof(HomeManager), root, default, default).AddComponent<HomeManager>();
        manager.homeScreen = Place<HomeScreen>(HomeScreenTemplate.Path, root);
        manager.shopScreen = Place<ShopScreen>(MenuScreensTemplate.ShopPath, root);
        manager.backgroundShopScreen = Place<BackgroundShopScreen>(BackgroundShopTemplate.Path, root);
        manager.itemCollectionScreen = Place<ItemCollectionScreen>(ItemCollectionTemplates.ScreenPath, root);
        manager.settingScreen = Place<SettingScreen>(MenuScreensTemplate.SettingPath, root);
        manager.topBar = Place<TopBarManager>(HomeBarsTemplate.TopBarPath, root);
        manager.bottomBar = Place<MenuBarManager>(HomeBarsTemplate.MenuBarPath, root);
        WireBars(manager);
        new UIObject(nameof(PopupManager)).AddComponent<PopupManager>();
        canvas.GameObject.SetActive(true);
    }

    /// <summary>The home screen's coin and heart buttons are the top bar's counters.</summary>
    private static void WireBars(HomeManager manager)
    {
        if (manager.homeScreen is not { } home || manager.topBar is not { } top) return;
        home.barGoldButton = top.coinDisplay?.GetComponent<Button>();
        home.barHeartButton = top.heartDisplay?.GetComponent<Button>();
        home.iconTargetSplashCoin = top.coinDisplay?.coinIcon?.GameObject;
    }

    /// <summary>A canvas of the camera with a negative order draws behind the islands; its picture takes no touches.</summary>
    private static void BuildBackground(Camera camera)
    {
        var canvas = SceneUI.Canvas("BackgroundCanvas", -1);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var image = SceneUI.Element("Background", canvas.Transform, default, default).AddComponent<Image>();
        image.RaycastTarget = false;
        canvas.GameObject.AddComponent<BackgroundManager>().background = image;
    }

    private static T? Place<T>(string path, Transform parent) where T : Component
    {
        if (Resources.Load<Prefab>(path) is not { } template)
        {
            Log.Error($"[HomeScene] The template '{path}' is not registered");
            return null;
        }
        return EngineObject.Instantiate(template, parent).GetComponent<T>();
    }
}
