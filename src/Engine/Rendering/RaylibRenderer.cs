using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>Draws a frame's commands with Raylib into a picture kept off screen, puts that picture on the window, and
/// keeps the GPU copies of the pictures and fonts they use.</summary>
/// <remarks>Board coordinates look along +z; Raylib's look along -z, so z is mirrored on the way in. The window's own
/// buffers are undefined after a swap, so the picture lives in a texture of the window's size, where a frame may draw
/// again only the parts that changed; where the driver can show parts of the back buffer without a swap, only those
/// parts are copied on to the window (<see cref="WindowPresenter"/>).</remarks>
internal sealed unsafe class RaylibRenderer : IFrameTarget, IKeptPicture
{
    private static readonly Color EmptyTop = new(0.99f, 0.86f, 0.69f);
    private static readonly Color EmptyBottom = new(0.98f, 0.95f, 0.88f);
    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f));
    private static RaylibRenderer? current;
    private static WindowFrames? frames;

    private readonly TextureCache textures = new();
    private readonly QuadBatch quads = new();
    private readonly TextureAtlas atlas = new();
    private readonly GlyphIndex glyphs = new();
    private readonly Dictionary<Font, RL.Font> fonts = new();
    private readonly WindowPresenter presenter = new();
    private int screenWidth;
    private int screenHeight;
    private RenderTexture2D kept;
    private Rect? repaintArea;

    /// <summary>The window's frames: what each frame draws, and the renderer that puts it on screen.</summary>
    public static WindowFrames Frames => frames ??= new WindowFrames(current ??= new RaylibRenderer());

    /// <summary>Draws the whole frame now, whether or not it changed (for benchmarks of the draw pass).</summary>
    public static void DrawFrame()
    {
        Frames.Compose();
        Frames.Draw(whole: true);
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
        atlas.Track(sceneActivations);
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

    public void BeginClip(Rect r)
    {
        quads.Flush();
        Scissor(repaintArea is { } area ? r.Intersect(area) : r);
    }

    public void EndClip()
    {
        quads.Flush();
        if (repaintArea is { } area) Scissor(area);
        else Raylib.EndScissorMode();
    }

    public void BeginRepaint(Rect? area)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (kept.Texture.Width != width || kept.Texture.Height != height)
        {
            if (kept.Id != 0) Raylib.UnloadRenderTexture(kept);
            kept = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(kept);
        screenWidth = width;
        screenHeight = height;
        repaintArea = area;
        if (area is { } limit) Scissor(limit);
    }

    public void EndRepaint()
    {
        Submit();
        if (repaintArea is not null) Raylib.EndScissorMode();
        repaintArea = null;
        Raylib.EndTextureMode();
    }

    public void Present(IReadOnlyList<Rect>? changed)
    {
        if (kept.Id == 0) return;
        int width = kept.Texture.Width, height = kept.Texture.Height;
        if (changed is null || !presenter.HoldsPicture(width, height))
        {
            FramebufferCopy.ToWindow(kept);
            presenter.Filled(width, height, null);
            return;
        }
        foreach (var area in changed) FramebufferCopy.ToWindow(kept, area);
        presenter.Filled(width, height, changed);
    }

    /// <summary>Shows the frame last drawn on the window: what changed, or all of it when <paramref name="whole"/>.</summary>
    public static void ShowOnWindow(bool whole = false) => current?.presenter.Show(whole);

    /// <summary>Limits drawing to a rectangle of window pixels, y up (Raylib counts from the top).</summary>
    private void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void BeginWorld(in WorldView view)
    {
        var camera = new Camera3D(Mirror(view.Position), Mirror(view.Target), Mirror(view.Up), view.Lens,
            view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Submit();
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
    }

    public void BeginTransparent()
    {
        Submit();
        Rlgl.DisableDepthMask();
    }

    public void EndWorld()
    {
        Submit();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
    }

    public void EndFrame()
    {
        Submit();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Sends what is drawn so far before the render state changes.</summary>
    private void Submit()
    {
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // Only a picture too large for the atlas may be uploaded at half size, so only its scale on screen is worked out.
        var scale = texture is null || TextureAtlas.Takes(texture) ? TextureCache.FullSize : ScreenScale(texture, topRight - topLeft, topLeft - bottomLeft, uvMax - uvMin);
        var (id, place) = Sampled(texture, uvMin, uvMax, uvMin, scale);
        quads.Add(id, true, ScreenCorner(topLeft, uvMin.X, uvMax.Y, place), ScreenCorner(bottomLeft, uvMin.X, uvMin.Y, place),
            ScreenCorner(bottomRight, uvMax.X, uvMin.Y, place), ScreenCorner(topRight, uvMax.X, uvMax.Y, place), ToRaylib(color));
    }

    /// <summary>A triangle goes as a quad whose last corner repeats its third, which covers the same pixels, so that it joins the quads' runs.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color)
    {
        var (id, place) = Sampled(texture, uvA, uvB, uvC, TextureCache.FullSize);
        var last = ScreenCorner(c, uvC.X, uvC.Y, place);
        quads.Add(id, true, ScreenCorner(a, uvA.X, uvA.Y, place), ScreenCorner(b, uvB.X, uvB.Y, place), last, last, ToRaylib(color));
    }

    public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color)
    {
        var face = Face(font);
        var tint = ToRaylib(color);
        float rasterSize = pixelSize * font.BoxHeight;
        bool turned = MathF.Abs(angle) > 0.01f;
        float x = topLeft.X, y = screenHeight - topLeft.Y;
        if (!turned)
        {
            GlyphQuads(font, face, text, start, length, x, y, pixelSize, rasterSize, tint);
            return;
        }
        // Glyphs are laid along the turned baseline: draw at the origin of a turned frame (y down, so the turn is negated).
        // Raylib turns what is drawn while the frame is pushed, so the queued quads go first and the line is drawn at once.
        quads.Flush();
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(-angle, 0, 0, 1);
        x = y = 0;
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            if (c != ' ') Raylib.DrawTextCodepoint(face, c, new Vector2(x, y), rasterSize, tint);
            x += font.Advance(c, pixelSize);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Each glyph's quad on the font atlas, placed and sampled exactly as Raylib's codepoint drawing places it.</summary>
    private void GlyphQuads(Font font, RL.Font face, string text, int start, int length, float x, float y, float pixelSize, float rasterSize, RL.Color tint)
    {
        float scale = rasterSize / face.BaseSize;
        float padding = face.GlyphPadding;
        float width = face.Texture.Width, height = face.Texture.Height;
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            if (c != ' ')
            {
                int index = glyphs.Of(face, c);
                var glyph = face.Glyphs[index];
                var rec = face.Recs[index];
                float left = x + glyph.OffsetX * scale - padding * scale;
                float top = y + glyph.OffsetY * scale - padding * scale;
                float right = left + (rec.Width + 2f * padding) * scale;
                float bottom = top + (rec.Height + 2f * padding) * scale;
                float u0 = (rec.X - padding) / width, v0 = (rec.Y - padding) / height;
                float u1 = (rec.X - padding + (rec.Width + 2f * padding)) / width, v1 = (rec.Y - padding + (rec.Height + 2f * padding)) / height;
                quads.Add(face.Texture.Id, true, new QuadBatch.Corner(left, top, 0, u0, v0), new QuadBatch.Corner(left, bottom, 0, u0, v1),
                    new QuadBatch.Corner(right, bottom, 0, u1, v1), new QuadBatch.Corner(right, top, 0, u1, v0), tint);
            }
            x += font.Advance(c, pixelSize);
        }
    }

    public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit)
    {
        quads.Flush();
        var triangles = mesh.Triangles;
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        Rlgl.SetTexture(textures.Id(texture, TextureCache.FullSize));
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
        var (id, place) = Sampled(texture, uvMin, uvMax, uvMin, TextureCache.FullSize);
        quads.Add(id, false, WorldCorner(topLeft, uvMin.X, uvMax.Y, place), WorldCorner(bottomLeft, uvMin.X, uvMin.Y, place),
            WorldCorner(bottomRight, uvMax.X, uvMin.Y, place), WorldCorner(topRight, uvMax.X, uvMax.Y, place), ToRaylib(color));
    }

    /// <summary>The texture a shape samples and where the picture sits in it: a small picture sampled within its edges is
    /// drawn from the atlas, so that a board's items and a screen's icons share a texture; anything else from its own.</summary>
    /// <remarks><paramref name="scale"/> is the screen pixels a picture pixel covers (<see cref="TextureCache.FullSize"/>
    /// where it is not known).</remarks>
    private (uint Id, AtlasPlace Place) Sampled(Texture2D? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 scale)
    {
        if (texture is null || !TextureAtlas.Takes(texture) || !WithinPicture(uvA) || !WithinPicture(uvB) || !WithinPicture(uvC) || !atlas.CanPlace(texture))
            return (textures.Id(texture, scale), AtlasPlace.Whole);
        uint id = atlas.Place(texture, out var origin, out var size);
        return (id, new AtlasPlace(origin, size));
    }

    private static bool WithinPicture(Vector2 uv) => uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1;

    /// <summary>The screen pixels one picture pixel covers along the quad's sides, for the part of the picture it shows.</summary>
    private static Vector2 ScreenScale(Texture2D texture, Vector2 across, Vector2 up, Vector2 uvExtent) =>
        new(across.Length() / MathF.Max(1e-6f, MathF.Abs(uvExtent.X) * texture.Width), up.Length() / MathF.Max(1e-6f, MathF.Abs(uvExtent.Y) * texture.Height));

    private QuadBatch.Corner ScreenCorner(Vector2 p, float u, float v, in AtlasPlace place)
    {
        var uv = place.Map(u, 1 - v);
        return new(p.X, screenHeight - p.Y, 0, uv.X, uv.Y);
    }

    private static QuadBatch.Corner WorldCorner(Vector3 p, float u, float v, in AtlasPlace place)
    {
        var uv = place.Map(u, 1 - v);
        return new(p.X, p.Y, -p.Z, uv.X, uv.Y);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255), 0, 255);

    private static RL.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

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
        atlas.Release();
        if (kept.Id != 0) Raylib.UnloadRenderTexture(kept);
        kept = default;
        foreach (var face in fonts.Values) FontAtlas.Unload(face);
        fonts.Clear();
    }
}
