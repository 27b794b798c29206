namespace Engine;

/// <summary>A run of graphics that sort together: a root canvas, or a nested canvas with its own sorting.</summary>
internal sealed class CanvasBatch
{
    public readonly List<CanvasEntry> Entries = new();
    public Canvas Canvas = null!;
    public Canvas Root = null!;
    /// <summary>The draw pass: 0 main-camera background, 1 world, 2 main-camera front, 3 other cameras, 4 overlay.</summary>
    public int Phase;
    public float CameraDepth;
    public int Layer;
    public int Order;
    public int Sequence;
    public int Index;
}
