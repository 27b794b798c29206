namespace Engine;

/// <summary>Which extra textures a camera renders for its effects; the renderer keeps the flags and draws none of them.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
