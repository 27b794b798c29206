using Engine;

namespace Tidora;

/// <summary>Asks its camera for a depth texture, keeping whatever else the camera renders.</summary>
public sealed class SetCameraDepth : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera) camera.DepthTextureMode |= DepthTextureMode.Depth;
    }
}
