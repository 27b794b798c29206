using System.Numerics;

namespace Engine;

/// <summary>A drawn interface element: a colour, whether it takes pointer hits, and how it paints itself.</summary>
public abstract class Graphic : Behaviour
{
    private static readonly VertexHelper SharedMesh = new();

    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the event system can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material a custom graphic draws with; its texture is used when <see cref="MainTexture"/> is not overridden.</summary>
    public Material? Material { get; set; }

    /// <summary>The texture the built mesh samples.</summary>
    public virtual Texture2D? MainTexture => Material?.MainTexture;

    /// <summary>The selectable whose state tints this graphic (a button's pressed or disabled look).</summary>
    internal Selectable? TintSource;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has no rect transform; interface elements live on UIObjects");

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas => RectTransformUtility.CanvasOf(Transform);

    /// <summary>The size this element would like: a sprite's native size, a text's extent.</summary>
    public virtual Vector2 PreferredSize => RectTransform.Size;

    protected internal override void OnAttached()
    {
        if (Transform is not Engine.RectTransform) Log.Error($"{GetType().Name} on '{GameObject.Name}' needs a rect transform (make the object a UIObject)");
    }

    internal Color TintedColor(float groupAlpha)
    {
        var c = TintSource is { } s ? Color * s.CurrentTint : Color;
        return c with { A = c.A * groupAlpha };
    }

    internal virtual bool Contains(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Meshes are built again at every draw; kept for callers that announce a change.</summary>
    public void SetVerticesDirty() { }

    /// <summary>Builds the mesh a custom graphic shows, in its rectangle's space; by default its rectangle in its colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        vh.AddVert(new Vector3(r.X, r.Y, 0), Color, new Vector2(0, 0));
        vh.AddVert(new Vector3(r.X, r.YMax, 0), Color, new Vector2(0, 1));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0), Color, new Vector2(1, 1));
        vh.AddVert(new Vector3(r.XMax, r.Y, 0), Color, new Vector2(1, 0));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>Builds this graphic's mesh into the helper, as a draw does.</summary>
    public void BuildMesh(VertexHelper vh)
    {
        vh.Clear();
        OnPopulateMesh(vh);
    }

    /// <summary>Paints the built mesh, each triangle in its first vertex's colour with the group alpha multiplied in.</summary>
    internal virtual void Paint(IPainter painter, in ScreenMapping map, Color color)
    {
        var mesh = SharedMesh;
        BuildMesh(mesh);
        var texture = MainTexture;
        float fade = Color.A > 0 ? color.A / Color.A : 0;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var tint = a.Color with { A = a.Color.A * fade };
            painter.Triangle(map.Map(a.Position.X, a.Position.Y), map.Map(b.Position.X, b.Position.Y), map.Map(c.Position.X, c.Position.Y),
                a.Uv0, b.Uv0, c.Uv0, texture, tint);
        }
    }
}
