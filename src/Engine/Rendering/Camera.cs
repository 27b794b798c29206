using System.Numerics;

namespace Engine;

/// <summary>A view of the world: perspective or orthographic projection over the whole screen, looking along its local +z with y up.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Cameras draw in rising depth order; the lowest clears the screen.</summary>
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Whether this camera fills the screen with its background colour before drawing.</summary>
    public bool ClearsBackground { get; set; } = true;
    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Presentation.Current.Cameras)
                if (camera.GameObject.Tag == MainCameraTag) return camera;
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Presentation.Current.Cameras;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Transform.Rotation);

    /// <summary>Pixels per world unit at distance 1 (perspective) or at any distance (orthographic).</summary>
    private float Focal => Orthographic
        ? Screen.Height / 2f / OrthographicSize
        : Screen.Height / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>World units that one screen pixel covers on a plane at the given distance in front of the camera.</summary>
    public float WorldUnitsPerPixelAt(float distance) => (Orthographic ? 1f : distance) / Focal;

    /// <summary>Screen pixels (y up from the bottom-left corner) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float f = Focal;
        float depth = Orthographic ? 1f : local.Z;
        if (!Orthographic && MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        return new Vector3(Screen.Width / 2f + local.X * f / depth, Screen.Height / 2f + local.Y * f / depth, local.Z);
    }

    /// <summary>The world point under a screen pixel at the distance given in z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float f = Focal;
        float scale = Orthographic ? 1f / f : screen.Z / f;
        var local = new Vector3((screen.X - Screen.Width / 2f) * scale, (screen.Y - Screen.Height / 2f) * scale, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(near, Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, 1f + NearClipPlane));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable() => Presentation.Current.Cameras.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Cameras.Remove(this);
}
