/*
 * Connects the game's parts to the engine before the window runs. Configure registers the scene
 * builders, start-up hooks, templates and the remote configuration's served defaults;
 * StartSceneIndex then picks from the arguments which registered scene opens. Configure has to
 * come first, because the index returned refers to those registrations.
 */
using Engine;
using LumenoSDK;
using Orvane.LocalizationSystem;
using Orvane.SceneTransitionerSystem;
using Orvane.ToastSystem;
using Orvane.ViewAnimSystem;
using Orvane.WindowSystem;

namespace Tidora.Desktop;

/// <summary>The composition root: registers the game's scenes, start-up hooks and code-built assets with the engine.</summary>
public static class TidoraGame
{
    public const string BootSceneName = BootScene.Name;
    public const string HomeSceneName = HomeScene.Name;
    public const string GameplaySceneName = GameplayScene.Name;
    public const string TestTallyraSceneName = TestTallyraScene.Name;
    /// <summary>
    /// Must differ from the SceneName numbers registered beside it.
    /// </summary>
    public const int TestTallyraSceneIndex = 3;

    public static void Configure()
    {
        OrvaneRx.RegisterStartup();
        Orvane.SaveGameSystem.SaveGame.RegisterStartup();
        // Only the build method is handed over here; the scene is not built by this call.
        SceneManager.Register((int)SceneName.BOOT_GAME, BootSceneName, BootScene.Build);
        SceneManager.Register((int)SceneName.HOME, HomeSceneName, HomeScene.Build);
        SceneManager.Register((int)SceneName.GAMEPLAY, GameplaySceneName, GameplayScene.Build);
        SceneManager.Register(TestTallyraSceneIndex, TestTallyraSceneName, TestTallyraScene.Build);
        PublisherStandIns.Configure();
        LocalizationSetting.Register();
        WindowSortingDatabase.Register();
        ViewSortingDatabase.Register();
        SceneTransitionerTemplate.Register();
        ToastTemplates.Register();
        ContentMaterials.Register();
        BoardTemplates.Register();
        PlayScreenTemplate.Register();
        EffectTemplates.Register();
        PopupTemplates.Register();
        LevelEndTemplates.Register();
        HomeScene.RegisterTemplates();
    }

    /// <summary>The first scene: the boot scene, or the collector's test start scene (with its test mode on) for "--scene TestTallyra".</summary>
    public static int StartSceneIndex(string[] args)
    {
        // Stopping one short means a trailing "--scene" without a value is ignored, as is any
        // other scene name. The pair at positions 0 and 1 matches at i = 0 and returns 3.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--scene" || args[i + 1] != TestTallyraSceneName) continue;
            Tallyra.StartInTestMode = true;
            return TestTallyraSceneIndex;
        }
        return 0;
    }
}
