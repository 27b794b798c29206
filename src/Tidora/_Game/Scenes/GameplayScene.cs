using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds the play scene (build index 2): the level camera over the background, the level and its board, the board input, the play interface and the tutorial hand.</summary>
public static class GameplayScene
{
    public const string Name = "GameplaySample";

    /// <summary>Where the board's middle shows, a little below the screen's centre to leave room for the top bar.</summary>
    private static readonly Vector2 BoardMarkerPosition = new(0, -80);
    private static readonly Vector2 HandSize = new(150, 150);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60;
        var background = SceneUI.Canvas("BackgroundCanvas", -1);
        background.RenderMode = RenderMode.ScreenSpaceCamera;
        background.WorldCamera = camera;
        SceneUI.Background(background.Transform, "Backgrounds/Backgrounds/1").RaycastTarget = false;

        var play = SceneUI.Canvas("GameplayCanvas", 0);
        play.GameObject.AddComponent<GUIManager>();
        var root = play.Transform;
        var marker = SceneUI.Element("BoardMarker", root, BoardMarkerPosition, Vector2.One);
        SceneUI.Title("Level", root, "Level " + (LevelDI.CurrentLevel + 1), new Vector2(0, 800), 72);
        SceneUI.Element("ItemCount", root, new Vector2(0, 700), Vector2.One).AddComponent<ItemCount>();

        var cameraManager = cameraObject.AddComponent<CameraManager>();
        cameraManager.backgroundCanvas = background;
        cameraManager.spawnPositionOnUI = marker.RectTransform;

        var level = new GameObject(nameof(LevelManager)).AddComponent<LevelManager>();
        var shelves = new GameObject("Shelves");
        level.shelvesContainer = shelves.Transform;
        new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        new GameObject(nameof(GameTimeManager)).AddComponent<GameTimeManager>();
        new GameObject(nameof(GameRewardManager)).AddComponent<GameRewardManager>();
        new GameObject(nameof(EffectManager)).AddComponent<EffectManager>();
        BuildTutorial();
    }

    private static void BuildTutorial()
    {
        var canvas = SceneUI.Canvas("TutorialCanvas", 10);
        var area = SceneUI.Element(nameof(GamePlayTutorial), canvas.Transform, Vector2.Zero, Vector2.Zero);
        area.RectTransform.Stretch();
        var hand = SceneUI.Element("Hand", area.Transform, Vector2.Zero, HandSize);
        var image = hand.AddComponent<Image>();
        var texture = Resources.Load<Texture2D>("UI/Icons/hand");
        image.Sprite = texture is null ? null : Sprite.FromTexture(texture);
        image.RaycastTarget = false;
        var tutorial = area.AddComponent<GamePlayTutorial>();
        tutorial.pointObject = hand.RectTransform;
        tutorial.pointImage = image;
    }
}
