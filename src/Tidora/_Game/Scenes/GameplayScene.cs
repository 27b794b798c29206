using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds the play scene (build index 2). For now a placeholder that shows the scene's name.</summary>
public static class GameplayScene
{
    public const string Name = "GameplaySample";

    public static void Build()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var root = SceneUI.Canvas("GameplayCanvas", 0).Transform;
        SceneUI.Background(root, "Backgrounds/Backgrounds/1");
        SceneUI.Title("SceneName", root, Name, Vector2.Zero, 96);
        SceneUI.Title("Level", root, "Level " + (LevelDI.CurrentLevel + 1), new Vector2(0, -160), 64);
    }
}
