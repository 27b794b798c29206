/*
 * Composes a small scene into a frame recording, replays it and compares the result, written as
 * one line of text, with the expected line. Picture and the UIStage helpers build the scene,
 * Compose records and replays it, and DrawLog turns the calls it receives into names and brackets.
 * The scene reaches the composer through the engine's static state, not through an argument. That
 * is why the class sits in a named xUnit collection, whose tests do not run in parallel with one
 * another.
 */
using System.Numerics;
using Engine.Tests.UI;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>A world canvas stands among the world's transparent pictures: it sorts with them by sorting layer, order and
/// distance, and the world pass is left for it and taken up again after it.</summary>
[Collection("Engine statics")]
public sealed class WorldCanvasOrderTests
{
    /// <summary>Writes what a frame draws, in order: each picture's name, "[" where the world is entered and "]" where it is left.</summary>
    private sealed class DrawLog : IFrameTarget
    {
        public readonly List<string> Drawn = new();

        public override string ToString() => string.Join(" ", Drawn);

        /// <summary>
        /// Quads are logged by texture name, not by object name, so a scene has to give its
        /// textures the names the test expects to read.
        /// </summary>
        public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) =>
            Drawn.Add(texture?.Name ?? "quad");

        public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) =>
            Drawn.Add(texture?.Name ?? "quad");

        /// <summary>
        /// Triangles, text and meshes leave no entry, so a picture drawn by one of these calls
        /// would be missing from the log.
        /// </summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color) { }
        public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color) { }
        public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit) { }
        /// <summary>
        /// Emptying the list here means the log holds just the last frame replayed into it.
        /// </summary>
        public void BeginFrame(int width, int height, int sceneActivations) => Drawn.Clear();
        public void Clear(Color color) { }
        public void EmptyBackground() { }
        public void BeginClip(Rect rect) { }
        public void EndClip() { }
        public void BeginWorld(in WorldView view) => Drawn.Add("[");
        public void BeginTransparent() { }
        public void EndWorld() => Drawn.Add("]");
        public void EndFrame() { }
    }

    private static void Picture(string name, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var texture = new Texture2D(name, 4, 4, new byte[64]);
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(name, texture, new Rect(0, 0, 4, 4), default, 4);
        go.GetComponent<SpriteRenderer>()!.SortingOrder = order;
    }

    private static string Compose()
    {
        var frame = new FrameRecording();
        new FrameComposer().Compose(frame);
        var log = new DrawLog();
        frame.Replay(log);
        return log.ToString();
    }

    /// <summary>
    /// Seen from the camera at z -10, the plate at -1.24 is 8.76 away. At equal order, a carried
    /// picture at -2.5 is 7.5 away and draws after it, while one at 0.5 is 10.5 away and draws
    /// before it. Order outranks distance, and layer outranks order: on "Front" the plate covers a
    /// picture of order 4 although its own order is -5.
    /// </summary>
    public static TheoryData<string, string, int, int, float, string> Cases => new()
    {
        { "a picture at rest stays under the plate", "Default", 3, 0, -0.5f, "[ rest carried cover ] plate" },
        { "a picture ordered above the plate draws over it", "Default", 3, 4, -2.5f, "[ rest cover ] plate [ carried ]" },
        { "at the plate's order the nearer draws later", "Default", 3, 3, -2.5f, "[ rest cover ] plate [ carried ]" },
        { "at the plate's order the farther draws first", "Default", 3, 3, 0.5f, "[ rest cover carried ] plate" },
        { "a plate on a layer in front draws over every order", "Front", -5, 4, -2.5f, "[ rest cover carried ] plate" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_canvas_draws_where_its_sorting_places_it_among_the_pictures(string name, string plateLayer, int plateOrder, int carriedOrder, float carriedZ, string expected)
    {
        _ = new UIStage();
        // The later name sorts in front, so the layer has to be defined before a canvas is placed
        // on it.
        SortingLayer.Define("Default", "Front");
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Picture("rest", 0, 0);
        Picture("cover", 1, -1.2f);
        Picture("carried", carriedOrder, carriedZ);
        var plate = UIStage.Canvas("Plate", plateOrder, RenderMode.WorldSpace, plateLayer);
        plate.Transform.Position = new Vector3(0, 0, -1.24f);
        // At this scale the 60 by 40 panel measures 0.6 by 0.4 world units.
        plate.Transform.LocalScale = new Vector3(0.01f);
        UIStage.Panel("Back", plate.Transform, Vector2.Zero, new Vector2(60, 40)).Sprite = Sprite.FromTexture(new Texture2D("plate", 4, 4, new byte[64]));

        Assert.True(expected == Compose(), name + ": " + Compose());
    }
}
