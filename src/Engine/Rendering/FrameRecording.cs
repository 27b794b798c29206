using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One frame's drawing written down in order, so that it can be told apart from another frame's and replayed to the window.</summary>
/// <remarks>Two frames are the same when every command carries the same values and the same pictures, fonts and meshes
/// (by identity: their contents are not changed in place) and texts of the same characters. Each drawing also keeps the
/// rectangle of the window it may touch (inside the clip it is drawn under), so that two frames can tell where they
/// differ. The storage is kept from frame to frame, so a steady frame allocates nothing.</remarks>
internal sealed class FrameRecording : IFrameTarget
{
    private Command[] commands = new Command[256];
    private References[] references = new References[256];
    private Rect[] bounds = new Rect[256];
    private ScreenProjection projection;
    private Rect? clip;

    private OverlayPainter? overlays;

    public int Count { get; private set; }

    /// <summary>The window's size the frame was drawn for, in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>What the screen overlays draw with, written into this recording.</summary>
    public OverlayPainter Overlays => overlays ??= new OverlayPainter(this);

    public void Reset()
    {
        Count = 0;
        clip = null;
    }

    /// <summary>Whether the command draws something; the others set the render state the drawings after them share.</summary>
    public bool Draws(int i) => commands[i].Kind >= Kind.ScreenQuad;

    /// <summary>The part of the window a drawing may touch (empty where its clip hides it).</summary>
    public Rect BoundsOf(int i) => bounds[i];

    /// <summary>Whether a command of this frame and one of another carry the same values and the same pictures and texts.</summary>
    public bool SameCommand(int i, FrameRecording other, int j)
    {
        var mine = MemoryMarshal.AsBytes(new ReadOnlySpan<Command>(in commands[i]));
        if (!mine.SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Command>(in other.commands[j])))) return false;
        ref var a = ref references[i];
        ref var b = ref other.references[j];
        return a.First == b.First && SameSecond(a.Second, b.Second, in commands[i]);
    }

    public bool SameAs(FrameRecording other)
    {
        if (Count != other.Count) return false;
        var mine = MemoryMarshal.AsBytes(commands.AsSpan(0, Count));
        if (!mine.SequenceEqual(MemoryMarshal.AsBytes(other.commands.AsSpan(0, Count)))) return false;
        for (int i = 0; i < Count; i++)
        {
            ref var a = ref references[i];
            ref var b = ref other.references[i];
            if (a.First != b.First || !SameSecond(a.Second, b.Second, in commands[i])) return false;
        }
        return true;
    }

    public void Replay(IFrameTarget target) => Replay(target, null);

    /// <summary>Replays the frame, or within <paramref name="area"/> only the drawings that touch it; a command that
    /// throws is logged and the picture, mesh or font it drew with is left out from then on (kept in
    /// <paramref name="failed"/>), so that one broken picture never blanks the frame.</summary>
    public void Replay(IFrameTarget target, HashSet<object>? failed, Rect? area = null)
    {
        for (int i = 0; i < Count; i++)
        {
            if (area is { } limit && Draws(i) && !Overlap(bounds[i], limit)) continue;
            ref var r = ref references[i];
            if (failed is { Count: > 0 } && (r.First is { } first && failed.Contains(first) || r.Second is { } second && failed.Contains(second))) continue;
            try { ReplayOne(target, i); }
            catch (Exception e) when (failed is not null)
            {
                var blame = commands[i].Kind == Kind.Mesh ? r.Second ?? r.First : r.First;
                if (blame is not null) failed.Add(blame);
                Log.Error($"[FrameRecording] Drawing {commands[i].Kind} with {Describe(blame)} failed and is left out: {e.Message}");
            }
        }
    }

    private static string Describe(object? drawnWith) => drawnWith switch
    {
        Texture2D texture => $"picture '{texture.Name}'",
        Mesh mesh => $"mesh '{mesh.Name}'",
        Font font => $"font '{font.Name}'",
        null => "no picture",
        _ => drawnWith.GetType().Name,
    };

    private void ReplayOne(IFrameTarget target, int i)
    {
        ref var c = ref commands[i];
        ref var r = ref references[i];
        switch (c.Kind)
        {
            case Kind.BeginFrame: target.BeginFrame(c.Start, c.Length, c.Flag); break;
            case Kind.Clear: target.Clear(c.Color); break;
            case Kind.EmptyBackground: target.EmptyBackground(); break;
            case Kind.BeginClip: target.BeginClip(new Rect(c.A.X, c.A.Y, c.B.X, c.B.Y)); break;
            case Kind.EndClip: target.EndClip(); break;
            case Kind.BeginWorld: target.BeginWorld(new WorldView(c.A, c.B, c.C, c.Size, c.Flag != 0, c.D.X, c.D.Y)); break;
            case Kind.BeginTransparent: target.BeginTransparent(); break;
            case Kind.EndWorld: target.EndWorld(); break;
            case Kind.EndFrame: target.EndFrame(); break;
            case Kind.ScreenQuad:
                target.Quad(Flat(c.A), Flat(c.B), Flat(c.C), Flat(c.D), (Texture2D?)r.First, c.UvA, c.UvB, c.Color);
                break;
            case Kind.Triangle:
                target.Triangle(Flat(c.A), Flat(c.B), Flat(c.C), c.UvA, c.UvB, c.UvC, (Texture2D?)r.First, c.Color);
                break;
            case Kind.Text: target.Text((Font)r.First!, (string)r.Second!, c.Start, c.Length, Flat(c.A), c.Size, c.Angle, c.Color); break;
            case Kind.Mesh: target.Mesh((Mesh)r.First!, c.Matrix, c.Color, (Texture2D?)r.Second, c.Flag != 0); break;
            case Kind.WorldQuad: target.Quad(c.A, c.B, c.C, c.D, (Texture2D?)r.First, c.UvA, c.UvB, c.Color); break;
        }
    }

    public void BeginFrame(int width, int height, int sceneActivations)
    {
        Width = width;
        Height = height;
        Add(new Command { Kind = Kind.BeginFrame, Start = width, Length = height, Flag = sceneActivations });
    }

    public void Clear(Color color) => Add(new Command { Kind = Kind.Clear, Color = color });

    public void EmptyBackground() => Add(new Command { Kind = Kind.EmptyBackground });

    public void BeginClip(Rect rect)
    {
        clip = rect;
        Add(new Command { Kind = Kind.BeginClip, A = new Vector3(rect.X, rect.Y, 0), B = new Vector3(rect.Width, rect.Height, 0) });
    }

    public void EndClip()
    {
        clip = null;
        Add(new Command { Kind = Kind.EndClip });
    }

    public void BeginWorld(in WorldView view)
    {
        projection = new ScreenProjection(view, Width, Height);
        Add(new Command
        {
            Kind = Kind.BeginWorld, A = view.Position, B = view.Target, C = view.Up, Size = view.Lens,
            Flag = view.Orthographic ? 1 : 0, D = new Vector3(view.Near, view.Far, 0),
        });
    }

    public void BeginTransparent() => Add(new Command { Kind = Kind.BeginTransparent });

    public void EndWorld() => Add(new Command { Kind = Kind.EndWorld });

    public void EndFrame() => Add(new Command { Kind = Kind.EndFrame });

    public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var area = new ScreenArea();
        area.Add(bottomLeft);
        area.Add(topLeft);
        area.Add(topRight);
        area.Add(bottomRight);
        Add(new Command { Kind = Kind.ScreenQuad, A = Deep(bottomLeft), B = Deep(topLeft), C = Deep(topRight), D = Deep(bottomRight), UvA = uvMin, UvB = uvMax, Color = color },
            area.ToRect(), texture);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color)
    {
        var area = new ScreenArea();
        area.Add(a);
        area.Add(b);
        area.Add(c);
        Add(new Command { Kind = Kind.Triangle, A = Deep(a), B = Deep(b), C = Deep(c), UvA = uvA, UvB = uvB, UvC = uvC, Color = color }, area.ToRect(), texture);
    }

    public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color) =>
        Add(new Command { Kind = Kind.Text, A = Deep(topLeft), Start = start, Length = length, Size = pixelSize, Angle = angle, Color = color },
            TextBounds(font, text, start, length, topLeft, pixelSize, angle), font, text);

    public void Mesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, Texture2D? texture, bool lit)
    {
        var area = new ScreenArea();
        bool known = true;
        foreach (var vertex in mesh.Vertices) known &= Project(Vector3.Transform(vertex, localToWorld), ref area);
        Add(new Command { Kind = Kind.Mesh, Matrix = localToWorld, Color = color, Flag = lit ? 1 : 0 }, known ? area.ToRect() : ScreenArea.Everywhere, mesh, texture);
    }

    public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var area = new ScreenArea();
        bool known = Project(bottomLeft, ref area) & Project(topLeft, ref area) & Project(topRight, ref area) & Project(bottomRight, ref area);
        Add(new Command { Kind = Kind.WorldQuad, A = bottomLeft, B = topLeft, C = topRight, D = bottomRight, UvA = uvMin, UvB = uvMax, Color = color },
            known ? area.ToRect() : ScreenArea.Everywhere, texture);
    }

    private bool Project(Vector3 world, ref ScreenArea area)
    {
        if (!projection.TryProject(world, out var screen)) return false;
        area.Add(screen);
        return true;
    }

    /// <summary>A line of text reaches from its top-left corner along its advance, down by the font's box; a turned line
    /// may point any way from that corner.</summary>
    private static Rect TextBounds(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle)
    {
        float width = font.MeasureWidth(text, start, length, pixelSize) + pixelSize;
        float height = pixelSize * MathF.Max(font.BoxHeight, font.LineHeight(1)) + pixelSize * 0.5f;
        var area = new ScreenArea();
        if (MathF.Abs(angle) > 0.01f)
        {
            float reach = MathF.Sqrt(width * width + height * height);
            area.Add(topLeft - new Vector2(reach));
            area.Add(topLeft + new Vector2(reach));
            return area.ToRect();
        }
        area.Add(topLeft + new Vector2(-pixelSize * 0.5f, pixelSize * 0.5f));
        area.Add(topLeft + new Vector2(width, -height));
        return area.ToRect();
    }

    private void Add(in Command command, Rect bounds = default, object? first = null, object? second = null)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, Count * 2);
            Array.Resize(ref references, Count * 2);
            Array.Resize(ref this.bounds, Count * 2);
        }
        commands[Count] = command;
        references[Count] = new References(first, second);
        this.bounds[Count] = clip is { } shown && command.Kind >= Kind.ScreenQuad ? bounds.Intersect(shown) : bounds;
        Count++;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>A text's characters count, not which string object holds them: a label may build the same text anew each frame.</summary>
    private static bool SameSecond(object? a, object? b, in Command command)
    {
        if (a == b) return true;
        if (command.Kind != Kind.Text || a is not string s || b is not string t) return false;
        return s.AsSpan(command.Start, command.Length).SequenceEqual(t.AsSpan(command.Start, command.Length));
    }

    private static Vector3 Deep(Vector2 p) => new(p.X, p.Y, 0);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The render-state commands come first and the drawings from <see cref="ScreenQuad"/> on.</summary>
    private enum Kind
    {
        BeginFrame, Clear, EmptyBackground, BeginClip, EndClip, BeginWorld, BeginTransparent, EndWorld, EndFrame,
        ScreenQuad, Triangle, Text, Mesh, WorldQuad,
    }

    /// <summary>One command's values, every field four bytes wide so that no padding hides between them and two commands compare byte by byte.</summary>
    private struct Command
    {
        public Kind Kind;
        public int Flag;
        public int Start;
        public int Length;
        public Vector3 A, B, C, D;
        public Vector2 UvA, UvB, UvC;
        public Color Color;
        public float Size;
        public float Angle;
        public Matrix4x4 Matrix;
    }

    private readonly record struct References(object? First, object? Second);
}
