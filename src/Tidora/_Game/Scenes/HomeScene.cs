using System.Numerics;
using Engine;
using Orvane.SceneTransitionerSystem;

namespace Tidora;

/// <summary>Builds the home scene (build index 1). For now a placeholder: the title, the level to play and a Play button that opens it.</summary>
public static class HomeScene
{
    public const string Name = "HomeScreen";

    public static void Build()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var root = SceneUI.Canvas("HomeCanvas", 0).Transform;
        SceneUI.Background(root, "Backgrounds/Backgrounds/0");
        SceneUI.Title("Title", root, "Tidora", new Vector2(0, 420), 150);
        SceneUI.Title("Level", root, "Level " + (LevelDI.CurrentLevel + 1), new Vector2(0, 120), 80);
        var play = SceneUI.Button("PlayButton", root, "UI/Buttons/green", "Play", new Vector2(0, -420), new Vector2(560, 180));
        play.OnClick.AddListener(() => OnPlay(play));
        new UIObject(nameof(PopupManager)).AddComponent<PopupManager>();
    }

    /// <summary>Opening a level from home counts a play with start type 0; the button then stays off so that a second tap cannot count another. The transitioner records the scene and switches the music.</summary>
    private static void OnPlay(Button play)
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        play.Interactable = false;
        LevelDI.LevelPlayCount();
        OtherSaveDI.SetStartLevelType(0);
        SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
    }
}
