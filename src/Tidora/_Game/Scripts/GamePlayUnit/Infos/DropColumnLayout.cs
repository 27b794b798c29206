namespace Tidora;

/// <summary>A drop column of a board layout: the boxes that stand in it, by name, and the height of one box place.</summary>
public sealed class DropColumnLayout
{
    public string name = "";
    public List<string> boxes = new();
    public float dropHeight = 1.2f;
}
