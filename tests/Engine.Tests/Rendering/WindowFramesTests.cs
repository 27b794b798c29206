/*
 * Checks how a frame is composed, compared with the one before and drawn. Each step of the host
 * updates the scene, then the frame is written as a list of commands; WindowFrames tells from it
 * whether to draw, and FrameDamage which areas differ. Most tests let a small scene settle, make
 * one change from a shared table and look at the next frame. The last one draws to a target that
 * throws, to show that one bad picture does not stop the others.
 */
using System.Numerics;
using Engine.Tests.UI;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The window draws a frame only when something it shows changed: a still screen keeps its picture.</summary>
[Collection("Engine statics")]
public sealed class WindowFramesTests
{
    /// <summary>A small screen with one of everything that draws: a board camera, a cube, a particle effect, and a canvas with a picture, a bar, a button and a label.</summary>
    private sealed class Scene
    {
        public readonly UIStage Stage = new();
        /// <summary>
        /// Draws into a recording, so the tests need no real window.
        /// </summary>
        public readonly WindowFrames Frames = new(new FrameRecording());
        public readonly Camera Camera;
        public readonly MeshRenderer Cube;
        public readonly ParticleSystem Sparkles;
        public readonly Image Picture;
        public readonly Image Bar;
        public readonly Button Button;
        public readonly Label Label;

        public Scene()
        {
            Camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            Camera.Transform.Position = new Vector3(0, 0, -10);
            Cube = new GameObject("Cube").AddComponent<MeshRenderer>();
            var sparkles = new GameObject("Sparkles");
            Sparkles = sparkles.AddComponent<ParticleSystem>();
            Sparkles.Main.PlayOnAwake = false;
            Sparkles.Emission.RateOverTime = 30f;
            Sparkles.Emission.Bursts.Add(new ParticleBurst(0, 5));
            sparkles.AddComponent<ParticleSystemRenderer>();
            var canvas = UIStage.Canvas("Canvas").Transform;
            Picture = UIStage.Panel("Picture", canvas, new Vector2(0, 300), new Vector2(200, 200));
            Bar = UIStage.Panel("Bar", canvas, new Vector2(0, 100), new Vector2(400, 40));
            // Filled makes the bar's drawn width follow FillAmount, which the change named "a fill
            // amount" relies on.
            Bar.Type = ImageType.Filled;
            Bar.FillMethod = FillMethod.Horizontal;
            Bar.FillAmount = 0.5f;
            Button = UIStage.Button("Play", canvas, new Vector2(0, -100), new Vector2(300, 120));
            Label = UIStage.Element("Level", canvas, new Vector2(0, -300), new Vector2(400, 80)).AddComponent<Label>();
            Label.GameObject.AddComponent<LevelText>();
            Settle();
        }

        /// <summary>Runs a frame and tells whether the window would draw it.</summary>
        public bool NextFrameDraws()
        {
            // The order matters: the step runs Update and applies the change, Compose compares the
            // result with the last frame, and Draw follows only if they differ. Composing before
            // the step would show a change one frame late.
            Stage.Host.Step();
            bool changed = Frames.Compose();
            if (changed) Frames.Draw();
            return changed;
        }

        /// <summary>
        /// Lets the first frames pass, in which the new scene itself counts as a change, so that a
        /// later draw can only come from what the test does.
        /// </summary>
        public void Settle()
        {
            for (int i = 0; i < 3; i++) NextFrameDraws();
        }
    }

    /// <summary>Builds its label's text anew every frame, as a clock or a counter does, with the same characters.</summary>
    private sealed class LevelText : Behaviour
    {
        /// <summary>
        /// A field and not a constant: the compiler would join two constants into one shared
        /// string, and then no new text would be built each frame.
        /// </summary>
        private int level = 45;

        /// <summary>
        /// Each call makes a new string with equal characters, so the screen stays still only if
        /// texts are compared by content and not by reference.
        /// </summary>
        protected internal override void Update() => GetComponent<Label>()!.Text = "Level " + level;
    }

    [Fact]
    public void A_still_screen_is_not_drawn_again_even_where_a_text_is_built_anew_each_frame()
    {
        var scene = new Scene();

        for (int i = 0; i < 5; i++) Assert.False(scene.NextFrameDraws());
    }

    /// <summary>
    /// Changes by name, so that a theory can pass the plain name and a failure can show it. Many
    /// are deliberately tiny, such as alpha 0.99 or a move of 0.01, so a comparison with too wide a
    /// tolerance would miss them. The press lands at (270, 430), 50 pixels below the middle of a
    /// 540 x 960 screen, which is the button's offset of -100 at half scale.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["a moved picture"] = s => s.Picture.RectTransform.AnchoredPosition += new Vector2(1, 0),
        ["a recoloured picture"] = s => s.Picture.Color = new Color(1, 0.5f, 0.5f),
        ["a hidden picture"] = s => s.Picture.GameObject.SetActive(false),
        ["a faded picture"] = s => s.Picture.Color = new Color(1, 1, 1, 0.99f),
        ["a changed text"] = s => s.Label.Text = "Level 46",
        ["a fill amount"] = s => s.Bar.FillAmount = 0.51f,
        ["a pressed button's tint"] = s => s.Stage.Host.PointerDown(new Vector2(270, 430)),
        ["a particle"] = s => s.Sparkles.Play(),
        ["a moved cube"] = s => s.Cube.Transform.Position = new Vector3(0, 0.01f, 0),
        ["a turned camera"] = s => s.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f),
        ["a resized window"] = s => Screen.SetSize(541, 960),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_to_what_is_drawn_draws_the_next_frame(string change)
    {
        var scene = new Scene();
        // Left on, LevelText would write "Level 45" back during the step, before the frame is
        // composed, and the change would never be seen.
        if (change == "a changed text") scene.Label.GetComponent<LevelText>()!.Enabled = false;
        scene.Settle();

        Changes[change](scene);

        Assert.True(scene.NextFrameDraws(), change);
        // The other changes happen once, so the frame after them must be still. A playing effect
        // goes on moving and is left out.
        if (change != "a particle") Assert.False(scene.NextFrameDraws(), $"{change}: the frame after it is still");
    }

    /// <summary>
    /// The last number is the largest share of the window that may be marked. The picture covers
    /// about 100 x 100 of 540 x 960 pixels, or 2%, so 5% leaves room for its old and new places and
    /// a margin. The cube gets more, and a turned camera or a new window size touches everything.
    /// </summary>
    [Theory]
    [InlineData("a moved picture", false, 0.05)]
    [InlineData("a changed text", false, 0.05)]
    [InlineData("a fill amount", false, 0.05)]
    [InlineData("a moved cube", false, 0.2)]
    [InlineData("a turned camera", true, 1.0)]
    [InlineData("a resized window", true, 1.0)]
    public void A_change_marks_only_the_part_of_the_window_it_touches_unless_it_moves_everything(string change, bool whole, double mostShare)
    {
        var scene = new Scene();
        scene.Label.GetComponent<LevelText>()!.Enabled = false;
        scene.Settle();
        // Composed straight into a recording of its own, apart from the scene's WindowFrames, so
        // that both frames stay at hand to be compared.
        var before = new FrameRecording();
        new FrameComposer().Compose(before);

        Changes[change](scene);
        scene.Stage.Host.Step();
        var after = new FrameRecording();
        new FrameComposer().Compose(after);
        var damage = new FrameDamage();

        // Find returns false when the whole window has to be drawn, and then there are no areas
        // worth measuring.
        Assert.Equal(whole, !damage.Find(before, after));
        if (whole) return;
        Assert.NotEmpty(damage.Areas);
        // Areas that overlap are counted twice, so the sum can only overstate the share, never
        // hide too much marking.
        double share = damage.Areas.Sum(a => a.Width * a.Height) / (Screen.Width * (double)Screen.Height);
        Assert.True(share <= mostShare, $"{change}: {share:P1} of the window marked");
    }

    [Fact]
    public void A_drawing_that_moves_out_of_the_window_marks_only_parts_inside_it()
    {
        // The window's driver refuses a copy of pixels the window does not have, and the process dies of it.
        var scene = new Scene();
        scene.Label.GetComponent<LevelText>()!.Enabled = false;
        scene.Settle();
        var before = new FrameRecording();
        new FrameComposer().Compose(before);

        // Half the picture's width is 100, so its left edge goes to 800.3 from the centre, past
        // the right edge of the window. The place it left must still be marked, while the new one
        // must not be. The fractions put its edges between whole pixels, so rounding is tested
        // too.
        scene.Picture.RectTransform.AnchoredPosition = new Vector2(900.3f, 300.7f);
        scene.Stage.Host.Step();
        var after = new FrameRecording();
        new FrameComposer().Compose(after);
        var damage = new FrameDamage();

        Assert.True(damage.Find(before, after));
        Assert.NotEmpty(damage.Areas);
        foreach (var area in damage.Areas)
            Assert.True(area.X >= 0 && area.Y >= 0 && area.XMax <= Screen.Width && area.YMax <= Screen.Height, $"{area} leaves the window");
    }

    [Fact]
    public void A_replayed_frame_carries_every_command_as_it_was_written()
    {
        var scene = new Scene();
        scene.Sparkles.Play();
        // Five frames give the effect time to put out particles, so the recording holds world and
        // interface commands together.
        scene.Stage.Host.StepFrames(5);
        var composed = new FrameRecording();
        new FrameComposer().Compose(composed);

        var replayed = new FrameRecording();
        composed.Replay(replayed);

        // Two empty recordings would also be the same, so the recording must first be shown to
        // hold something.
        Assert.True(composed.Count > 10);
        Assert.True(replayed.SameAs(composed));
    }

    /// <summary>A screen that counts the pictures it draws and cannot read one of them.</summary>
    private sealed class ScreenWithABrokenPicture(Texture2D broken) : IFrameTarget
    {
        /// <summary>
        /// Names of pictures and texts in the order they were drawn. BeginFrame empties it, so
        /// after several frames it holds only the last one.
        /// </summary>
        public readonly List<string> Drawn = new();

        public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
        {
            // Throws on the draw call itself, as a file that fails to decode on first use would,
            // so the caller has to catch it for this one picture.
            if (texture == broken) throw new InvalidDataException("unreadable file");
            if (texture is not null) Drawn.Add(texture.Name);
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color) { }
        public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color) => Drawn.Add(text);
        public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit) { }
        public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) { }
        public void BeginFrame(int width, int height, int sceneActivations) => Drawn.Clear();
        public void Clear(Color color) { }
        public void EmptyBackground() { }
        public void BeginClip(Rect rect) { }
        public void EndClip() { }
        public void BeginWorld(in WorldView view) { }
        public void BeginTransparent() { }
        public void EndWorld() { }
        public void EndFrame() { }
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_is_logged_once_and_left_out_while_the_rest_of_the_frame_draws()
    {
        var stage = new UIStage();
        var logs = new CapturingLogSink();
        // Takes the log over before anything is drawn, so that the error can be counted.
        Log.SetSinks(logs);
        var canvas = UIStage.Canvas("Canvas").Transform;
        var broken = new Texture2D("broken", 4, 4, new byte[64]);
        UIStage.Panel("Broken", canvas, new Vector2(0, 200), new Vector2(100, 100)).Sprite = Sprite.FromTexture(broken);
        UIStage.Panel("Fine", canvas, new Vector2(0, -200), new Vector2(100, 100)).Sprite = Sprite.FromTexture(new Texture2D("fine", 4, 4, new byte[64]));
        UIStage.Element("Title", canvas, Vector2.Zero, new Vector2(300, 80)).AddComponent<Label>().Text = "Title";
        var screen = new ScreenWithABrokenPicture(broken);
        var frames = new WindowFrames(screen);

        // Runs several frames because one could not tell an error logged once from an error logged
        // on each draw.
        for (int i = 0; i < 3; i++)
        {
            stage.Host.Step();
            frames.Compose();
            frames.Draw();
        }
        // Put back before the checks, so a failed one does not leave later tests writing to this
        // sink.
        Log.SetSinks(new ConsoleLogSink());

        // The broken picture comes first on the canvas, so finding both later drawings, in order,
        // shows that the frame went on after the failure.
        Assert.Equal(new[] { "fine", "Title" }, screen.Drawn);
        Assert.Single(logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("picture 'broken'", StringComparison.Ordinal));
    }
}
