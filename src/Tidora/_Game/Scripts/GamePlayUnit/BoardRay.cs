using Engine;

namespace Tidora;

/// <summary>The board's pick ray: from the camera (the main one by default) through the pointer, nearest hit on every layer but the ignored ones.</summary>
public static class BoardRay
{
    public static RaycastHit? Cast(int ignoreLayer, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, ~ignoreLayer) ? hit : null;
    }
}
