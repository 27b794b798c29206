using System.Numerics;
using Engine.Tests.Assets;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Walks a real window through four scenes that show file pictures and watches what the renderer keeps.</summary>
[Collection("Engine statics")]
public sealed class WindowedTextureReleaseTests
{
    private const int FramesPerScene = 4;

    private sealed class SceneStep : Behaviour
    {
        public int Next = -1;
        public Action? Check;
        private int frames;

        protected internal override void Update()
        {
            if (++frames != FramesPerScene) return;
            Check?.Invoke();
            if (Next >= 0) SceneManager.LoadScene(Next);
        }
    }

    private static void Show(string picture, int next, Action check)
    {
        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new UIObject("Picture");
        image.Transform.SetParent(canvas.Transform, false);
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.AddComponent<Image>().Sprite = Resources.Load<Sprite>(picture);
        var step = new GameObject("Step").AddComponent<SceneStep>();
        step.Next = next;
        step.Check = check;
    }

    [SkippableFact]
    public void Uploaded_pictures_drop_their_pixels_and_a_picture_no_scene_draws_goes_at_the_next_scene_change()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        var folder = Directory.CreateTempSubdirectory("tidora-release").FullName;
        var shot = Path.Combine(folder, "shot.png");
        Resources.RootFolder = folder;
        File.WriteAllBytes(Path.Combine(folder, "red.png"), TinyPng.Solid(230, 20, 20));
        File.WriteAllBytes(Path.Combine(folder, "blue.png"), TinyPng.Solid(20, 20, 230));
        var red = Resources.Load<Texture2D>("red")!;
        var blue = Resources.Load<Texture2D>("blue")!;
        var seen = new List<(bool RedOnGpu, bool RedPixels, bool BlueOnGpu)>();
        void Note() => seen.Add((red.GpuId != 0, red.HasPixels, blue.GpuId != 0));
        SceneManager.Register(0, "Red", () => Show("red", 1, Note));
        SceneManager.Register(1, "Blue", () => Show("blue", 2, Note));
        SceneManager.Register(2, "BlueAgain", () => Show("blue", 3, Note));
        SceneManager.Register(3, "RedAgain", () => Show("red", -1, Note));

        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, QuitAfterFrames = 6 * FramesPerScene, ScreenshotPath = shot }).Run();

        var (width, _, rgba) = PngDecoder.Decode(File.ReadAllBytes(shot));
        Directory.Delete(folder, true);
        Assert.Equal(new[]
        {
            (true, false, false), // red uploaded, its decoded pixels freed
            (true, false, true), // red stays through the change out of the scene that drew it
            (false, false, true), // a scene later, with nobody drawing it, red is released
            (true, false, true), // drawn again, red is decoded anew from its file and uploaded
        }, seen);
        int centre = (480 * width + 270) * 4;
        Assert.True(rgba[centre] > 200 && rgba[centre + 2] < 60, $"centre pixel {rgba[centre]},{rgba[centre + 1]},{rgba[centre + 2]}");
    }
}
