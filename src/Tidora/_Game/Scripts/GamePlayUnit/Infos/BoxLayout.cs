namespace Tidora;

/// <summary>One box of a board layout: its kind, place, layer places, effect places, durations and collider.</summary>
public sealed class BoxLayout
{
    public string name = "";
    public BoxType kind = BoxType.NormalBox;
    public float[] position = { 0, 0, 0 };
    /// <summary>Front, second and rest place of the layers, in the box's own space; the layers behind stand higher, so that a back item shows raised off the front's floor and peeks over a short front item.</summary>
    public float[][] layerPlaces = { new[] { 0f, 0f, -0.3f }, new[] { 0f, 0.3f, 0.05f }, new[] { 0f, 0.3f, 0.45f } };
    public float[] mergePlace = { 0, 0, -0.6f };
    public float[] clearPlace = { 0, 0, -0.6f };
    public float nextLayerPushDuration = 0.4f;
    public float matchEffectDuration = 0.4f;
    /// <summary>A thin slab just behind the front items, so a ray through an empty front slot stops at the box.</summary>
    public float[] colliderSize = { 1.775f, 1.2f, 0.05f };
    public float[] colliderCenter = { 0, 0, -0.2f };
}
