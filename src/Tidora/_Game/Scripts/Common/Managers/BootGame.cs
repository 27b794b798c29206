namespace Tidora;

/// <summary>The boot object. Stand-in until the boot sequence exists: it only keeps the scene now shown.</summary>
public sealed class BootGame : Singleton<BootGame>
{
    private SceneName _currentScene = SceneName.BOOT_GAME;

    public SceneName GetCurrentScene() => _currentScene;

    public void SetCurrentScene(SceneName currentScene) => _currentScene = currentScene;
}
