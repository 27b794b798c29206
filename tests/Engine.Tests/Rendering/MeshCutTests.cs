/*
 * Checks cutting a mesh at a height, keeping the part below or above it. Results are measured by
 * two helpers, the height range in a chosen space and the area of the upright faces, so the tests
 * depend on the shape and not on the order of triangles.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MeshCutTests
{
    private static (float Min, float Max) Heights(Mesh mesh, Matrix4x4 toSpace) =>
        (MathF.Round(mesh.Vertices.Min(v => Vector3.Transform(v, toSpace).Y), 4), MathF.Round(mesh.Vertices.Max(v => Vector3.Transform(v, toSpace).Y), 4));

    /// <summary>The area of the mesh's faces that look sideways, which a level cut divides in the ratio of the heights.</summary>
    private static float SideArea(Mesh mesh)
    {
        float area = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, and its Y is near zero only for
            // upright faces, so the caps and the cut's lid are left out.
            if (MathF.Abs(normal.Y) < 1e-4f) area += normal.Length() / 2;
        }
        return area;
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.25f)]
    [InlineData(true, -0.4f)]
    public void A_level_cut_keeps_one_side_of_the_height_and_the_faces_share_the_sides_by_height(bool below, float height)
    {
        var cut = Mesh.Cylinder.Cut(Matrix4x4.Identity, height, below);

        var (min, max) = Heights(cut, Matrix4x4.Identity);
        Assert.Equal(below ? (-0.5f, height) : (height, 0.5f), (min, max));
        // The cylinder spans -0.5 to 0.5, so the kept height is also the kept share: 0.75 below
        // 0.25, or 0.25 above it.
        float share = below ? height + 0.5f : 0.5f - height;
        Assert.Equal(SideArea(Mesh.Cylinder) * share, SideArea(cut), 3);
        Assert.All(cut.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(cut.Vertices.Length, cut.Triangles.Length);
    }

    [Fact]
    public void The_height_is_read_in_the_space_the_matrix_maps_into_and_the_cut_stays_in_the_meshs_own()
    {
        // Scales first, then lifts: y becomes 2y + 1, so the cube spans 0 to 2 and a cut at 1.5
        // falls at 0.25 in its own space.
        var raised = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 1, 0);

        var cut = Mesh.Cube.Cut(raised, 1.5f, keepBelow: true);

        Assert.Equal((0f, 1.5f), Heights(cut, raised));
        Assert.Equal((-0.5f, 0.25f), Heights(cut, Matrix4x4.Identity));
        Assert.Empty(Mesh.Cube.Cut(raised, -1, keepBelow: true).Triangles);
        Assert.Equal(Mesh.Cube.Triangles.Length, Mesh.Cube.Cut(raised, 5, keepBelow: true).Triangles.Length);
    }
}
