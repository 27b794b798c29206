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

    private static void Show(string picture, int next, Action check, Vector2? size = null)
    {
        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new UIObject("Picture");
        image.Transform.SetParent(canvas.Transform, false);
        if (size is { } fixedSize)
        {
            image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            image.RectTransform.SizeDelta = fixedSize;
        }
        else
        {
            image.RectTransform.AnchorMin = Vector2.Zero;
            image.RectTransform.AnchorMax = Vector2.One;
        }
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

    /// <summary>Columns one picture pixel wide, drawn at half size (uploaded at half size) and then at full size: the full
    /// draw must show the columns, not the smaller copy stretched.</summary>
    [SkippableFact]
    public void A_picture_uploaded_at_half_size_is_uploaded_again_whole_once_drawn_larger()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        var folder = Directory.CreateTempSubdirectory("tidora-half").FullName;
        var shot = Path.Combine(folder, "shot.png");
        Resources.RootFolder = folder;
        File.WriteAllBytes(Path.Combine(folder, "columns.png"), TinyPng.RedAndBlueColumns(512));
        var columns = Resources.Load<Texture2D>("columns")!;
        var copies = new List<uint>();
        void Note() => copies.Add(columns.GpuId);
        // A canvas unit is half a pixel in a 540 x 960 window: 512 units are 256 pixels, half the picture's size.
        SceneManager.Register(0, "Half", () => Show("columns", 1, Note, new Vector2(512, 512)));
        SceneManager.Register(1, "Whole", () => Show("columns", -1, Note, new Vector2(1024, 1024)));

        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, QuitAfterFrames = 3 * FramesPerScene, ScreenshotPath = shot }).Run();

        var (width, _, rgba) = PngDecoder.Decode(File.ReadAllBytes(shot));
        Directory.Delete(folder, true);
        Assert.Equal(2, copies.Count);
        Assert.NotEqual(copies[0], copies[1]);
        // The picture's left edge is at pixel 14 (270 - 256), so pixel 270 shows column 256 (red) and 271 column 257 (blue).
        int red = (480 * width + 270) * 4, blue = red + 4;
        Assert.True(rgba[red] > 200 && rgba[red + 2] < 60, $"pixel 270 {rgba[red]},{rgba[red + 1]},{rgba[red + 2]}");
        Assert.True(rgba[blue + 2] > 200 && rgba[blue] < 60, $"pixel 271 {rgba[blue]},{rgba[blue + 1]},{rgba[blue + 2]}");
    }
}
