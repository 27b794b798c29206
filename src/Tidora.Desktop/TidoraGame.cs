using Engine;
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

    public static void Configure()
    {
        OrvaneRx.RegisterStartup();
        Orvane.SaveGameSystem.SaveGame.RegisterStartup();
        SceneManager.Register((int)SceneName.BOOT_GAME, BootSceneName, BootScene.Build);
        SceneManager.Register((int)SceneName.HOME, HomeSceneName, HomeScene.Build);
        SceneManager.Register((int)SceneName.GAMEPLAY, GameplaySceneName, GameplayScene.Build);
        PublisherStandIns.Configure();
        LocalizationSetting.Register();
        WindowSortingDatabase.Register();
        ViewSortingDatabase.Register();
        SceneTransitionerTemplate.Register();
        ToastTemplates.Register();
        ContentMaterials.Register();
    }
}
