using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>Draws a frame with Raylib: the board background canvases, the world through the main camera (solid, then transparent back to front), then the remaining canvases by pass, then the screen overlays.</summary>
/// <remarks>Board coordinates look along +z; Raylib's look along -z, so z is mirrored on the way in.</remarks>
internal sealed unsafe class RaylibRenderer : IPainter, IWorldPainter
{
    private static readonly Color EmptyTop = new(0.99f, 0.86f, 0.69f);
    private static readonly Color EmptyBottom = new(0.98f, 0.95f, 0.88f);
    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f));
    private static readonly Comparison<(int Order, float Distance, Renderer Renderer)> BackToFront = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);
    private static RaylibRenderer? current;

    private readonly TextureCache textures = new();
    private readonly Dictionary<Font, RL.Font> fonts = new();
    private readonly List<(int Order, float Distance, Renderer Renderer)> transparent = new();
    private readonly List<Camera> cameras = new();
    private readonly HashSet<object> failed = new();
    private int screenHeight;
    private int clip = -1;
    private OverlayPainter? overlayPainter;

    /// <summary>The window host's draw pass.</summary>
    public static void DrawFrame() => (current ??= new RaylibRenderer()).Draw();

    /// <summary>Frees the GPU copies before the window closes; the next window starts afresh.</summary>
    public static void ReleaseWindow()
    {
        current?.Release();
        current = null;
    }

    private void Draw()
    {
        var presentation = Presentation.Current;
        screenHeight = Raylib.GetScreenHeight();
        textures.Track(presentation.World.Scenes.Activations);
        if (failed.Count > 0) failed.RemoveWhere(o => o is EngineObject { IsDestroyed: true });
        cameras.Clear();
        cameras.AddRange(presentation.Cameras);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        if (cameras.Count > 0 && cameras[0].ClearsBackground) Raylib.ClearBackground(ToRaylib(cameras[0].BackgroundColor));
        else DrawEmptyBackground();
        Rlgl.DisableBackfaceCulling();
        var list = presentation.DrawList;
        list.Build();
        DrawCanvases(list, CanvasDrawList.PhaseMainBackground);
        var main = Camera.Main;
        if (main is not null) DrawWorld(main, presentation.Renderers);
        DrawCanvases(list, CanvasDrawList.PhaseWorld);
        DrawCanvases(list, CanvasDrawList.PhaseMainFront);
        foreach (var camera in cameras)
            if (camera != main) DrawWorld(camera, presentation.Renderers);
        DrawCanvases(list, CanvasDrawList.PhaseOtherCameras);
        DrawCanvases(list, CanvasDrawList.PhaseOverlay);
        presentation.World.DrawOverlays(overlayPainter ??= new OverlayPainter(this));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>With no camera to clear the screen, a soft warm gradient stands behind whatever the canvases draw.</summary>
    private void DrawEmptyBackground()
    {
        int width = Raylib.GetScreenWidth();
        Raylib.ClearBackground(ToRaylib(EmptyBottom));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(EmptyTop);
        Rlgl.Vertex2f(0, 0);
        SetColor(EmptyBottom);
        Rlgl.Vertex2f(0, screenHeight);
        Rlgl.Vertex2f(width, screenHeight);
        SetColor(EmptyTop);
        Rlgl.Vertex2f(width, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawWorld(Camera camera, List<Renderer> renderers)
    {
        var position = camera.Transform.Position;
        var view = new Camera3D(Mirror(position), Mirror(position + camera.Forward), Mirror(camera.Up),
            camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(view);
        transparent.Clear();
        foreach (var renderer in renderers)
        {
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            if (failed.Contains(renderer)) continue;
            if (!renderer.IsTransparent) { DrawGuarded(renderer, camera); continue; }
            transparent.Add((renderer.SortingOrder, Vector3.DistanceSquared(renderer.Transform.Position, position), renderer));
        }
        transparent.Sort(BackToFront);
        // Blended drawings test depth against the solid ones but do not write it, so a clear corner never hides what is drawn after it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, _, renderer) in transparent) DrawGuarded(renderer, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
    }

    private void DrawGuarded(Renderer renderer, Camera camera)
    {
        try { renderer.Draw(this, camera); }
        catch (Exception e) { Fail(renderer, e); }
    }

    /// <summary>A drawing that throws is logged once and left out from then on, so one broken element never blanks the frame.</summary>
    private void Fail(Component drawing, Exception e)
    {
        failed.Add(drawing);
        Log.Error($"Drawing {drawing.GetType().Name} on '{drawing.GameObject.Name}' failed and is skipped: {e.Message}");
    }

    private void DrawCanvases(CanvasDrawList list, int phase)
    {
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Phase != phase) continue;
            foreach (var entry in batch.Entries)
            {
                if (entry.Hidden || entry.Alpha <= 0 || entry.Graphic.IsDestroyed) continue;
                SetClip(list, entry.Clip);
                if (failed.Contains(entry.Graphic)) continue;
                try
                {
                    var map = ScreenMapping.For(entry.Graphic.RectTransform, batch.Root);
                    entry.Graphic.Paint(this, map, entry.Graphic.TintedColor(entry.Alpha));
                }
                catch (Exception e) { Fail(entry.Graphic, e); }
            }
        }
        SetClip(list, -1);
    }

    private void SetClip(CanvasDrawList list, int index)
    {
        if (index == clip) return;
        if (clip >= 0) Raylib.EndScissorMode();
        clip = index;
        if (index < 0) return;
        var r = list.Clips[index];
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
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
