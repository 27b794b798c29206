using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The play scene's background: the player's chosen picture, sized to cover the reference screen as the device stretches it.</summary>
public sealed class BackgroundManager : Behaviour
{
    public Image? background;

    /// <summary>The 1080 x 1920 reference widened or heightened to the screen's shape, in floating point so no ratio truncates.</summary>
    public static Vector2 ReferenceSize(int screenWidth, int screenHeight)
    {
        float w = screenWidth, h = screenHeight;
        return w / h >= Screen.ReferenceWidth / (float)Screen.ReferenceHeight
            ? new Vector2(MathF.Floor(w * Screen.ReferenceHeight / h), Screen.ReferenceHeight)
            : new Vector2(Screen.ReferenceWidth, MathF.Floor(h * Screen.ReferenceWidth / w));
    }

    /// <summary>The smallest size of the picture's shape that covers the reference size.</summary>
    public static Vector2 CoverSize(Vector2 reference, float pictureAspect) =>
        reference.X / reference.Y >= pictureAspect
            ? new Vector2(reference.X, reference.X / pictureAspect)
            : new Vector2(reference.Y * pictureAspect, reference.Y);

    protected override void Start()
    {
        if (background is null) return;
        var sprite = BackgroundDI.GetCurrentBackground()?.BackgroundSprite;
        if (sprite is null)
        {
            Log.Error($"BackgroundManager: no picture for background {BackgroundDI.CurrentBackgroundId}");
            return;
        }
        background.Sprite = sprite;
        background.SetNativeSize();
        var size = ((RectTransform)background.Transform).SizeDelta;
        if (size.Y <= 0) return;
        ((RectTransform)background.Transform).SizeDelta = CoverSize(ReferenceSize(Screen.Width, Screen.Height), size.X / size.Y);
    }
}
