using System.Numerics;
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>Moves the level camera back until the whole board fits the screen, and sets the board at the height of its interface marker.</summary>
public sealed class CameraManager : Behaviour
{
    private const float CellWidth = 1.88f;
    private const float CellHeight = 1.305f;
    private const float CellGap = 0.105f;

    public float gapBetweenShelveAndEdge = 1.5f;
    public float gapOnTopAndBottom = 6f;
    public Canvas? backgroundCanvas;
    public RectTransform? spawnPositionOnUI;
    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GameObject.GetComponent<Camera>();
        GlobalStream.GameFlow.OnInitShelve.SubscribeUntilDestroy(AdjustCamera, this);
    }

    public void AdjustCamera()
    {
        if (!LevelManager.Exists || LevelManager.Instance.CurrentShelve is not { } shelve) return;
        var size = ShelveSize(shelve);
        AdjustCameraToShelve(size.X, size.Y);
        AdjustShelveToCamera();
    }

    /// <summary>The board's width and height as its layout fields declare them: the rectangle the camera frames, centred on the board.</summary>
    public static Vector2 ShelveSize(ShelveManager shelve) =>
        new(shelve.columnCount * CellWidth - CellGap, shelve.rowCount * CellHeight - CellGap);

    /// <summary>The nearer of the two distances at which the board's width or its height just fits, margins included.</summary>
    public void AdjustCameraToShelve(float shelveWidth, float shelveHeight)
    {
        if (_camera is null) return;
        var aspect = Screen.Width / (float)Screen.Height;
        var t = MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        var distance = MathF.Max((shelveWidth / aspect + gapBetweenShelveAndEdge) / (2 * t), (shelveHeight + gapOnTopAndBottom) / (2 * t));
        MoveTo(distance);
    }

    /// <summary>Fits the width alone.</summary>
    public void AdjustCameraToShelve(float shelveWidth)
    {
        if (_camera is null) return;
        var aspect = Screen.Width / (float)Screen.Height;
        var t = MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        MoveTo((shelveWidth / aspect + gapBetweenShelveAndEdge) / (2 * t));
    }

    private void MoveTo(float distance)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, -distance);
        if (backgroundCanvas is not null) backgroundCanvas.PlaneDistance = distance;
    }

    /// <summary>The board stands at the height where the interface marker shows, on the board plane.</summary>
    public void AdjustShelveToCamera()
    {
        if (_camera is null || spawnPositionOnUI is null || !LevelManager.Exists || LevelManager.Instance.CurrentShelve is not { } shelve) return;
        if (RectTransformUtility.ScreenCenter(spawnPositionOnUI) is not { } screen) return;
        var world = _camera.ScreenToWorldPoint(new Vector3(screen, -_camera.Transform.Position.Z));
        shelve.Transform.Position = new Vector3(0, world.Y, 0);
    }
}
