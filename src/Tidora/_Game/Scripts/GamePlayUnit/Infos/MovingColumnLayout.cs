namespace Tidora;

/// <summary>A moving column of a board layout: its place, its boxes by name (authored centred on it), speed, gap and direction.</summary>
public sealed class MovingColumnLayout
{
    public string name = "";
    public float[] position = { 0, 0, 0 };
    public List<string> boxes = new();
    public float moveSpeed = 0.3f;
    public float cellGap = 0.6f;
    public bool moveDown = true;
}
