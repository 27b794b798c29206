namespace Tidora;

/// <summary>The physics layers of the board and their masks: the board input finds boxes with rays that ignore the item layer.</summary>
public static class LayerMaskVariables
{
    public const int UI = 5;
    public const int Item = 6;
    public const int PreviewItem = 7;

    public const int UILayerMask = 1 << UI;
    public const int ItemLayerMask = 1 << Item;
    public const int PreviewItemLayerMask = 1 << PreviewItem;
}
