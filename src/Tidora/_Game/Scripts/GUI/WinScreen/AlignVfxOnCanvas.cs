using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Places the win effects at the top and the sides of a 9:16 frame fitted to the screen, on the first frame.</summary>
public sealed class AlignVfxOnCanvas : Behaviour
{
    private const float PortraitAspect = 0.5625f;

    public Transform? topVfx;
    public Transform? leftVfx;
    public Transform? rightVfx;

    protected override void Start()
    {
        var (width, height) = FrameSize(Screen.Width, Screen.Height);
        if (topVfx is not null) topVfx.LocalPosition = new Vector3(0, height / 2, 0);
        if (leftVfx is not null) leftVfx.LocalPosition = new Vector3(-width / 2, leftVfx.LocalPosition.Y, 0);
        if (rightVfx is not null) rightVfx.LocalPosition = new Vector3(width / 2, rightVfx.LocalPosition.Y, 0);
    }

    /// <summary>A portrait screen (or one of no height) keeps its width; a wider one keeps its height.</summary>
    public static (float Width, float Height) FrameSize(int screenWidth, int screenHeight)
    {
        int quotient = screenHeight == 0 ? 0 : screenWidth / screenHeight;
        return quotient <= 0 ? (screenWidth, screenWidth / PortraitAspect) : (screenHeight * PortraitAspect, screenHeight);
    }
}
