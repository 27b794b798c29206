/*
 * Builds small models from scaled primitive meshes and returns each as a Shape, with the measures
 * IslandTemplates needs to set it up. A factory makes a new ObjectBuilder on each call, so one
 * copy can become the model and another its ghost; only the materials are shared, through the
 * cache behind Paint. Heights count up from the ground at y = 0, and fronts face negative z. The
 * lighthouse and the windmill hold a still and a moving version of one part and name both, so that
 * StructureAnimation can swap them later.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The low-poly pieces the islands are made of, each a model standing on the ground at its origin, together with the
/// footprint and height its progress plane rises through (the plane ends under the piece's cap, which hides it).
/// </summary>
internal static class IslandShapes
{
    /// <summary>
    /// Footprint sets the size of the square progress plane. PlaneTop only sets the height of the
    /// finish effect in IslandTemplates; the plane's own end is StructureBuildCut.Top, measured
    /// from the meshes.
    /// </summary>
    public readonly record struct Shape(ObjectBuilder Model, float Footprint, float PlaneTop, StructureAnimationParts? Animation = null);

    /// <summary>The still piece a finished island swaps for its moving twin.</summary>
    public readonly record struct StructureAnimationParts(string StillName, string MovingName);

    /// <summary>
    /// Parts of the same colour share one material, so changing a material taken from here
    /// recolours them all.
    /// </summary>
    private static readonly Dictionary<string, Material> Materials = new();

    public static Material Paint(string hex, bool transparent = false)
    {
        // The suffix keeps an opaque and a see-through material of the same colour apart.
        string key = hex + (transparent ? "t" : "");
        if (Materials.TryGetValue(key, out var material)) return material;
        Color.TryParseHtml(hex, out var colour);
        material = new Material("Island/" + key, colour, transparent: transparent);
        Materials[key] = material;
        return material;
    }

    /// <summary>
    /// Position is the middle of the part and scale its size, for meshes one unit high about their
    /// centre: walls at y 0.17 with height 0.34 reach from 0 to 0.34. To make a part taller and
    /// keep it on the ground, raise y by half of the added height.
    /// </summary>
    public static ObjectBuilder Part(string name, Mesh mesh, string hex, float x, float y, float z, float sx, float sy, float sz) =>
        ObjectBuilder.Node(name).At(x, y, z).Scale(sx, sy, sz).Mesh(Paint(hex), mesh);

    /// <summary>
    /// The roof starts at 0.48 - 0.15 = 0.33, just inside walls that end at 0.34, so no gap shows.
    /// The door's middle lies at z -0.185, a little before the wall face at -0.18, so it stands out
    /// from the wall.
    /// </summary>
    public static Shape House(string wall, string roof) => new(
        ObjectBuilder.Node("House").Children(
            Part("Walls", Mesh.Cube, wall, 0, 0.17f, 0, 0.4f, 0.34f, 0.36f),
            Part("Door", Mesh.Cube, "#7a4a2a", 0, 0.09f, -0.185f, 0.1f, 0.18f, 0.02f),
            Part("Roof", Mesh.Cone, roof, 0, 0.48f, 0, 0.62f, 0.3f, 0.6f)),
        0.46f, 0.32f);

    /// <summary>
    /// The body ends at 0.64, exactly where the roof begins (0.8 - 0.16); move one and the other
    /// has to follow.
    /// </summary>
    public static Shape Tower(string wall, string roof) => new(
        ObjectBuilder.Node("Tower").Children(
            Part("Body", Mesh.Cylinder, wall, 0, 0.32f, 0, 0.3f, 0.64f, 0.3f),
            Part("Roof", Mesh.Cone, roof, 0, 0.8f, 0, 0.44f, 0.32f, 0.44f)),
        0.36f, 0.62f);

    /// <summary>The lamp at the top turns once the island is finished.</summary>
    public static Shape Lighthouse() => new(
        ObjectBuilder.Node("Lighthouse").Children(
            Part("Base", Mesh.Cylinder, "#f4f1ea", 0, 0.2f, 0, 0.3f, 0.4f, 0.3f),
            Part("Band", Mesh.Cylinder, "#e2473b", 0, 0.5f, 0, 0.26f, 0.2f, 0.26f),
            Part("Top", Mesh.Cylinder, "#f4f1ea", 0, 0.7f, 0, 0.22f, 0.2f, 0.22f),
            Part("Gallery", Mesh.Cylinder, "#4a5560", 0, 0.82f, 0, 0.34f, 0.04f, 0.34f),
            ObjectBuilder.Node("Lamp").At(0, 0.9f, 0).Child(Part("Glass", Mesh.Cube, "#ffe066", 0, 0, 0, 0.16f, 0.12f, 0.16f)),
            ObjectBuilder.Node("LampTurning").At(0, 0.9f, 0).With<ObjectAutoRotate>(r => r.rotationSpeed = 120)
                .Child(Part("Glass", Mesh.Cube, "#fff3a0", 0, 0, 0, 0.16f, 0.12f, 0.16f))
                .Child(Part("Beam", Mesh.Cube, "#fff7c2", 0.25f, 0, 0, 0.4f, 0.03f, 0.03f)),
            Part("Cap", Mesh.Cone, "#e2473b", 0, 1.02f, 0, 0.26f, 0.14f, 0.26f)),
        0.34f, 0.8f, new StructureAnimationParts("Lamp", "LampTurning"));

    /// <summary>
    /// The footprint follows the trunk, not the crown, so the plane is narrower than the leaves.
    /// The crown reaches down to 0.23 and hides the trunk's top at 0.3.
    /// </summary>
    public static Shape Tree(string leaves) => new(
        ObjectBuilder.Node("Tree").Children(
            Part("Trunk", Mesh.Cylinder, "#8a5a35", 0, 0.15f, 0, 0.08f, 0.3f, 0.08f),
            Part("Crown", Mesh.Sphere, leaves, 0, 0.42f, 0, 0.42f, 0.38f, 0.42f)),
        0.14f, 0.26f);

    /// <summary>
    /// Each layer starts inside the one below: the low cone at 0.15 in a trunk that ends at 0.16,
    /// the high cone at 0.39 in a low cone that ends at 0.45.
    /// </summary>
    public static Shape Pine() => new(
        ObjectBuilder.Node("Pine").Children(
            Part("Trunk", Mesh.Cylinder, "#7a4e2e", 0, 0.08f, 0, 0.08f, 0.16f, 0.08f),
            Part("Low", Mesh.Cone, "#2f7d4a", 0, 0.3f, 0, 0.4f, 0.3f, 0.4f),
            Part("High", Mesh.Cone, "#3a9457", 0, 0.52f, 0, 0.3f, 0.26f, 0.3f)),
        0.12f, 0.14f);

    /// <summary>
    /// The leaves are flattened spheres, long in x or in z, set around the trunk's top at 0.56 so
    /// that they spread to different sides.
    /// </summary>
    public static Shape Palm() => new(
        ObjectBuilder.Node("Palm").Children(
            Part("Trunk", Mesh.Cylinder, "#a0703f", 0.03f, 0.28f, 0, 0.07f, 0.56f, 0.07f),
            Part("LeafA", Mesh.Sphere, "#3fae4c", 0.18f, 0.58f, 0, 0.34f, 0.07f, 0.14f),
            Part("LeafB", Mesh.Sphere, "#3fae4c", -0.12f, 0.58f, 0.1f, 0.3f, 0.07f, 0.14f),
            Part("LeafC", Mesh.Sphere, "#4cc259", 0, 0.6f, -0.14f, 0.14f, 0.07f, 0.32f)),
        0.12f, 0.5f);

    /// <summary>
    /// The posts run from -0.02 to 0.18, so they sink slightly into the ground and end inside the
    /// planks, which start at 0.17.
    /// </summary>
    public static Shape Dock() => new(
        ObjectBuilder.Node("Dock").Children(
            Part("PostA", Mesh.Cylinder, "#6b4428", -0.22f, 0.08f, -0.1f, 0.05f, 0.2f, 0.05f),
            Part("PostB", Mesh.Cylinder, "#6b4428", 0.22f, 0.08f, -0.1f, 0.05f, 0.2f, 0.05f),
            Part("PostC", Mesh.Cylinder, "#6b4428", -0.22f, 0.08f, 0.1f, 0.05f, 0.2f, 0.05f),
            Part("PostD", Mesh.Cylinder, "#6b4428", 0.22f, 0.08f, 0.1f, 0.05f, 0.2f, 0.05f),
            Part("Planks", Mesh.Cube, "#b98550", 0, 0.19f, 0, 0.6f, 0.04f, 0.3f)),
        0.5f, 0.16f);

    /// <summary>
    /// The side boards end at x 0.09 from the middle and the middle board at 0.11, so they overlap
    /// by 0.02 when seen from above and the raised step shows no gap.
    /// </summary>
    public static Shape Bridge() => new(
        ObjectBuilder.Node("Bridge").Children(
            Part("Left", Mesh.Cube, "#9a6a40", -0.2f, 0.12f, 0, 0.22f, 0.05f, 0.22f),
            Part("Middle", Mesh.Cube, "#b27a4a", 0, 0.2f, 0, 0.22f, 0.05f, 0.22f),
            Part("Right", Mesh.Cube, "#9a6a40", 0.2f, 0.12f, 0, 0.22f, 0.05f, 0.22f),
            Part("Rail", Mesh.Cube, "#d94f3d", 0, 0.3f, 0.1f, 0.6f, 0.03f, 0.03f)),
        0.2f, 0.17f);

    /// <summary>The sails turn once the island is finished.</summary>
    public static Shape Windmill(string wall) => new(
        ObjectBuilder.Node("Windmill").Children(
            Part("Body", Mesh.Cylinder, wall, 0, 0.3f, 0, 0.32f, 0.6f, 0.32f),
            Part("Roof", Mesh.Cone, "#8a4b3a", 0, 0.72f, 0, 0.42f, 0.26f, 0.42f),
            Sails("Sails", false),
            Sails("SailsTurning", true)),
        0.38f, 0.58f, new StructureAnimationParts("Sails", "SailsTurning"));

    /// <summary>
    /// PlaneTop covers only the first floor, which ends at 0.26, so the finish effect starts there
    /// and not at the spire, whose tip is at 0.82.
    /// </summary>
    public static Shape Pagoda() => new(
        ObjectBuilder.Node("Pagoda").Children(
            Part("Floor1", Mesh.Cube, "#c8453a", 0, 0.13f, 0, 0.36f, 0.26f, 0.36f),
            Part("Roof1", Mesh.Cone, "#3b3f52", 0, 0.3f, 0, 0.62f, 0.1f, 0.62f),
            Part("Floor2", Mesh.Cube, "#c8453a", 0, 0.43f, 0, 0.28f, 0.2f, 0.28f),
            Part("Roof2", Mesh.Cone, "#3b3f52", 0, 0.58f, 0, 0.5f, 0.1f, 0.5f),
            Part("Spire", Mesh.Cone, "#e7b43c", 0, 0.72f, 0, 0.1f, 0.2f, 0.1f)),
        0.42f, 0.24f);

    /// <summary>
    /// The light hangs from 0.44 to 0.64 and hides the pole's end at 0.5; PlaneTop is the light's
    /// lower edge.
    /// </summary>
    public static Shape Lantern() => new(
        ObjectBuilder.Node("Lantern").Children(
            Part("Pole", Mesh.Cylinder, "#3d3d48", 0, 0.25f, 0, 0.04f, 0.5f, 0.04f),
            Part("Light", Mesh.Sphere, "#ffb23f", 0, 0.54f, 0, 0.16f, 0.2f, 0.16f),
            Part("Hat", Mesh.Cone, "#c8453a", 0, 0.68f, 0, 0.22f, 0.1f, 0.22f)),
        0.1f, 0.44f);

    /// <summary>
    /// Both stones take the same colour, and the big one dips 0.01 below the ground.
    /// </summary>
    public static Shape Rock(string hex) => new(
        ObjectBuilder.Node("Rocks").Children(
            Part("Big", Mesh.Sphere, hex, 0, 0.16f, 0, 0.42f, 0.34f, 0.36f),
            Part("Small", Mesh.Sphere, hex, 0.22f, 0.08f, 0.08f, 0.2f, 0.16f, 0.18f)),
        0.2f, 0.12f);

    /// <summary>
    /// The branches sit at rising heights, and the lowest two start at 0.2 and 0.25, below the
    /// stem's end at 0.28, so they look grown onto it.
    /// </summary>
    public static Shape Coral() => new(
        ObjectBuilder.Node("Coral").Children(
            Part("Stem", Mesh.Cylinder, "#ff7f7f", 0, 0.14f, 0, 0.1f, 0.28f, 0.1f),
            Part("BranchA", Mesh.Sphere, "#ff8fb1", -0.1f, 0.3f, 0, 0.2f, 0.2f, 0.2f),
            Part("BranchB", Mesh.Sphere, "#ff6f91", 0.1f, 0.36f, 0.04f, 0.22f, 0.22f, 0.22f),
            Part("BranchC", Mesh.Sphere, "#ffa3c0", 0, 0.44f, -0.06f, 0.18f, 0.18f, 0.18f)),
        0.14f, 0.22f);

    /// <summary>
    /// The sails face the camera; the turning ones hang from a holder tipped onto its front, so that the turn about
    /// the holder's up axis spins them in their own plane.
    /// </summary>
    private static ObjectBuilder Sails(string name, bool turning)
    {
        // Two bars crossed at their middles give four blades, centred on the node so that a turn
        // does not make them wobble.
        var blades = ObjectBuilder.Node("Blades")
            .Child(Part("BladeA", Mesh.Cube, "#f4ecd8", 0, 0, 0, 0.07f, 0.6f, 0.02f))
            .Child(Part("BladeB", Mesh.Cube, "#f4ecd8", 0, 0, 0, 0.6f, 0.07f, 0.02f));
        // The body's radius is 0.16, so z -0.2 holds the blades clear in front of it.
        var holder = ObjectBuilder.Node(name).At(0, 0.5f, -0.2f);
        if (!turning) return holder.Child(blades);
        // The two quarter turns cancel out, so the moving sails begin in the same pose as the
        // still ones and the swap does not make them jump.
        return holder.Rotate(90, 0, 0).Child(blades.Rotate(-90, 0, 0).With<ObjectAutoRotate>(r => r.rotationSpeed = 90));
    }
}
