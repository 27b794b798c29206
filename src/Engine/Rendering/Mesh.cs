using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>Triangles with positions, normals and texture coordinates; the unit quad, plane, cube, cylinder, cone and sphere are shared.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Triangles = triangles;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uv { get; }
    public int[] Triangles { get; }

    /// <summary>A 1 x 1 square in the xy plane facing -z (towards the board camera), centred on the origin.</summary>
    public static Mesh Quad { get; } = new("Quad",
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) },
        new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
        new[] { 0, 1, 2, 0, 2, 3 });

    /// <summary>A 1 x 1 square in the xz plane facing up (+y), centred on the origin: floors, water, the rising build plane.</summary>
    public static Mesh Plane { get; } = new("Plane",
        new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
        new[] { 0, 1, 2, 0, 2, 3 });

    /// <summary>A cone of base diameter 1 and height 1 along y, centred on the origin (roofs, tree tops).</summary>
    public static Mesh Cone { get; } = BuildCone(16);

    /// <summary>A faceted sphere of diameter 1 (bushes, rocks when scaled unevenly).</summary>
    public static Mesh Sphere { get; } = BuildSphere(10, 6);

    /// <summary>A 1 x 1 x 1 box centred on the origin.</summary>
    public static Mesh Cube { get; } = BuildCube();

    /// <summary>A cylinder of diameter 1 and height 1 along y, centred on the origin (posts, towers, coins).</summary>
    public static Mesh Cylinder { get; } = BuildCylinder(24);

    /// <summary>
    /// The part of the mesh on one side of a level plane: every triangle cut at <paramref name="height"/> in the space
    /// <paramref name="toSpace"/> maps the mesh into, keeping what lies below (or above) it; the new corners' positions,
    /// normals and texture coordinates are interpolated, and the result stays in the mesh's own coordinates.
    /// </summary>
    public Mesh Cut(in Matrix4x4 toSpace, float height, bool keepBelow)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        Span<float> side = stackalloc float[3];
        Span<int> corner = stackalloc int[3];
        // A triangle cut by a plane keeps at most four corners, read here as indexes and shares along an edge.
        Span<(int A, int B, float F)> kept = stackalloc (int, int, float)[4];
        for (int t = 0; t + 2 < Triangles.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                corner[k] = Triangles[t + k];
                float above = Vector3.Transform(Vertices[corner[k]], toSpace).Y - height;
                side[k] = keepBelow ? -above : above;
            }
            int count = 0;
            for (int k = 0; k < 3; k++)
            {
                int next = (k + 1) % 3;
                if (side[k] >= 0) kept[count++] = (corner[k], corner[k], 0);
                if (side[k] >= 0 == side[next] >= 0) continue;
                kept[count++] = (corner[k], corner[next], side[k] / (side[k] - side[next]));
            }
            for (int k = 1; k + 1 < count; k++)
            {
                AddCorner(kept[0], vertices, normals, uv);
                AddCorner(kept[k], vertices, normals, uv);
                AddCorner(kept[k + 1], vertices, normals, uv);
            }
        }
        return new Mesh(Name + (keepBelow ? " below " : " above ") + height.ToString("0.###", CultureInfo.InvariantCulture), vertices.ToArray(), normals.ToArray(), uv.ToArray(),
            Enumerable.Range(0, vertices.Count).ToArray());
    }

    private void AddCorner((int A, int B, float F) c, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv)
    {
        vertices.Add(Vector3.Lerp(Vertices[c.A], Vertices[c.B], c.F));
        normals.Add(Vector3.Normalize(Vector3.Lerp(Normals[c.A], Normals[c.B], c.F)));
        uv.Add(Vector2.Lerp(Uv[c.A], Uv[c.B], c.F));
    }

    private static Mesh BuildCylinder(int sides)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (int i = 0; i <= sides; i++)
        {
            float a = i * MathF.PI * 2 / sides;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            foreach (float y in new[] { -0.5f, 0.5f })
            {
                vertices.Add(n * 0.5f + Vector3.UnitY * y);
                normals.Add(n);
                uv.Add(new Vector2(i / (float)sides, y + 0.5f));
            }
        }
        for (int i = 0; i < sides; i++)
        {
            int b = i * 2;
            triangles.AddRange(new[] { b, b + 1, b + 3, b, b + 3, b + 2 });
        }
        foreach (float y in new[] { -0.5f, 0.5f })
        {
            int center = vertices.Count;
            var n = Vector3.UnitY * MathF.Sign(y);
            vertices.Add(Vector3.UnitY * y);
            normals.Add(n);
            uv.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= sides; i++)
            {
                float a = i * MathF.PI * 2 / sides;
                vertices.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f));
                normals.Add(n);
                uv.Add(new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
            }
            for (int i = 0; i < sides; i++) triangles.AddRange(new[] { center, center + 1 + i, center + 2 + i });
        }
        return new Mesh("Cylinder", vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
    }

    /// <summary>Flat-shaded sides, so the facets read as a low-poly cone, and a base disc.</summary>
    private static Mesh BuildCone(int sides)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var apex = Vector3.UnitY * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            var a = Rim(i, sides, -0.5f);
            var b = Rim(i + 1, sides, -0.5f);
            var n = Vector3.Normalize(Vector3.Cross(apex - a, b - a));
            if (n.Y < 0) n = -n;
            int start = vertices.Count;
            vertices.AddRange(new[] { a, apex, b });
            normals.AddRange(new[] { n, n, n });
            uv.AddRange(new[] { new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0) });
            triangles.AddRange(new[] { start, start + 1, start + 2 });
        }
        int center = vertices.Count;
        vertices.Add(Vector3.UnitY * -0.5f);
        normals.Add(-Vector3.UnitY);
        uv.Add(new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= sides; i++)
        {
            vertices.Add(Rim(i, sides, -0.5f));
            normals.Add(-Vector3.UnitY);
            uv.Add(new Vector2(0.5f, 0.5f));
        }
        for (int i = 0; i < sides; i++) triangles.AddRange(new[] { center, center + 2 + i, center + 1 + i });
        return new Mesh("Cone", vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
    }

    private static Vector3 Rim(int i, int sides, float y)
    {
        float a = i * MathF.PI * 2 / sides;
        return new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);
    }

    /// <summary>Latitude bands of flat-shaded quads, each face with its own normal.</summary>
    private static Mesh BuildSphere(int segments, int bands)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3 Point(int s, int b)
        {
            float theta = b * MathF.PI / bands, phi = s * MathF.PI * 2 / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f;
        }
        for (int b = 0; b < bands; b++)
        {
            for (int s = 0; s < segments; s++)
            {
                var p00 = Point(s, b);
                var p10 = Point(s + 1, b);
                var p01 = Point(s, b + 1);
                var p11 = Point(s + 1, b + 1);
                var n = Vector3.Normalize(p00 + p10 + p01 + p11);
                int start = vertices.Count;
                vertices.AddRange(new[] { p00, p10, p11, p01 });
                normals.AddRange(new[] { n, n, n, n });
                uv.AddRange(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
                triangles.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
            }
        }
        return new Mesh("Sphere", vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
    }

    private static Mesh BuildCube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] faces = { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };
        foreach (var n in faces)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            int start = vertices.Count;
            foreach (var (x, y) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((n + right * x + up * y) * 0.5f);
                normals.Add(n);
                uv.Add(new Vector2((x + 1) / 2, (y + 1) / 2));
            }
            triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        return new Mesh("Cube", vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
    }
}
