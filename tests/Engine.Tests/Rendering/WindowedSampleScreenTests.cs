/*
 * Builds one scene that mixes world objects and canvas elements, lets the window draw a few
 * frames, and tests single pixels of the saved screenshot. BuildSample places everything, with
 * Solid and Framed making the pictures in memory. The test works out where each element should
 * land on screen, reads that pixel through At and compares it through Near. The sample points are
 * tied to the positions and sizes in BuildSample and to the 540 x 960 window, so a change to
 * either means working them out again.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Draws a small board and a panel with text and buttons in a real window (under the virtual display) and reads the screenshot back.</summary>
[Collection("Engine statics")]
public sealed class WindowedSampleScreenTests
{
    private static readonly Color Sky = new(0.2f, 0.3f, 0.6f);
    private static readonly Color Leaf = new(0.1f, 0.7f, 0.2f);
    private static readonly Color Ocean = new(0.1f, 0.3f, 0.9f);

    private static Texture2D Solid(string name, byte r, byte g, byte b)
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return new Texture2D(name, 8, 8, pixels);
    }

    private static void BuildSample()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;

        var red = Sprite.FromTexture(Solid("red", 230, 20, 20));
        for (int i = 0; i < 3; i++)
        {
            var item = new GameObject("Item" + i);
            item.Transform.Position = new Vector3(-2 + 2 * i, 2, 0);
            item.Transform.LocalScale = new Vector3(1.2f);
            item.AddComponent<SpriteRenderer>().Sprite = new Sprite("red", red.Texture, red.Rect, default, 8);
        }
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0, -1, 1);
        box.Transform.LocalScale = new Vector3(5, 0.6f, 1);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("wood", new Color(0.8f, 0.6f, 0.3f));

        var canvasObject = new UIObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var panel = new UIObject("Panel");
        panel.Transform.SetParent(canvasObject.Transform, false);
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        // In this window two canvas units make one pixel. Anchored to the bottom centre, the
        // panel's middle is 300 units up, or pixel 150, and its 400 units of height cover 100 to
        // 500 units, or pixels 50 to 250.
        panel.RectTransform.AnchoredPosition = new Vector2(0, 300);
        panel.RectTransform.SizeDelta = new Vector2(900, 400);
        panel.AddComponent<Image>().Color = Leaf;
        var title = new UIObject("Title");
        title.Transform.SetParent(panel.Transform, false);
        title.RectTransform.AnchoredPosition = new Vector2(0, 80);
        title.RectTransform.SizeDelta = new Vector2(800, 120);
        var label = title.AddComponent<Label>();
        // The test counts dark pixels and does not read the words, so another text passes as long
        // as its share of dark pixels stays within the limits.
        label.Text = "Chơi ngay";
        label.FontSize = 96;
        label.Font = Font.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.Black;
        var button = new UIObject("Play");
        button.Transform.SetParent(panel.Transform, false);
        button.RectTransform.AnchoredPosition = new Vector2(0, -100);
        button.RectTransform.SizeDelta = new Vector2(400, 120);
        button.AddComponent<Image>().Color = Ocean;
        button.AddComponent<Button>();

        // A 9-slice frame: a 16 x 16 picture with a 4-pixel dark rim, stretched to 400 x 200 with the rim kept at 40 pixels.
        var frame = new UIObject("Frame");
        frame.Transform.SetParent(canvasObject.Transform, false);
        frame.RectTransform.AnchoredPosition = new Vector2(0, 500);
        frame.RectTransform.SizeDelta = new Vector2(400, 200);
        var sliced = frame.AddComponent<Image>();
        sliced.Sprite = Sprite.FromTexture(Framed()).WithBorder(new Vector4(4));
        sliced.Type = ImageType.Sliced;
        // Scales the border up: 4 picture pixels / 0.1 = 40 canvas units, which is 20 pixels on
        // screen.
        sliced.PixelsPerUnitMultiplier = 0.1f;

        // A bar filled halfway from the left.
        var bar = new UIObject("Bar");
        bar.Transform.SetParent(canvasObject.Transform, false);
        bar.RectTransform.AnchoredPosition = new Vector2(0, 800);
        bar.RectTransform.SizeDelta = new Vector2(800, 60);
        var fill = bar.AddComponent<Image>();
        fill.Color = Leaf;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
    }

    private static Texture2D Framed()
    {
        var pixels = new byte[16 * 16 * 4];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Columns and rows 0 to 3 and 12 to 15 are rim, leaving an 8 x 8 light middle.
                bool rim = x < 4 || y < 4 || x >= 12 || y >= 12;
                int i = (y * 16 + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = rim ? ((byte)40, (byte)20, (byte)10, (byte)255) : ((byte)250, (byte)250, (byte)250, (byte)255);
            }
        return new Texture2D("framed", 16, 16, pixels);
    }

    private static (byte R, byte G, byte B) At((int W, int H, byte[] Rgba) shot, float x, float yUp)
    {
        // Screenshot rows count from the top while callers give y from the bottom, so the row is
        // flipped: yUp 955 becomes 960 - 1 - 955 = 4. Fractions are cut off, and coordinates are
        // not checked against the picture's size.
        int px = (int)x, py = shot.H - 1 - (int)yUp;
        int i = (py * shot.W + px) * 4;
        return (shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]);
    }

    private static void Near(Color expected, (byte R, byte G, byte B) actual, int tolerance = 12)
    {
        // Colour channels run from 0 to 1 and pixels from 0 to 255, so Sky's red of 0.2 becomes 51
        // and accepts 39 to 63, both ends included.
        Assert.InRange(actual.R, expected.R * 255 - tolerance, expected.R * 255 + tolerance);
        Assert.InRange(actual.G, expected.G * 255 - tolerance, expected.G * 255 + tolerance);
        Assert.InRange(actual.B, expected.B * 255 - tolerance, expected.B * 255 + tolerance);
    }

    [SkippableFact]
    public void TheSampleScreenShowsItsBoardPanelTextAndButton()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        EngineStatics.ResetAll();
        var path = Path.Combine(Path.GetTempPath(), $"tidora-sample-{Guid.NewGuid():N}.png");
        SceneManager.Register(0, "Sample", BuildSample);
        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, QuitAfterFrames = 4, ScreenshotPath = path }).Run();

        var (w, h, rgba) = PngDecoder.Decode(File.ReadAllBytes(path));
        File.Delete(path);
        var shot = (w, h, rgba);
        // Checked before any pixel, since the coordinates below hold only for this size.
        Assert.Equal((540, 960), (w, h));

        Near(Sky, At(shot, 5, 955));
        // Items stand 2 units above the centre, 10 units away, in a 60-degree view of 960 pixels.
        float unit = 480f / (10 * MathF.Tan(MathF.PI / 6));
        // One world unit at distance 10 is about 83.1 pixels, so the third item, at (2, 2), is
        // read near pixel (436, 646).
        var item = At(shot, 270 + 2 * unit, 480 + 2 * unit);
        Assert.True(item.R > 200 && item.G < 60 && item.B < 60, $"item pixel {item}");
        // The box's centre is 11 units from the camera, so a unit shrinks by 1.1 to about 75.6
        // pixels and the sample falls near y 404.
        var wood = At(shot, 270, 480 - unit * 1 / 1.1f);
        // Compares the order of the channels instead of exact values, so the wood colour may come
        // out lighter or darker than the material's.
        Assert.True(wood.R > wood.G && wood.G > wood.B && wood.R > 100, $"box pixel {wood}");

        // The panel spans y 50..250 on screen, the button 50 px tall at 150 - 50.
        Near(Leaf, At(shot, 60, 240));
        Near(Ocean, At(shot, 270, 100));
        int dark = 0, total = 0;
        for (int y = 170; y < 230; y++)
            for (int x = 70; x < 470; x++, total++)
                if (At(shot, x, y) is { R: < 60, G: < 60, B: < 60 }) dark++;
        // The scan covers 60 * 400 = 24000 pixels, so 1200 to 12000 must be dark: fewer would mean
        // missing text, more a filled block.
        Assert.InRange(dark, total / 20, total / 2);

        // The frame spans x 170..370 and y 680..780 on screen; its rim is 20 pixels wide at this scale.
        Near(new Color(40 / 255f, 20 / 255f, 10 / 255f), At(shot, 180, 730));
        Near(new Color(40 / 255f, 20 / 255f, 10 / 255f), At(shot, 270, 775));
        // This pixel tells slicing from plain stretching. Stretched, the rim would take 4/16 of
        // the 200-pixel width and reach x 220, making x 200 dark; sliced, it ends at 190.
        Near(new Color(250 / 255f, 250 / 255f, 250 / 255f), At(shot, 200, 730));
        Near(new Color(250 / 255f, 250 / 255f, 250 / 255f), At(shot, 340, 720));
        // The bar spans x 70..470 at y 880; half of it is filled.
        Near(Leaf, At(shot, 100, 880));
        Near(Leaf, At(shot, 260, 880));
        // The fill ends at x 270, so 260 and 290 lie on either side of its edge, and past it the
        // camera's background shows.
        Near(Sky, At(shot, 290, 880));
    }
}
