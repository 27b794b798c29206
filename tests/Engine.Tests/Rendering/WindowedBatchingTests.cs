using System.Numerics;
using Engine.Tests.Assets;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The window sends quads in runs of one texture and draws small world pictures from shared pages; these read
/// real screenshots to prove that overlapping drawings keep their order and that a freed page cell shows its next picture.</summary>
[Collection("Engine statics")]
public sealed class WindowedBatchingTests
{
    private static Texture2D Solid(string name, byte r, byte g, byte b)
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return new Texture2D(name, 8, 8, pixels);
    }

    private static void Camera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.Black;
    }

    private static void Item(Sprite picture, Vector3 at, float scale)
    {
        var item = new GameObject("Item");
        item.Transform.Position = at;
        item.Transform.LocalScale = new Vector3(scale);
        item.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture.Name, picture.Texture, picture.Rect, default, picture.Texture.Width);
    }

    private static void Panel(Transform canvas, Sprite picture, Vector2 centre)
    {
        var panel = new UIObject("Panel");
        panel.Transform.SetParent(canvas, false);
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.RectTransform.AnchoredPosition = centre;
        panel.RectTransform.SizeDelta = new Vector2(300, 300);
        panel.AddComponent<Image>().Sprite = picture;
    }

    /// <summary>Red, red, blue, red from back to front, each of the last three overlapping the one before: the last red
    /// may not join the first reds' run, since that would put it under the blue.</summary>
    private static void BuildOverlaps()
    {
        Camera();
        var red = Sprite.FromTexture(Solid("red", 230, 20, 20));
        var blue = Sprite.FromTexture(Solid("blue", 20, 20, 230));
        Item(red, new Vector3(3, 2, 2), 1.2f);
        Item(red, new Vector3(-1, 2, 2), 1.2f);
        Item(blue, new Vector3(-0.5f, 2, 1), 1.2f);
        Item(red, new Vector3(0, 2, 0), 1.2f);

        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        Panel(canvas.Transform, red, new Vector2(-300, -800));
        Panel(canvas.Transform, red, new Vector2(-150, -400));
        Panel(canvas.Transform, blue, new Vector2(0, -400));
        Panel(canvas.Transform, red, new Vector2(150, -400));
    }

    private static (int W, int H, byte[] Rgba) Run(int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tidora-batching-{Guid.NewGuid():N}.png");
        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, QuitAfterFrames = frames, ScreenshotPath = path }).Run();
        var shot = PngDecoder.Decode(File.ReadAllBytes(path));
        File.Delete(path);
        return shot;
    }

    private static string At((int W, int H, byte[] Rgba) shot, int x, int yUp)
    {
        int i = ((shot.H - 1 - yUp) * shot.W + x) * 4;
        var (r, g, b) = (shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]);
        return r > 180 && g < 80 && b < 80 ? "red" : b > 180 && r < 80 && g < 80 ? "blue" : g > 180 && r < 80 && b < 80 ? "green" : $"({r},{g},{b})";
    }

    [SkippableFact]
    public void Overlapping_drawings_keep_their_order_while_runs_of_one_texture_join()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        SceneManager.Register(0, "Overlaps", BuildOverlaps);

        var shot = Run(4);

        // World: 2 units up, the blue 11 units away over the red behind it, the nearest red (10 away) over the blue.
        Assert.Equal(("blue", "red", "red"), (At(shot, 200, 620), At(shot, 250, 640), At(shot, 300, 646)));
        // Interface (half the 1080 x 1920 reference): the blue panel over the red left of it, the last red over the blue.
        Assert.Equal(("blue", "red", "red"), (At(shot, 232, 280), At(shot, 307, 280), At(shot, 120, 80)));
    }

    /// <summary>Red, then blue twice (red's cell is freed), green (it takes red's cell), two empty scenes (the page empties
    /// and goes), then red and green side by side on a new page: each must show its own picture.</summary>
    [SkippableFact]
    public void Pictures_placed_again_after_their_cells_or_page_were_freed_show_their_own_colours()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        var folder = Directory.CreateTempSubdirectory("tidora-atlas").FullName;
        Resources.RootFolder = folder;
        File.WriteAllBytes(Path.Combine(folder, "red.png"), TinyPng.Solid(230, 20, 20));
        File.WriteAllBytes(Path.Combine(folder, "blue.png"), TinyPng.Solid(20, 20, 230));
        File.WriteAllBytes(Path.Combine(folder, "green.png"), TinyPng.Solid(20, 230, 20));
        var red = Resources.Load<Texture2D>("red")!;
        bool? redPixelsAfterFirstScene = null;
        void Show(int next, params string[] pictures)
        {
            Camera();
            for (int i = 0; i < pictures.Length; i++) Item(Resources.Load<Sprite>(pictures[i])!, new Vector3(-2.5f + 5f * i, 0, 0), 4);
            new GameObject("Step").AddComponent<SceneStep>().Next = next;
        }
        SceneManager.Register(0, "Red", () =>
        {
            Show(1, "red");
            new GameObject("Check").AddComponent<SceneStep>().Check = () => redPixelsAfterFirstScene = red.HasPixels;
        });
        SceneManager.Register(1, "Blue", () => Show(2, "blue"));
        SceneManager.Register(2, "BlueAgain", () => Show(3, "blue"));
        SceneManager.Register(3, "Green", () => Show(4, "green"));
        SceneManager.Register(4, "Empty", () => Show(5));
        SceneManager.Register(5, "EmptyAgain", () => Show(6));
        SceneManager.Register(6, "RedAndGreen", () => Show(-1, "red", "green"));

        var shot = Run(8 * SceneStep.Frames);
        Directory.Delete(folder, true);

        Assert.Equal(false, redPixelsAfterFirstScene);
        // 2.5 units either side of the centre, 10 units away in a 60-degree view of 960 pixels.
        int offset = (int)(2.5f * 480f / (10 * MathF.Tan(MathF.PI / 6)));
        Assert.Equal(("red", "green"), (At(shot, 270 - offset, 480), At(shot, 270 + offset, 480)));
    }

    /// <summary>Reds fill a page, a scene of as many blues of their size takes the reds' cells (no scene draws the reds any
    /// more), then a red and a blue side by side: the red is placed anew and each shows its own colour.</summary>
    [SkippableFact]
    public void Pictures_of_a_full_page_give_their_cells_to_the_next_scene_and_come_back_as_themselves()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        var folder = Directory.CreateTempSubdirectory("tidora-atlas").FullName;
        Resources.RootFolder = folder;
        const int PageFull = 28;
        var red = TinyPng.Square(256, 230, 20, 20);
        var blue = TinyPng.Square(256, 20, 20, 230);
        for (int i = 0; i < PageFull; i++)
        {
            File.WriteAllBytes(Path.Combine(folder, $"red{i}.png"), red);
            File.WriteAllBytes(Path.Combine(folder, $"blue{i}.png"), blue);
        }
        void Show(int next, IEnumerable<string> pictures, float spacing)
        {
            Camera();
            int i = 0;
            foreach (var picture in pictures) Item(Resources.Load<Sprite>(picture)!, new Vector3(-2.5f + spacing * i++, 0, 0), 4);
            new GameObject("Step").AddComponent<SceneStep>().Next = next;
        }
        var reds = Enumerable.Range(0, PageFull).Select(i => $"red{i}");
        var blues = Enumerable.Range(0, PageFull).Select(i => $"blue{i}");
        SceneManager.Register(0, "Reds", () => Show(1, reds, 0));
        SceneManager.Register(1, "Blues", () => Show(2, blues, 0));
        SceneManager.Register(2, "RedAndBlue", () => Show(-1, new[] { "red0", $"blue{PageFull - 1}" }, 5));

        var shot = Run(4 * SceneStep.Frames);
        Directory.Delete(folder, true);

        int offset = (int)(2.5f * 480f / (10 * MathF.Tan(MathF.PI / 6)));
        Assert.Equal(("red", "blue"), (At(shot, 270 - offset, 480), At(shot, 270 + offset, 480)));
    }

    /// <summary>A graphic of many thin triangles side by side, more than one Raylib batch holds, filling the screen.</summary>
    private sealed class Stripes : Graphic
    {
        public const int Count = 40_000;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            var r = RectTransform.Rect;
            float step = r.Width / Count;
            for (int i = 0; i < Count; i++)
            {
                float x = r.X + i * step;
                int v = vh.CurrentVertCount;
                vh.AddVert(new Vector3(x, r.Y, 0), Color, Vector2.Zero);
                vh.AddVert(new Vector3(x, r.YMax, 0), Color, Vector2.Zero);
                vh.AddVert(new Vector3(x + step * 1.5f, r.YMax, 0), Color, Vector2.Zero);
                vh.AddVert(new Vector3(x + step * 1.5f, r.Y, 0), Color, Vector2.Zero);
                vh.AddTriangle(v, v + 1, v + 2);
                vh.AddTriangle(v + 2, v + 3, v);
            }
        }
    }

    [SkippableFact]
    public void A_run_longer_than_a_Raylib_batch_draws_to_its_last_shape()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        SceneManager.Register(0, "Stripes", () =>
        {
            Camera();
            var canvas = new UIObject("Canvas");
            canvas.AddComponent<Canvas>();
            var stripes = new UIObject("Stripes");
            stripes.Transform.SetParent(canvas.Transform, false);
            stripes.RectTransform.AnchorMin = Vector2.Zero;
            stripes.RectTransform.AnchorMax = Vector2.One;
            stripes.AddComponent<Stripes>().Color = new Color(0.9f, 0.08f, 0.08f);
        });

        var shot = Run(3);

        Assert.Equal(("red", "red", "red"), (At(shot, 5, 480), At(shot, 270, 480), At(shot, 535, 480)));
    }

    private sealed class SceneStep : Behaviour
    {
        public const int Frames = 4;
        public int Next = -1;
        public Action? Check;
        private int frames;

        protected internal override void Update()
        {
            if (++frames != Frames) return;
            Check?.Invoke();
            if (Next >= 0) SceneManager.LoadScene(Next);
        }
    }
}
