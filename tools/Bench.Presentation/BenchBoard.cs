/*
 * Builds the board as engine objects and, in the same pass, records the position, size, colour and
 * text of what it placed, so that RawBoard can draw an equal picture from the lists. World entries
 * are kept in engine coordinates, with the camera at negative z, and HUD entries in window pixels.
 * Build reads the screen size and loads sprites, so the size and the resource folder must be set
 * before it is called; the pixel records do not follow a later resize.
 */
using System.Numerics;
using Engine;
using Color = Engine.Color;
using Font = Engine.Font;

/// <summary>The benchmark's full board, built through the engine: the full-window background picture behind it, as the play
/// scene shows it, 30 boxes in a 5 x 6 grid, 200 items over them, and a 40-element HUD.</summary>
internal sealed class BenchBoard
{
    public const int Columns = 5, Rows = 6;
    public static readonly Color Wood = new(0.85f, 0.66f, 0.42f);

    public readonly List<(Vector3 Position, float Size, string Picture)> ItemQuads = new();
    public readonly List<(Vector3 Position, Vector3 Size)> BoxShapes = new();
    /// <summary>
    /// Rectangles here are measured from the bottom edge up, whereas HudTexts holds distances from
    /// the top edge down.
    /// </summary>
    public readonly List<(Rect Screen, Color Color)> HudRects = new();
    public readonly List<(string Text, Vector2 TopLeft, float Size)> HudTexts = new();
    public const string Background = "Backgrounds/Backgrounds/0";
    public int Items => ItemQuads.Count;
    public int Boxes => BoxShapes.Count;
    public int HudElements { get; private set; }

    public static BenchBoard Build()
    {
        var board = new BenchBoard();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -22);
        var eye = camera.AddComponent<Camera>();
        eye.BackgroundColor = new Color(0.96f, 0.85f, 0.7f);
        BuildBackground(eye);
        var wood = new Material("wood", Wood);
        var pictures = Enumerable.Range(0, 10).Select(i => $"ItemRenders/{i}_light").ToArray();
        // A missing picture stops the build here, before anything is timed.
        var sprites = pictures.Select(p => Resources.Load<Sprite>(p) ?? throw new FileNotFoundException(p)).ToArray();
        int item = 0;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Centres the grid on the origin: columns run from x = -6.4 to 6.4 and rows from y
                // = -9 to 9.
                var position = new Vector3((c - 2) * 3.2f, (r - 2.5f) * 3.6f, 0);
                var size = new Vector3(3f, 0.3f, 1.2f);
                var box = new GameObject($"Box{r}_{c}");
                box.Transform.Position = position;
                box.Transform.LocalScale = size;
                box.AddComponent<MeshRenderer>().SharedMaterial = wood;
                board.BoxShapes.Add((position, size));
                // Seven items a box until 200 are placed: the first 28 boxes take 196, the next
                // finds 196 not below 193 and takes 4, and the last takes none.
                int perBox = item < 200 - 7 ? 7 : 200 - item;
                for (int k = 0; k < perBox && item < 200; k++, item++)
                {
                    // Items are 0.4 apart but 1 wide, so they overlap; each sits 0.01 nearer the
                    // camera than the one before it, which gives them a definite depth order.
                    var at = position + new Vector3(-1.2f + 0.4f * k, 0.8f + (k % 2) * 0.05f, -0.7f - 0.01f * k);
                    var go = new GameObject($"Item{item}");
                    go.Transform.Position = at;
                    var sprite = sprites[item % sprites.Length];
                    go.AddComponent<SpriteRenderer>().Sprite = new Sprite(sprite.Name, sprite.Texture, sprite.Rect, default, 256f);
                    board.ItemQuads.Add((at, 1f, pictures[item % pictures.Length]));
                }
            }

        var canvas = new UIObject("HUD");
        canvas.AddComponent<Canvas>();
        float scale = MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f);
        for (int i = 0; i < 40; i++)
        {
            var node = new UIObject($"Hud{i}");
            node.Transform.SetParent(canvas.Transform, false);
            var rect = node.RectTransform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 1);
            int column = i % 8, row = i / 8;
            rect.AnchoredPosition = new Vector2(20 + column * 130, -20 - row * 90);
            rect.SizeDelta = new Vector2(120, 80);
            // The same place as the anchored rectangle, in pixels from the bottom left. For i = 11
            // at scale 0.5 in a 960-pixel-high window, column 3 and row 1 give x = 410 * 0.5 = 205
            // and y = 960 - 190 * 0.5 = 865.
            var screen = new Rect((20 + column * 130) * scale, Screen.Height - (20 + row * 90 + 80) * scale, 120 * scale, 80 * scale);
            // Of every four elements one is a label, one a button and two plain images, which
            // makes 10, 10 and 20.
            if (i % 4 == 3)
            {
                var label = node.AddComponent<Label>();
                label.Text = $"{i * 37}";
                label.FontSize = 48;
                label.Font = Font.Bold;
                label.Color = new Color(0.2f, 0.15f, 0.1f);
                // Turns the rectangle's upper edge into a distance from the top: 960 - 905 = 55
                // for i = 11.
                board.HudTexts.Add((label.Text, new Vector2(screen.X, Screen.Height - screen.YMax), 48 * scale));
            }
            else
            {
                var color = i % 4 == 2 ? new Color(0.2f, 0.7f, 0.3f) : new Color(1f, 0.8f, 0.2f);
                node.AddComponent<Image>().Color = color;
                if (i % 4 == 2) node.AddComponent<Button>();
                board.HudRects.Add((screen, color));
            }
            board.HudElements++;
        }
        return board;
    }

    /// <summary>A canvas of the main camera with a negative order, as the play scene's, stretching the picture over the window.</summary>
    private static void BuildBackground(Camera camera)
    {
        var canvasObject = new UIObject("BackgroundCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.SortingOrder = -1;
        var picture = new UIObject("Background");
        picture.Transform.SetParent(canvasObject.Transform, false);
        // Anchors at opposite corners with no extra size make the picture take its canvas's size.
        picture.RectTransform.AnchorMin = Vector2.Zero;
        picture.RectTransform.AnchorMax = Vector2.One;
        picture.RectTransform.SizeDelta = Vector2.Zero;
        var image = picture.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(Background) ?? throw new FileNotFoundException(Background);
        image.RaycastTarget = false;
    }
}
