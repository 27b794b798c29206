using Engine;
using Orvane.LocalizationSystem;
using Orvane.SceneTransitionerSystem;
using Orvane.ViewAnimSystem;
using Orvane.WindowSystem;

namespace Tidora.Desktop;

/// <summary>The composition root: registers the game's scenes, start-up hooks and code-built assets with the engine.</summary>
public static class TidoraGame
{
    public const string BootSceneName = "BootGame";
    public const string HomeSceneName = "HomeScreen";
    public const string GameplaySceneName = "GameplaySample";

    public static void Configure()
    {
        OrvaneRx.RegisterStartup();
        Orvane.SaveGameSystem.SaveGame.RegisterStartup();
        SceneManager.Register(0, BootSceneName, () => new GameObject(BootSceneName));
        SceneManager.Register(1, HomeSceneName, () => new GameObject(HomeSceneName));
        SceneManager.Register(2, GameplaySceneName, () => new GameObject(GameplaySceneName));
        PublisherStandIns.Configure();
        LocalizationSetting.Register();
        WindowSortingDatabase.Register();
        ViewSortingDatabase.Register();
        SceneTransitionerTemplate.Register();
        ContentMaterials.Register();
    }
}
