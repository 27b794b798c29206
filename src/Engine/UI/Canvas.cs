using System.Numerics;

namespace Engine;

/// <summary>The root of a drawn interface tree, or a nested canvas with its own sorting; screen canvases scale from the 1080 x 1920 reference.</summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a camera canvas, or the camera that sees a world canvas (the main camera when empty).</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>How far in front of its camera a camera canvas stands.</summary>
    public float PlaneDistance { get; set; } = 100f;
    public string SortingLayerName { get; set; } = SortingLayer.DefaultName;
    public int SortingOrder { get; set; }
    /// <summary>A nested canvas sorts on its own layer and order only with this set; otherwise it draws in its parent's place.</summary>
    public bool OverrideSorting { get; set; }

    internal int CreationOrder { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no canvas stands above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t is RectTransform { OwnCanvas: { IsDestroyed: false } }) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas of this tree (itself when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t is RectTransform { OwnCanvas: { IsDestroyed: false } c }) root = c;
            return root;
        }
    }

    /// <summary>The draw mode of the root, with a camera canvas that has no camera drawn as an overlay.</summary>
    public RenderMode EffectiveRenderMode
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is null) return RenderMode.ScreenSpaceOverlay;
            return root.RenderMode;
        }
    }

    /// <summary>The camera that maps this tree to the screen; null for overlays.</summary>
    public Camera? EffectiveCamera => EffectiveRenderMode switch
    {
        RenderMode.ScreenSpaceCamera => RootCanvas.WorldCamera,
        RenderMode.WorldSpace => RootCanvas.WorldCamera ?? Camera.Main,
        _ => null,
    };

    /// <summary>Screen pixels per reference pixel: the reference rectangle fits the window whole.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == RenderMode.WorldSpace) return 1f;
            return MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);
        }
    }

    internal bool DrivesRootRect => RenderMode != RenderMode.WorldSpace && IsRootCanvas;

    internal Vector2 ScreenSizeInCanvasUnits => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    internal Vector3 RootWorldPosition
    {
        get
        {
            if (EffectiveCamera is not { } camera) return new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
            return camera.Transform.Position + camera.Forward * PlaneDistance;
        }
    }

    internal Quaternion RootWorldRotation => EffectiveCamera is { } camera ? camera.Transform.Rotation : Quaternion.Identity;

    internal float RootWorldScale => EffectiveCamera is { } camera ? ScaleFactor * camera.WorldUnitsPerPixelAt(PlaneDistance) : ScaleFactor;

    protected internal override void OnAttached()
    {
        if (Transform is not RectTransform rect)
        {
            Log.Error($"Canvas on '{GameObject.Name}' needs a rect transform (make the object a UIObject)");
            return;
        }
        rect.OwnCanvas = this;
        CreationOrder = ++Presentation.Current.CanvasSequence;
    }

    protected internal override void OnDetached()
    {
        if (Transform is RectTransform rect && rect.OwnCanvas == this) rect.OwnCanvas = null;
    }

    protected internal override void OnEnable() => Presentation.Current.Canvases.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Canvases.Remove(this);
}
