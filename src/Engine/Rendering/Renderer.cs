namespace Engine;

/// <summary>A component that draws into the world: its material and its place among the transparent drawings.</summary>
public abstract class Renderer : Behaviour
{
    private Material? material;

    /// <summary>The material shared with other renderers until <see cref="Material"/> is read.</summary>
    public Material? SharedMaterial { get => material; set { material = value; OwnsMaterial = false; } }

    /// <summary>This renderer's own material: a copy of the shared one made on first read.</summary>
    public Material? Material
    {
        get
        {
            if (material is not null && !OwnsMaterial)
            {
                material = new Material(material);
                OwnsMaterial = true;
            }
            return material;
        }
        set { material = value; OwnsMaterial = true; }
    }

    private bool OwnsMaterial { get; set; }

    /// <summary>Among transparent drawings, higher orders draw later (in front); distance decides within an order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether this draws after the solid drawings, back to front.</summary>
    internal virtual bool IsTransparent => material?.Transparent ?? false;

    protected internal override void OnEnable() => Presentation.Current.Renderers.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Renderers.Remove(this);

    internal abstract void Draw(IWorldPainter painter, Camera camera);
}
