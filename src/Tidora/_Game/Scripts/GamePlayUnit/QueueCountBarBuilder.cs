using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds a queue box's count bar: a small world-space plate under the box with the number of items still queued.</summary>
internal static class QueueCountBarBuilder
{
    private const float WorldUnitsPerPixel = 0.01f;
    private const float GapBelowBox = 0.08f;
    private const float FrontOfItems = -0.45f;

    public static QueueBoxCountBarTypeTwo Build(Transform box, Vector3 boxSize)
    {
        var plate = UIBuilder.Node("CountBar")
            .Canvas(sortingOrder: 1, mode: RenderMode.WorldSpace)
            .Size(58, 40)
            .Scale(WorldUnitsPerPixel)
            .Image(Color.FromBytes(92, 58, 36, 235), null, false)
            .Child(UIBuilder.Node("Count").Anchor(AnchorPreset.Stretch).Label("0", 30, Color.White, bold: true))
            .Build();
        plate.Transform.SetParent(box, false);
        plate.Transform.LocalPosition = new Vector3(0, -boxSize.Y / 2 - GapBelowBox, FrontOfItems);
        var bar = plate.AddComponent<QueueBoxCountBarTypeTwo>();
        bar.countText = plate.GetComponentInChildren<Label>(true);
        return bar;
    }
}
