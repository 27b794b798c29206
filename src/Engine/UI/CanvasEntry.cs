namespace Engine;

/// <summary>One graphic in drawing order with what its ancestors decided: the group alpha, whether it takes hits, and its clip.</summary>
internal struct CanvasEntry
{
    public Graphic Graphic;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Hidden;
    /// <summary>Index into the draw list's clip rectangles, -1 for none.</summary>
    public int Clip;
}
