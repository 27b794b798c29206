namespace Engine;

/// <summary>Draws a mesh (by default the unit cube) at the object's transform with its material: boxes, locks, island structures.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh Mesh { get; set; } = Mesh.Cube;

    internal override void Draw(IWorldPainter painter, Camera camera)
    {
        var m = SharedMaterial;
        var color = m?.Color ?? Color.White;
        if (color.A <= 0) return;
        painter.Mesh(Mesh, Transform.LocalToWorldMatrix, color, m?.MainTexture, m?.Lit ?? true);
    }
}
