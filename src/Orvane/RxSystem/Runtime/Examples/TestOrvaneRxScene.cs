using Engine;

namespace Orvane.RxSystem.Examples;

/// <summary>The reactive core's demo scene: one object carrying <see cref="TestOrvaneRx"/>; the game itself never registers it.</summary>
public static class TestOrvaneRxScene
{
    public const string SceneName = "TestOrvaneRx";

    public static void Register(int buildIndex) =>
        SceneManager.Register(buildIndex, SceneName, () => new GameObject(SceneName).AddComponent<TestOrvaneRx>());
}
