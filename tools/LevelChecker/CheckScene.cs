using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Tidora;

namespace LevelChecker;

/// <summary>The play scene's board part alone: the level camera, the level, the board input and the managers the board calls.</summary>
public static class CheckScene
{
    public const int HomeIndex = 1;
    public const int PlayIndex = 2;

    /// <summary>A headless host booted on these scenes, with the save store in the data folder and the board's templates.</summary>
    public static HeadlessHost Boot(string dataFolder, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        Application.PersistentDataPath = dataFolder;
        OrvaneRx.RegisterStartup();
        SaveGame.RegisterStartup();
        BoardTemplates.Register();
        ContentMaterials.Register();
        Register();
        var host = new HeadlessHost(frameDelta);
        host.Boot();
        host.Step();
        return host;
    }

    public static void Register()
    {
        SceneManager.Register(0, "Empty", () => { });
        RegisterHomeAndPlay();
    }

    /// <summary>An empty home scene, where a level that cannot be built sends the player, and the play scene.</summary>
    public static void RegisterHomeAndPlay()
    {
        SceneManager.Register(HomeIndex, "HomeScreen", () => { });
        SceneManager.Register(PlayIndex, "GameplaySample", Build);
    }

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<CameraManager>();
        var level = new GameObject(nameof(LevelManager)).AddComponent<LevelManager>();
        level.shelvesContainer = new GameObject("Shelves").Transform;
        new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        new GameObject(nameof(GameTimeManager)).AddComponent<GameTimeManager>();
        new GameObject(nameof(GameRewardManager)).AddComponent<GameRewardManager>();
        new GameObject(nameof(EffectManager)).AddComponent<EffectManager>();
        new GameObject(nameof(GUIManager)).AddComponent<GUIManager>();
        new GameObject(nameof(SoundManager)).AddComponent<SoundManager>();
        new GameObject(nameof(VibrationManager)).AddComponent<VibrationManager>();
    }
}
