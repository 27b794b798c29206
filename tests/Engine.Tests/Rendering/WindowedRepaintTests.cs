/*
 * Runs the same scene twice in a real window and compares the two final screenshots. In the first
 * run Animation poses everything from the frame count, remembers the last frame it posed and
 * counts the frames that were repainted in parts. The second run holds that last frame frozen from
 * its start, so it should end on the same picture without having moved there. Run resets the
 * engine and rebuilds the scene through Build each time, while Animation's static fields carry the
 * frame number from one run to the other.
 */
using System.Numerics;
using Engine.Tests.Assets;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The window draws again only the parts of its picture that changed; these compare, pixel for pixel, a screen
/// that reached its picture through many partial repaints with the same picture drawn whole.</summary>
[Collection("Engine statics")]
public sealed class WindowedRepaintTests
{
    /// <summary>Poses the screen for a frame: a pulsing item, an item sliding across others and over a world-space plate, a
    /// counting label, a panel sliding under a clip and over another panel. The poses of a frame are the same whichever way it is reached.</summary>
    private sealed class Animation : Behaviour
    {
        /// <summary>
        /// Static because Build creates a new Animation inside each run, where the test holds no
        /// reference to it; null means the poses follow Time.FrameCount.
        /// </summary>
        public static int? Frozen;
        public static int LastFrame;
        public static int PartialRepaints;
        /// <summary>
        /// Build fills these in after adding the component; Update uses them without null checks,
        /// so a target left unset would throw in the first frame.
        /// </summary>
        public Transform Pulse = null!, Slider = null!;
        public RectTransform Sliding = null!, InClip = null!;
        public Label Counter = null!;

        protected internal override void Update()
        {
            int f = Frozen ?? Time.FrameCount;
            LastFrame = f;
            Pulse.LocalScale = new Vector3(1.2f + 0.3f * MathF.Sin(f * 0.7f));
            Slider.Position = new Vector3(-3.5f + 0.13f * f, 1, -0.5f);
            Sliding.AnchoredPosition = new Vector2(-420 + 11 * f, -500);
            // The product is taken before the remainder, so x runs from -380 towards 380 and
            // wraps: frame 33 gives 759 - 380 = 379, frame 34 gives 22 - 380 = -358. At -380 the
            // 120-wide panel ends at -320, wholly outside the 600-wide clip, whose left edge is
            // -300.
            InClip.AnchoredPosition = new Vector2(-380 + 23 * f % 760, 0);
            Counter.Text = "Moves " + f;
            if (Frozen is null && RaylibRenderer.Frames.LastRepaint.Count > 0) PartialRepaints++;
        }
    }

    private static Texture2D Solid(string name, byte r, byte g, byte b)
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return new Texture2D(name, 8, 8, pixels);
    }

    private static Transform Item(Texture2D picture, Vector3 at)
    {
        var item = new GameObject("Item");
        item.Transform.Position = at;
        item.Transform.LocalScale = new Vector3(1.2f);
        item.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture.Name, picture, new Rect(0, 0, 8, 8), default, 8);
        return item.Transform;
    }

    private static RectTransform Panel(Transform parent, Texture2D picture, Vector2 centre, Vector2 size)
    {
        var panel = new UIObject("Panel");
        panel.Transform.SetParent(parent, false);
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.RectTransform.AnchoredPosition = centre;
        panel.RectTransform.SizeDelta = size;
        panel.AddComponent<Image>().Sprite = Sprite.FromTexture(picture);
        return panel.RectTransform;
    }

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.2f, 0.3f, 0.6f);
        var red = Solid("red", 230, 20, 20);
        var blue = Solid("blue", 20, 20, 230);
        var green = Solid("green", 20, 200, 40);
        var animation = new GameObject("Animation").AddComponent<Animation>();
        for (int i = 0; i < 6; i++) Item(i % 2 == 0 ? red : blue, new Vector3(-3 + 1.3f * i, 1, 0));
        animation.Pulse = Item(green, new Vector3(0, 3, 0));
        animation.Slider = Item(green, Vector3.Zero);
        // Above the plate's order of 1, so the slider passes over both the row of items and the
        // plate.
        animation.Slider.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder = 2;
        var plate = new UIObject("Plate");
        var plateCanvas = plate.AddComponent<Canvas>();
        plateCanvas.RenderMode = RenderMode.WorldSpace;
        plateCanvas.SortingOrder = 1;
        // Lies over the second item, at x = -3 + 1.3 = -1.7, in the slider's path, which gets
        // there around frame 14. The 0.01 scale turns the 90 x 60 panel into 0.9 x 0.6 world
        // units.
        plate.Transform.Position = new Vector3(-1.7f, 1, -0.3f);
        plate.Transform.LocalScale = new Vector3(0.01f);
        Panel(plate.Transform, blue, Vector2.Zero, new Vector2(90, 60));

        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        Panel(canvas.Transform, blue, new Vector2(0, -500), new Vector2(300, 300));
        var clip = Panel(canvas.Transform, red, new Vector2(0, -100), new Vector2(600, 200));
        clip.GameObject.AddComponent<RectMask2D>();
        var inClip = Panel(clip.Transform, green, Vector2.Zero, new Vector2(120, 120));
        // Update moves it along y = -500. Its right edge, -340 + 11 * f, passes the blue panel's
        // left edge at -150 from frame 18 on, so later frames repaint two overlapping panels.
        animation.Sliding = Panel(canvas.Transform, green, Vector2.Zero, new Vector2(160, 160));
        animation.InClip = inClip;
        var label = new UIObject("Counter");
        label.Transform.SetParent(canvas.Transform, false);
        label.RectTransform.AnchoredPosition = new Vector2(0, 600);
        label.RectTransform.SizeDelta = new Vector2(800, 120);
        animation.Counter = label.AddComponent<Label>();
        animation.Counter.FontSize = 80;
        animation.Counter.Color = Color.White;
    }

    private static (int W, int H, byte[] Rgba) Run(int frames)
    {
        EngineStatics.ResetAll();
        SceneManager.Register(0, "Animated", Build);
        var path = Path.Combine(Path.GetTempPath(), $"tidora-repaint-{Guid.NewGuid():N}.png");
        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, QuitAfterFrames = frames, ScreenshotPath = path }).Run();
        var shot = PngDecoder.Decode(File.ReadAllBytes(path));
        File.Delete(path);
        return shot;
    }

    [SkippableFact]
    public void A_picture_reached_through_partial_repaints_equals_the_same_picture_drawn_whole()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        Animation.Frozen = null;
        Animation.PartialRepaints = 0;

        var repainted = Run(40);
        int partial = Animation.PartialRepaints;
        // Has to be read after the first run and before the second, whose own Updates overwrite
        // LastFrame.
        Animation.Frozen = Animation.LastFrame;
        var whole = Run(3);
        Animation.Frozen = null;

        // Without this floor the comparison could pass with every frame drawn whole, and would
        // prove nothing about partial repaints.
        Assert.True(partial > 20, $"only {partial} frames were repainted in parts");
        int differing = 0;
        // Walks pixel by pixel and allows a difference of 2 in red, green and blue: 230 against
        // 232 passes, against 233 counts. Alpha is not compared.
        for (int i = 0; i < whole.Rgba.Length; i += 4)
            if (Math.Abs(whole.Rgba[i] - repainted.Rgba[i]) > 2 || Math.Abs(whole.Rgba[i + 1] - repainted.Rgba[i + 1]) > 2 || Math.Abs(whole.Rgba[i + 2] - repainted.Rgba[i + 2]) > 2)
                differing++;
        Assert.Equal(0, differing);
    }
}
