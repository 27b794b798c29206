/*
 * Draws the lists recorded by BenchBoard with direct Raylib calls, as the baseline for the
 * engine's frame time. The constructor loads textures and a font, so a window must already be
 * open; Frame then draws one whole frame, and Unload must run before the window closes. Engine z
 * is negated when drawing because this camera stands at positive z. Several colours are written
 * out as bytes and must be changed together with BenchBoard's.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using RL = Raylib_cs;

/// <summary>The same board drawn straight with Raylib: the camera, the textured item quads, the boxes, the HUD rectangles and texts.</summary>
internal sealed class RawBoard
{
    private readonly BenchBoard board;
    private readonly Dictionary<string, RL.Texture2D> textures = new();
    private readonly RL.Font font;
    private readonly RL.Texture2D background;
    private readonly Camera3D camera = new(new Vector3(0, 0, 22), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);

    public RawBoard(BenchBoard board)
    {
        this.board = board;
        // The 200 quads share ten pictures, so each file is loaded once, and Unload frees each
        // texture once.
        foreach (var (_, _, picture) in board.ItemQuads)
            if (!textures.ContainsKey(picture))
            {
                var texture = Raylib.LoadTexture(Path.Combine(Resources.RootFolder, picture + ".png"));
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures[picture] = texture;
            }
        background = Raylib.LoadTexture(Path.Combine(Resources.RootFolder, BenchBoard.Background + ".png"));
        Raylib.SetTextureFilter(background, TextureFilter.Bilinear);
        var glyphs = Enumerable.Range(32, 95).ToArray();
        font = Raylib.LoadFontEx(Path.Combine(Engine.Font.SystemFolder, "DejaVuSans-Bold.ttf"), 64, glyphs, glyphs.Length);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RL.Color(245, 217, 178, 255));
        Raylib.DrawTexturePro(background, new Rectangle(0, 0, background.Width, background.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, RL.Color.White);
        Raylib.BeginMode3D(camera);
        foreach (var (position, size) in board.BoxShapes)
            Raylib.DrawCube(new Vector3(position.X, position.Y, -position.Z), size.X, size.Y, size.Z, new RL.Color(217, 168, 107, 255));
        // List order runs from back to front within a box, so a nearer item's alpha blends over
        // the items behind it.
        foreach (var (position, size, picture) in board.ItemQuads) Quad(textures[picture], new Vector3(position.X, position.Y, -position.Z), size / 2);
        Raylib.EndMode3D();
        // Raylib counts y from the top, so a bottom-up rectangle starts at its upper edge: 960 -
        // 950 = 10 for the first one.
        foreach (var (rect, color) in board.HudRects)
            Raylib.DrawRectangleRec(new Rectangle(rect.X, Raylib.GetScreenHeight() - rect.YMax, rect.Width, rect.Height),
                new RL.Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)255));
        foreach (var (text, topLeft, size) in board.HudTexts)
            Raylib.DrawTextEx(font, text, topLeft, size * 1.16f, 0, new RL.Color(51, 38, 25, 255));
        Raylib.EndDrawing();
    }

    private static void Quad(RL.Texture2D texture, Vector3 c, float half)
    {
        // Makes room for four vertices up front, so a full batch is flushed between quads rather
        // than inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Corners go counter-clockwise as the camera sees them; Raylib culls back faces by
        // default, so the reverse order would hide the items.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - half, c.Y + half, c.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - half, c.Y - half, c.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + half, c.Y - half, c.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + half, c.Y + half, c.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Unload()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(background);
        Raylib.UnloadFont(font);
    }
}
