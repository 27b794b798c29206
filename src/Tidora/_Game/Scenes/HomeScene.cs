using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds the home scene (build index 1): the island camera over the player's chosen background, the row of islands, the hub with its full screens, the top and menu bars, and the popup manager.</summary>
public static class HomeScene
{
    public const string Name = "HomeScreen";

    /// <summary>The island camera stands 8.3 units from the island it shows, a little above it.</summary>
    private static readonly Vector3 CameraPosition = new(0, 2.8f, -7.8f);
    private static readonly Vector3 NormalView = new(19.7f, 0, 0);
    private static readonly Vector3 BuildView = new(21.5f, 0, 0);
    private static readonly Vector3 IslandSpacing = new(6, 0, 0);
    private const float MarginOnNormal = 1.2f;
    private const float MarginOnBuild = 0.5f;
    private const float StarSpawnDistance = 3.5f;
    /// <summary>How far the background slides at a full tilt, and how much larger it is drawn so its edges never show.</summary>
    private const float TiltTravel = 36f;
    private const float BackgroundOverscan = 1.08f;
    /// <summary>Each frame's easing starts from rest, so a short smoothing time is what keeps the slide lively.</summary>
    private const float TiltSmoothing = 0.05f;

    public static void RegisterTemplates()
    {
        HomeScreenTemplate.Register();
        HomeBarsTemplate.Register();
        MenuScreensTemplate.Register();
        BackgroundShopTemplate.Register();
        ItemCollectionTemplates.Register();
        IslandScreenTemplate.Register();
        IslandTemplates.Register();
    }

    /// <summary>
    /// The interface is made under an inactive canvas and wired before it wakes, so that every screen finds the
    /// references it subscribes to at its creation.
    /// </summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        BuildBackground(camera);
        var builder = BuildIslandRow(camera);
        var canvas = SceneUI.Canvas("HomeCanvas", 0);
        canvas.GameObject.SetActive(false);
        var root = canvas.Transform;
        var manager = SceneUI.Element(nameof(HomeManager), root, default, default).AddComponent<HomeManager>();
        manager.structureProgressDisplay = Place<StructureProgressDisplay>(IslandScreenTemplate.ProgressDisplayPath, root);
        manager.homeScreen = Place<HomeScreen>(HomeScreenTemplate.Path, root);
        manager.islandScreen = Place<IslandScreen>(IslandScreenTemplate.Path, root);
        manager.shopScreen = Place<ShopScreen>(MenuScreensTemplate.ShopPath, root);
        manager.backgroundShopScreen = Place<BackgroundShopScreen>(BackgroundShopTemplate.Path, root);
        manager.itemCollectionScreen = Place<ItemCollectionScreen>(ItemCollectionTemplates.ScreenPath, root);
        manager.settingScreen = Place<SettingScreen>(MenuScreensTemplate.SettingPath, root);
        manager.topBar = Place<TopBarManager>(HomeBarsTemplate.TopBarPath, root);
        manager.bottomBar = Place<MenuBarManager>(HomeBarsTemplate.MenuBarPath, root);
        WireBars(manager);
        builder.islandScreen = manager.islandScreen;
        builder.buildButton = manager.islandScreen?.buildButton?.Transform as RectTransform;
        new UIObject(nameof(PopupManager)).AddComponent<PopupManager>();
        builder.GameObject.SetActive(true);
        canvas.GameObject.SetActive(true);
    }

    /// <summary>The builder with its island container, star markers and island effects, left asleep until the interface is wired.</summary>
    private static BuilderManager BuildIslandRow(Camera camera)
    {
        var go = new GameObject(nameof(BuilderManager));
        go.SetActive(false);
        var builder = go.AddComponent<BuilderManager>();
        builder.IslandCamera = camera;
        builder.gapBetweenIslandAndEdgeOnNormal = MarginOnNormal;
        builder.gapBetweenIslandAndEdgeOnBuild = MarginOnBuild;
        builder.cameraRotationOnNormal = NormalView;
        builder.cameraRotationOnBuild = BuildView;
        builder.distanceBetweenIslands = IslandSpacing;
        builder.spawnStarDistanceFromCamera = StarSpawnDistance;
        builder.starPrefab = Resources.Load<Prefab>(IslandTemplates.StarPath);
        var container = new GameObject("Islands");
        container.Transform.SetParent(go.Transform, false);
        builder.islandContainer = container.Transform;
        for (int i = 0; i < 3; i++)
        {
            var marker = new GameObject("StarSpawn" + i);
            marker.Transform.SetParent(go.Transform, false);
            builder.spawnStarPosition.Add(marker.Transform);
        }
        builder.finishEffects.AddRange(Effects(IslandTemplates.FinishEffectPath, go.Transform));
        builder.unlockEffects.AddRange(Effects(IslandTemplates.UnlockEffectPath, go.Transform));
        return builder;
    }

    private static IEnumerable<ParticleSystem> Effects(string path, Transform parent)
    {
        if (Place<ParticleSystem>(path, parent) is { } effect)
        {
            effect.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            yield return effect;
        }
    }

    /// <summary>The home screen's coin and heart buttons are the top bar's counters.</summary>
    private static void WireBars(HomeManager manager)
    {
        if (manager.homeScreen is not { } home || manager.topBar is not { } top) return;
        home.barGoldButton = top.coinDisplay?.GetComponent<Button>();
        home.barHeartButton = top.heartDisplay?.GetComponent<Button>();
        home.iconTargetSplashCoin = top.coinDisplay?.coinIcon?.GameObject;
        // The shop's free coins fly to the top bar's coin counter.
        EffectTemplates.BuildManager(top.Transform.Parent).iconCoinInBarCoin = top.coinDisplay?.coinIcon?.Transform;
    }

    /// <summary>
    /// A canvas of the camera with a negative order draws behind the islands; its picture takes no touches and slides
    /// with the tilt. The pointer stands in for the tilt on the desktop, so the rest tilt is the screen's centre.
    /// </summary>
    private static void BuildBackground(Camera camera)
    {
        var canvas = SceneUI.Canvas("BackgroundCanvas", -1);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var image = SceneUI.Element("Background", canvas.Transform, default, default).AddComponent<Image>();
        image.RaycastTarget = false;
        image.Transform.LocalScale = new Vector3(BackgroundOverscan);
        canvas.GameObject.AddComponent<BackgroundManager>().background = image;
        var parallax = canvas.GameObject.AddComponent<ParallaxWithAcceleration>();
        parallax.m_useFixedAcceleration = true;
        parallax.m_maxOffsetX = parallax.m_maxOffsetY = TiltTravel;
        parallax.m_smoothTime = TiltSmoothing;
        parallax.m_listTarget.Add(new TargetParallax { distance = parallax.m_maxDistance, objectMove = image.Transform });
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
