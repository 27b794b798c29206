namespace Engine;

/// <summary>Where a canvas draws: over everything, on a plane in front of a camera, or as an object of the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
