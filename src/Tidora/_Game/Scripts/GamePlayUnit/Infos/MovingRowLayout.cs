namespace Tidora;

/// <summary>A moving row of a board layout: its place, its boxes by name (authored centred on it), speed, gap and direction.</summary>
public sealed class MovingRowLayout
{
    public string name = "";
    public float[] position = { 0, 0, 0 };
    public List<string> boxes = new();
    public float moveSpeed = 0.5f;
    public float cellGap = 1.775f;
    public bool moveToRight = true;
}
