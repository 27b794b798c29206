using Engine;

namespace Orvane.SaveGameSystem.Examples;

/// <summary>The save store's demo scene: one object carrying <see cref="TestSaveGame"/>; the game itself never registers it.</summary>
public static class TestSaveGameScene
{
    public const string SceneName = "TestSaveGame";

    public static void Register(int buildIndex) =>
        SceneManager.Register(buildIndex, SceneName, () => new GameObject(SceneName).AddComponent<TestSaveGame>());
}
