using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>One beam of the Change power, from the icon to one item, with a flash where it ends.</summary>
public sealed class LaserLine : Behaviour
{
    private const float BeamWidth = 18f;
    private static readonly Vector3 FlashPunch = new(0.6f);
    private const float FlashDuration = 0.4f;

    /// <summary>The beam: a picture stretched from its left end, turned towards its end point.</summary>
    public Image? lineRenderer;
    public Transform? endEffect;

    /// <summary>Both points are local points of the lines' space; the flash plays at the end.</summary>
    public void SetPosition(Vector2 start, Vector2 end)
    {
        if (lineRenderer is not null)
        {
            var beam = lineRenderer.RectTransform;
            var along = end - start;
            beam.AnchoredPosition = start;
            beam.SizeDelta = new Vector2(along.Length(), BeamWidth);
            beam.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        }
        if (endEffect is not RectTransform flash) return;
        flash.AnchoredPosition = end;
        flash.DoKill();
        flash.LocalScale = Vector3.One;
        flash.DoPunchScale(FlashPunch, FlashDuration, 4, 1);
    }
}
