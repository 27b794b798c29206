using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds the play scene (build index 2): the level camera over the background, the head-up display, the level's managers, the level and its board, the board input and the tutorial hand.</summary>
public static class GameplayScene
{
    public const string Name = "GameplaySample";

    /// <summary>Where the board's middle shows: halfway between the foot of the top bar, where the combo bar hangs under the star and key chips (430 reference units below the top), and the top of the power buttons standing above a banner (365 above the bottom).</summary>
    private static readonly Vector2 BoardMarkerPosition = new(0, -32.5f);
    // The camera's margins, in board units, let the widest board (three columns) and the tallest (five rows) just fill that band of the
    // portrait screen with 16 px of the 540 x 960 window (32 reference units) to spare on every side; a narrower or shorter board keeps more.
    private const float BoardSideGap = 0.62f;
    private const float BoardTopAndBottomGap = 5.2f;
    private static readonly Vector2 HandSize = new(150, 150);

    /// <summary>The display comes before the managers, which find its widgets when they are created, and both before the level, which tells them its totals at its start.</summary>
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60;
        var background = BuildBackground(camera);

        var marker = SceneUI.Element("BoardMarker", SceneUI.Canvas("BoardCanvas", 0).Transform, BoardMarkerPosition, Vector2.One);
        var gui = new UIObject(nameof(GUIManager)).AddComponent<GUIManager>();
        var hud = Resources.Load<Prefab>(PlayScreenTemplate.Path) is { } playScreen ? EngineObject.Instantiate(playScreen) : null;
        if (hud is not null) WireInterface(gui, hud);
        else Log.Error("The play screen template is not registered");
        gui.winConfettiEffects.AddRange(WinConfetti.Build());
        new UIObject(nameof(PopupManager)).AddComponent<PopupManager>();

        var cameraManager = cameraObject.AddComponent<CameraManager>();
        cameraManager.backgroundCanvas = background;
        cameraManager.spawnPositionOnUI = marker.RectTransform;
        cameraManager.gapBetweenShelveAndEdge = BoardSideGap;
        cameraManager.gapOnTopAndBottom = BoardTopAndBottomGap;

        var managers = new GameObject("LevelManagers");
        managers.AddComponent<GameTimeManager>();
        managers.AddComponent<ComboManager>();
        managers.AddComponent<GameRewardManager>();
        managers.AddComponent<GameManager>();
        EffectTemplates.BuildManager(hud?.Transform);

        var level = new GameObject(nameof(LevelManager)).AddComponent<LevelManager>();
        level.shelvesContainer = new GameObject("Shelves").Transform;
        new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        BuildTutorial();
    }

    /// <summary>The end screens live beside the head-up display, so that hiding the display at a level end leaves them showing.</summary>
    private static void WireInterface(GUIManager gui, GameObject hud)
    {
        gui.playScreen = hud.GetComponent<PlayScreen>();
        gui.playUIBlocker = hud.Transform.Find("PlayUIBlocker")?.GameObject;
    }

    /// <summary>A canvas of the main camera with a negative order draws behind the board; its picture takes no touches, so presses reach the board.</summary>
    private static Canvas BuildBackground(Camera camera)
    {
        var canvas = SceneUI.Canvas("BackgroundCanvas", -1);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var image = SceneUI.Element("Background", canvas.Transform, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.RaycastTarget = false;
        canvas.GameObject.AddComponent<BackgroundManager>().background = image;
        return canvas;
    }

    private static void BuildTutorial()
    {
        var canvas = SceneUI.Canvas("TutorialCanvas", 20);
        var area = SceneUI.Element(nameof(GamePlayTutorial), canvas.Transform, Vector2.Zero, Vector2.Zero);
        area.RectTransform.Stretch();
        var hand = SceneUI.Element("Hand", area.Transform, Vector2.Zero, HandSize);
        var image = hand.AddComponent<Image>();
        image.Sprite = SceneUI.LoadSprite("UI/Icons/hand");
        image.RaycastTarget = false;
        var tutorial = area.AddComponent<GamePlayTutorial>();
        tutorial.pointObject = hand.RectTransform;
        tutorial.pointImage = image;
    }
}
