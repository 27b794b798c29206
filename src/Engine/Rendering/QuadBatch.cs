using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Holds the textured quads of one stretch of drawing under one render state and sends them to Raylib with one
/// texture bind per run: a quad moves back to an earlier quad of its texture when nothing drawn between them overlaps it
/// on the screen, so every overlapping pair keeps its order and the picture is the same as drawing them one by one.</summary>
/// <remarks>Each texture switch costs a draw call, and under software rendering a draw call costs several microseconds; a
/// board interleaves dozens of item pictures, so joining runs is most of a frame's drawing cost. The state (matrices,
/// scissor, depth mask) must not change between <see cref="Add"/> and <see cref="Flush"/>.</remarks>
internal sealed class QuadBatch
{
    /// <summary>How many runs back a quad looks for one of its texture; bounds the cost of a frame of many small runs.</summary>
    private const int RunsSearched = 48;

    private Quad[] quads = new Quad[256];
    private Run[] runs = new Run[64];
    private int quadCount;
    private int runCount;

    /// <summary>One corner as Raylib receives it: position and texture coordinates.</summary>
    public struct Corner
    {
        public float X, Y, Z, U, V;

        public Corner(float x, float y, float z, float u, float v) => (X, Y, Z, U, V) = (x, y, z, u, v);
    }

    private struct Quad
    {
        public Corner A, B, C, D;
        public uint Texture;
        public bool Flat;
        public byte R, G, Bl, Al;
        public Bounds Box;
        public int Next;
    }

    private struct Run
    {
        public uint Texture;
        public int First, Last;
        public Bounds Box;
    }

    private struct Bounds
    {
        public float MinX, MinY, MaxX, MaxY;

        public static readonly Bounds Everything = new() { MinX = float.NegativeInfinity, MinY = float.NegativeInfinity, MaxX = float.PositiveInfinity, MaxY = float.PositiveInfinity };

        public readonly bool Overlaps(in Bounds o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

        public readonly Bounds Union(in Bounds o) => new()
        {
            MinX = MathF.Min(MinX, o.MinX), MinY = MathF.Min(MinY, o.MinY), MaxX = MathF.Max(MaxX, o.MaxX), MaxY = MathF.Max(MaxY, o.MaxY),
        };
    }

    /// <summary>Queues a quad whose corners go to Raylib in the order given, all in one colour; a flat quad's corners go
    /// without their z, at the depth Raylib keeps for 2D drawing.</summary>
    public void Add(uint texture, bool flat, in Corner a, in Corner b, in Corner c, in Corner d, Raylib_cs.Color color)
    {
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[quadCount++] = new Quad
        {
            A = a, B = b, C = c, D = d, Texture = texture, Flat = flat, R = color.R, G = color.G, Bl = color.B, Al = color.A, Next = -1,
        };
    }

    /// <summary>Sends the queued quads, run by run, and empties the batch.</summary>
    public void Flush()
    {
        if (quadCount == 0) return;
        var transform = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        // Bounds are in normalised device units; one pixel of slack covers rounding between this projection and the GPU's.
        float slackX = 2f / Math.Max(1, Raylib.GetRenderWidth()), slackY = 2f / Math.Max(1, Raylib.GetRenderHeight());
        runCount = 0;
        for (int i = 0; i < quadCount; i++)
        {
            quads[i].Box = ScreenBounds(quads[i], transform, slackX, slackY);
            Place(i, quads[i].Texture);
        }
        for (int r = 0; r < runCount; r++) Send(runs[r]);
        quadCount = 0;
        runCount = 0;
    }

    private void Place(int index, uint texture)
    {
        ref var quad = ref quads[index];
        int stop = Math.Max(0, runCount - RunsSearched);
        for (int r = runCount - 1; r >= stop; r--)
        {
            ref var run = ref runs[r];
            if (run.Texture == texture)
            {
                quads[run.Last].Next = index;
                run.Last = index;
                run.Box = run.Box.Union(quad.Box);
                return;
            }
            if (run.Box.Overlaps(quad.Box) && AnyOverlaps(run.First, quad.Box)) break;
        }
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new Run { Texture = texture, First = index, Last = index, Box = quad.Box };
    }

    private bool AnyOverlaps(int first, in Bounds box)
    {
        for (int i = first; i >= 0; i = quads[i].Next)
            if (quads[i].Box.Overlaps(box)) return true;
        return false;
    }

    private void Send(in Run run)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(run.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = run.First; i >= 0; i = quads[i].Next)
        {
            ref var quad = ref quads[i];
            Rlgl.Color4ub(quad.R, quad.G, quad.Bl, quad.Al);
            Vertex(quad.A, quad.Flat);
            Vertex(quad.B, quad.Flat);
            Vertex(quad.C, quad.Flat);
            Vertex(quad.D, quad.Flat);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Corner c, bool flat)
    {
        Rlgl.TexCoord2f(c.U, c.V);
        if (flat) Rlgl.Vertex2f(c.X, c.Y);
        else Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }

    /// <summary>The box the quad covers on the screen, or everything when a corner lies behind the eye.</summary>
    private static Bounds ScreenBounds(in Quad quad, in Matrix4x4 transform, float slackX, float slackY)
    {
        var box = new Bounds { MinX = float.PositiveInfinity, MinY = float.PositiveInfinity, MaxX = float.NegativeInfinity, MaxY = float.NegativeInfinity };
        if (!Include(ref box, quad.A, transform) || !Include(ref box, quad.B, transform) ||
            !Include(ref box, quad.C, transform) || !Include(ref box, quad.D, transform)) return Bounds.Everything;
        box.MinX -= slackX;
        box.MaxX += slackX;
        box.MinY -= slackY;
        box.MaxY += slackY;
        return box;
    }

    private static bool Include(ref Bounds box, in Corner c, in Matrix4x4 transform)
    {
        var clip = Vector4.Transform(new Vector4(c.X, c.Y, c.Z, 1), transform);
        if (clip.W <= 1e-6f) return false;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        box.MinX = MathF.Min(box.MinX, x);
        box.MaxX = MathF.Max(box.MaxX, x);
        box.MinY = MathF.Min(box.MinY, y);
        box.MaxY = MathF.Max(box.MaxY, y);
        return true;
    }
}
