namespace Tidora;

/// <summary>A drop column of a board layout: the boxes that stand in it, by name.</summary>
public sealed class DropColumnLayout
{
    public string name = "";
    public List<string> boxes = new();
}
