using System.Numerics;

namespace Engine;

/// <summary>Collects the vertices and triangles a graphic builds for its mesh; reused from draw to draw.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int CurrentVertCount => vertices.Count;
    public int CurrentIndexCount => indices.Count;

    internal IReadOnlyList<UIVertex> Vertices => vertices;
    internal IReadOnlyList<int> Indices => indices;

    /// <summary>Copies the vertex at an index into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = vertices[index];

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) =>
        vertices.Add(new UIVertex { Position = position, Color = color, Uv0 = uv });

    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds four corners as two triangles (0, 1, 2 and 2, 3, 0).</summary>
    public void AddUIVertexQuad(UIVertex[] quad)
    {
        int start = vertices.Count;
        for (int i = 0; i < 4; i++) vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }
}
