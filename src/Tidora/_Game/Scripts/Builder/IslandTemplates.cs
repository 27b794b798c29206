/*
 * Describes every island as a tree of ObjectBuilder nodes and registers a factory for each under a
 * path. Register hands over the factories; Island puts together the two bases and the structures
 * from Layouts, and Structure adds a model, a ghost and a progress plane to each. References
 * between components are filled in by the OnBuilt callbacks, which look children up by name or
 * position, so names and child order here must stay in step with those lookups. Grounds and
 * Layouts are both indexed by island id.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static Tidora.IslandShapes;

namespace Tidora;

/// <summary>
/// Registers the five island templates "Islands/Island_{id}", the flying star "Islands/Star" and the structure finish
/// burst. Each island is a round base (lit, or dark while it lies ahead) with its structures in build order, one look per
/// island; each structure has its golden progress plane, which rises through it as stars land, and a see-through ghost of
/// its model that shows the part not built yet.
/// </summary>
public static class IslandTemplates
{
    /// <summary>
    /// These paths are the keys the templates are registered under, so code that asks for a
    /// template should use the constants and not its own text.
    /// </summary>
    public const string Folder = "Islands/";
    public const string StarPath = Folder + "Star";
    public const string StructureEffectPath = "Effects/StructureUnlockEffect";
    public const string FinishEffectPath = Folder + "FinishEffect";
    public const string UnlockEffectPath = Folder + "UnlockEffect";
    /// <summary>
    /// The top of the grass in Base: its middle at 0.14 plus half its height of 0.12. Change the
    /// grass and this has to follow, or the structures float or sink.
    /// </summary>
    private const float GroundY = 0.2f;
    /// <summary>The pieces are drawn at a unit scale; on the islands they stand this much larger.</summary>
    private const float StructureScale = 1.45f;
    /// <summary>The layouts place structures on a disc of radius about 1; the ground is a little smaller.</summary>
    private const float PlaceScale = 0.72f;
    private const float StarScale = 0.13f;
    private static readonly Material Ghost = Paint("#a8ccff8c", transparent: true);

    /// <summary>
    /// One entry per island, in the order of Layouts. A layout without its ground colours would
    /// still register and only fail with an index error when that island is built.
    /// </summary>
    private static readonly (string Sand, string Grass)[] Grounds =
    {
        ("#f2d49b", "#7ccf5b"),
        ("#f5dca8", "#5fbf6a"),
        ("#f7c9a9", "#63c7b2"),
        ("#c9c2b6", "#6f9f6a"),
        ("#e8c99a", "#8fbf5a"),
    };

    /// <summary>Each island's structures in build order, with their place on the ground.</summary>
    private static readonly (Func<Shape> Shape, float X, float Z)[][] Layouts =
    {
        new (Func<Shape>, float, float)[]
        {
            (() => House("#fff3dd", "#e2533f"), -0.55f, 0.1f),
            (() => House("#ffe7b8", "#3f7fe2"), 0.35f, 0.45f),
            (() => Tree("#4cb84c"), 0.65f, -0.35f),
            (() => Lighthouse(), -0.1f, 0.75f),
        },
        new (Func<Shape>, float, float)[]
        {
            (() => Dock(), 0.1f, -0.85f),
            (() => Palm(), -0.7f, -0.2f),
            (() => House("#fde1c4", "#2fa58f"), -0.15f, 0.25f),
            (() => Palm(), 0.7f, 0.1f),
            (() => Windmill("#fff6e6"), 0.35f, 0.7f),
        },
        new (Func<Shape>, float, float)[]
        {
            (() => Coral(), -0.7f, -0.35f),
            (() => House("#fff0f0", "#d9a441"), -0.3f, 0.3f),
            (() => Coral(), 0.55f, -0.45f),
            (() => Rock("#b6a89a"), 0.75f, 0.3f),
            (() => Lighthouse(), 0.1f, 0.8f),
        },
        new (Func<Shape>, float, float)[]
        {
            (() => Rock("#9c9aa3"), -0.75f, -0.3f),
            (() => Pine(), -0.35f, 0.55f),
            (() => Tower("#d8d2c6", "#5a6bb0"), 0.2f, 0.2f),
            (() => Pine(), 0.75f, -0.2f),
            (() => Tower("#cfc7b9", "#8d4b6e"), -0.45f, 0.05f),
            (() => Windmill("#e9e2d4"), 0.55f, 0.7f),
        },
        new (Func<Shape>, float, float)[]
        {
            (() => Lantern(), -0.8f, -0.2f),
            (() => House("#fde8cf", "#c8453a"), -0.35f, 0.4f),
            (() => Bridge(), 0.2f, -0.7f),
            (() => Pagoda(), 0.4f, 0.35f),
            (() => Lantern(), 0.85f, -0.1f),
            (() => Lighthouse(), -0.15f, 0.85f),
        },
    };

    /// <summary>
    /// Follows Layouts, so a new island is counted as soon as its layout is added; it also needs an
    /// entry in Grounds and a row in IslandTable with one star count per structure.
    /// </summary>
    public static int IslandCount => Layouts.Length;

    public static void Register()
    {
        for (int id = 0; id < Layouts.Length; id++)
        {
            // The factories run after this loop step, and a for loop's closures share one id.
            // Without this copy they would all see its final value, 5, which is past the end of
            // Layouts.
            int island = id;
            Templates.Register(Folder + "Island_" + id.ToString(CultureInfo.InvariantCulture), () => Island(island));
        }
        Templates.Register(StarPath, () => ObjectBuilder.Node("Star").Scale(StarScale, StarScale, StarScale)
            .Sprite(PopupLayout.Picture("UI/Icons/star"), sortingOrder: 10));
        // The numbers are the count of pictures, their smallest and largest size, and the top
        // speed; each picture starts at between half that speed and all of it, here 0.8 to 1.6.
        Templates.Register(StructureEffectPath, () => Burst("StructureUnlockEffect", "Particles/star", Color.FromBytes(255, 214, 64), 24, 0.08f, 0.16f, 1.6f));
        Templates.Register(FinishEffectPath, () => Burst("FinishEffect", "Particles/confetti", Color.White, 90, 0.1f, 0.2f, 3.5f));
        Templates.Register(UnlockEffectPath, () => Burst("UnlockEffect", "Particles/sparkle", Color.FromBytes(255, 240, 160), 60, 0.12f, 0.26f, 2.5f));
    }

    private static ObjectBuilder Island(int id)
    {
        var (sand, grass) = Grounds[id];
        // Both bases stand in the same place, and IslandManager shows one at a time. The callback
        // below finds them by these names.
        var island = ObjectBuilder.Node("Island_" + id)
            .Child(Base("LightBase", sand, grass))
            .Child(Base("DarkBase", "#5b6270", "#474d5a"));
        var layout = Layouts[id];
        for (int i = 0; i < layout.Length; i++)
        {
            var (shape, x, z) = layout[i];
            island.Child(Structure("Structure" + i, shape, x, z));
        }
        return island.With<IslandManager>().OnBuilt(go =>
        {
            var manager = go.GetComponent<IslandManager>()!;
            manager.lightBase = go.Transform.Find("LightBase")!.GameObject;
            manager.darkBase = go.Transform.Find("DarkBase")!.GameObject;
            for (int i = 0; i < layout.Length; i++)
            {
                var structure = go.Transform.Find("Structure" + i)!.GameObject;
                // Added in layout order, because a structure's place in this list is the index
                // that IslandManager and IslandDI count with.
                manager.Structures.Add(structure.GetComponent<IslandStructure>()!);
                // Only structures with a moving part have this component, so this list is shorter
                // than Structures and its indexes do not match.
                if (structure.GetComponent<StructureAnimation>() is { } animation) manager.islandAnimations.Add(animation);
            }
        });
    }

    /// <summary>A sandy disc with a grassy top and a few stones at its rim.</summary>
    private static ObjectBuilder Base(string name, string sand, string grass) =>
        ObjectBuilder.Node(name).Children(
            Part("Sand", Mesh.Cylinder, sand, 0, 0, 0, 2.15f, 0.32f, 1.95f),
            Part("Grass", Mesh.Cylinder, grass, 0, 0.14f, 0.05f, 1.8f, 0.12f, 1.65f),
            Part("Stone", Mesh.Sphere, "#a59a8c", -0.98f, 0.07f, -0.5f, 0.24f, 0.16f, 0.2f),
            Part("Pebble", Mesh.Sphere, "#b9ad9e", 0.95f, 0.05f, -0.52f, 0.16f, 0.12f, 0.14f));

    private static ObjectBuilder Structure(string name, Func<Shape> make, float x, float z)
    {
        // Made here for the model and once more for the ghost below, since each needs its own
        // builder to scale and attach.
        var shape = make();
        // The plane reaches 15 % beyond the footprint so its rim shows around the piece: a house
        // gets 0.46 * 1.15 * 1.45, about 0.77.
        float planeSize = shape.Footprint * 1.15f * StructureScale;
        float planeTop = shape.PlaneTop * StructureScale;
        // The enlargement sits on the shape inside "Model", not on "Model" itself, because
        // IslandStructure sets that container's scale to zero and one to hide and grow it and
        // would wipe it out. The ghost lies in the same container and so grows in with the model.
        var node = ObjectBuilder.Node(name).At(x * PlaceScale, GroundY, z * PlaceScale)
            .Child(ObjectBuilder.Node("Model").Child(shape.Model.Scale(StructureScale, StructureScale, StructureScale)).Child(GhostOf(make())))
            .Child(ObjectBuilder.Node("ProgressPlane").Scale(planeSize, 1, planeSize).Mesh(Paint("#ffd54acc", transparent: true), Mesh.Plane))
            .With<IslandStructure>(s =>
            {
                // Just above the grass, so the plane does not lie in the same surface as the
                // ground.
                s.startPosition = new Vector3(0, 0.01f, 0);
                // The division undoes the scale applied above, so the height is the shape's own
                // PlaneTop, 0.32 for a house, in the space of the model container.
                s.effectPosition = new Vector3(0, planeTop / StructureScale, 0);
            })
            .With<StructureBuildCut>();
        if (shape.Animation is { } parts) node.With<StructureAnimation>();
        return node.OnBuilt(go =>
        {
            var structure = go.GetComponent<IslandStructure>()!;
            structure.structureModelContainer = go.Transform.Find("Model");
            structure.progressPlane = go.Transform.Find("ProgressPlane");
            var cut = go.GetComponent<StructureBuildCut>()!;
            cut.container = structure.structureModelContainer;
            // Taken by position, since the model's name differs from shape to shape; it must stay
            // the first child, ahead of the ghost.
            cut.model = structure.structureModelContainer!.GetChild(0);
            cut.ghost = structure.structureModelContainer.Find("Ghost");
            // Needs the three references above, or it finds no pieces and Top stays 0. It also
            // keeps the meshes as they are now as the whole ones, so it must run before Show first
            // cuts them. Only then can Top be read for endPosition.
            cut.Prepare();
            // The plane rises from the ground to the top of the model, and the built part with it.
            structure.endPosition = new Vector3(0, cut.Top, 0);
            if (shape.Animation is not { } animated || go.GetComponent<StructureAnimation>() is not { } animation) return;
            var model = go.Transform.Find("Model")!.GetChild(0);
            // Searched in the coloured model only; the ghost has parts with the same names, which
            // must not take part in the swap.
            animation.replaceStructure = model.Find(animated.StillName)?.GameObject;
            animation.animationObject = model.Find(animated.MovingName)?.GameObject;
            // The lamp's rotator sits on the moving part itself and the sails' on the blades below
            // it, so the search has to cover children too.
            animation.animator = animation.animationObject?.GetComponentInChildren<ObjectAutoRotate>();
        });
    }

    /// <summary>The model again in the ghost's paint, standing still: a moving twin of a finished island stays off.</summary>
    private static ObjectBuilder GhostOf(Shape shape) =>
        ObjectBuilder.Node("Ghost").Child(shape.Model.Scale(StructureScale, StructureScale, StructureScale)).OnBuilt(go =>
        {
            // Inactive children are included, so no part of the ghost keeps its model colour.
            foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>(true)) renderer.SharedMaterial = Ghost;
            // Otherwise the ghost would show the still and the moving part on top of each other.
            if (shape.Animation is { } animated && go.Transform.GetChild(0).Find(animated.MovingName) is { } moving) moving.GameObject.SetActive(false);
        });

    /// <summary>One burst of camera-facing pictures flying out and fading: the finished structure's stars, the island's confetti and its unlock sparkle.</summary>
    private static ObjectBuilder Burst(string name, string picture, Color colour, int count, float minSize, float maxSize, float speed) =>
        ObjectBuilder.Node(name).With<ParticleSystem>(p =>
        {
            p.Main.Duration = 1f;
            p.Main.Loop = false;
            // IslandStructure starts the structure's burst itself, after it has moved the effect
            // into place.
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = MinMaxCurve.Between(0.5f, 1f);
            p.Main.StartSpeed = MinMaxCurve.Between(speed / 2, speed);
            p.Main.StartSize = MinMaxCurve.Between(minSize, maxSize);
            p.Main.StartColor = colour;
            // With no steady flow, every picture comes from the single burst at time 0.
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst(0, count));
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = 0.2f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = Color.White;
            // White at both ends, so only the opacity changes over a picture's life and its own
            // colour stays.
            p.ColorOverLifetime.End = Color.White with { A = 0 };
        }).With<ParticleSystemRenderer>(r =>
            r.SharedMaterial = new Material(name, Color.White, Resources.Load<Texture2D>(picture), transparent: true) { Lit = false });
}
