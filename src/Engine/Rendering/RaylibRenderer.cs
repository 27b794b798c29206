using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>Draws a frame's commands with Raylib, and keeps the GPU copies of the pictures and fonts they use.</summary>
/// <remarks>Board coordinates look along +z; Raylib's look along -z, so z is mirrored on the way in.</remarks>
internal sealed unsafe class RaylibRenderer : IFrameTarget
{
    private static readonly Color EmptyTop = new(0.99f, 0.86f, 0.69f);
    private static readonly Color EmptyBottom = new(0.98f, 0.95f, 0.88f);
    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f));
    private static RaylibRenderer? current;
    private static WindowFrames? frames;

    private readonly TextureCache textures = new();
    private readonly Dictionary<Font, RL.Font> fonts = new();
    private int screenWidth;
    private int screenHeight;

    /// <summary>The window's frames: what each frame draws, and the renderer that puts it on screen.</summary>
    public static WindowFrames Frames => frames ??= new WindowFrames(current ??= new RaylibRenderer());

    /// <summary>Draws the whole frame now, whether or not it changed (for benchmarks of the draw pass).</summary>
    public static void DrawFrame()
    {
        Frames.Compose();
        Frames.Draw();
    }

    /// <summary>Frees the GPU copies before the window closes; the next window starts afresh.</summary>
    public static void ReleaseWindow()
    {
        current?.Release();
        current = null;
        frames = null;
    }

    public void BeginFrame(int width, int height, int sceneActivations)
    {
        screenWidth = width;
        screenHeight = height;
        textures.Track(sceneActivations);
        Rlgl.DisableBackfaceCulling();
    }

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void EmptyBackground()
    {
        Raylib.ClearBackground(ToRaylib(EmptyBottom));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(EmptyTop);
        Rlgl.Vertex2f(0, 0);
        SetColor(EmptyBottom);
        Rlgl.Vertex2f(0, screenHeight);
        Rlgl.Vertex2f(screenWidth, screenHeight);
        SetColor(EmptyTop);
        Rlgl.Vertex2f(screenWidth, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void BeginClip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void EndClip() => Raylib.EndScissorMode();

    public void BeginWorld(in WorldView view)
    {
        var camera = new Camera3D(Mirror(view.Position), Mirror(view.Target), Mirror(view.Up), view.Lens,
            view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
    }

    public void BeginTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
    }

    public void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
    }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        ScreenVertex(topLeft, uvMin.X, uvMax.Y);
        ScreenVertex(bottomLeft, uvMin.X, uvMin.Y);
        ScreenVertex(bottomRight, uvMax.X, uvMin.Y);
        ScreenVertex(topRight, uvMax.X, uvMax.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin((int)DrawMode.Triangles);
        SetColor(color);
        ScreenVertex(a, uvA.X, uvA.Y);
        ScreenVertex(b, uvB.X, uvB.Y);
        ScreenVertex(c, uvC.X, uvC.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color)
    {
        var face = Face(font);
        var tint = ToRaylib(color);
        float rasterSize = pixelSize * font.BoxHeight;
        bool turned = MathF.Abs(angle) > 0.01f;
        float x = topLeft.X, y = screenHeight - topLeft.Y;
        if (turned)
        {
            // Glyphs are laid along the turned baseline: draw at the origin of a turned frame (y down, so the turn is negated).
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            Rlgl.Rotatef(-angle, 0, 0, 1);
            x = y = 0;
        }
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            if (c != ' ') Raylib.DrawTextCodepoint(face, c, new Vector2(x, y), rasterSize, tint);
            x += font.Advance(c, pixelSize);
        }
        if (turned) Rlgl.PopMatrix();
    }

    public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit)
    {
        var triangles = mesh.Triangles;
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < triangles.Length; i++)
        {
            int v = triangles[i];
            float shade = 1f;
            if (lit)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], localToWorld));
                shade = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(normal, -KeyLight));
            }
            SetColor(new Color(color.R * shade, color.G * shade, color.B * shade, color.A));
            var uv = mesh.Uv[v];
            Rlgl.TexCoord2f(uv.X, 1 - uv.Y);
            var p = Vector3.Transform(mesh.Vertices[v], localToWorld);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        WorldVertex(topLeft, uvMin.X, uvMax.Y);
        WorldVertex(bottomLeft, uvMin.X, uvMin.Y);
        WorldVertex(bottomRight, uvMax.X, uvMin.Y);
        WorldVertex(topRight, uvMax.X, uvMax.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void ScreenVertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, 1 - v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private static void WorldVertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, 1 - v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255), 0, 255);

    private static RL.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    private uint TextureId(Texture2D? texture) => textures.Id(texture);

    private RL.Font Face(Font font)
    {
        if (fonts.TryGetValue(font, out var face)) return face;
        face = FontAtlas.Load(font);
        fonts[font] = face;
        return face;
    }

    private void Release()
    {
        textures.Release();
        foreach (var face in fonts.Values) FontAtlas.Unload(face);
        fonts.Clear();
    }
}
