using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds a queue box's count bar: a small world-space plate with the number of items still queued, hung on the box's lower right edge.</summary>
/// <remarks>A queue box is a single slot wide in a cell made for three, so the plate stands in the free part of the cell beside it: clear of the
/// queued item and of every neighbouring box, where a plate under the box would hide the items of the box below.</remarks>
internal static class QueueCountBarBuilder
{
    private const float WorldUnitsPerPixel = 0.01f;
    private static readonly Vector2 PlatePixels = new(46, 38);
    /// <summary>How far the plate reaches back over the box's own frame, so that it reads as the box's tag.</summary>
    private const float OverFrame = 0.05f;
    /// <summary>The plate's middle below the box's middle, clear of the rows above and below under perspective.</summary>
    private const float BelowMiddle = 0.36f;
    private const float FrontOfItems = -0.45f;

    public static QueueBoxCountBarTypeTwo Build(Transform box, Vector3 boxSize)
    {
        var plate = UIBuilder.Node("CountBar")
            .Canvas(sortingOrder: BoardSortingOrder.CountPlate, mode: RenderMode.WorldSpace)
            .Size(PlatePixels.X, PlatePixels.Y)
            .Scale(WorldUnitsPerPixel)
            .Image(Color.FromBytes(92, 58, 36, 235), null, false)
            .Child(UIBuilder.Node("Count").Anchor(AnchorPreset.Stretch).Label("0", 28, Color.White, bold: true))
            .Build();
        plate.Transform.SetParent(box, false);
        var halfWidth = PlatePixels.X * WorldUnitsPerPixel / 2;
        plate.Transform.LocalPosition = new Vector3(boxSize.X / 2 - OverFrame + halfWidth, -BelowMiddle, FrontOfItems);
        var bar = plate.AddComponent<QueueBoxCountBarTypeTwo>();
        bar.countText = plate.GetComponentInChildren<Label>(true);
        return bar;
    }
}
