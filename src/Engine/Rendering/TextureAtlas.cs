using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>The window's pages of small pictures: a board shows dozens of item pictures in an order fixed by depth, and a
/// screen mixes icons, panels and text, so drawing them from a few shared textures saves a draw call at every switch.</summary>
/// <remarks>Each picture sits in its own cell inside a border copied from its opposite edges, so filtering at its edges
/// reads what it read as a texture of its own, which repeats; the border is wide enough for a picture drawn at a quarter
/// of its size, whose edge pixels are shaded up to half a pixel (two texels) outside it. Like <see cref="TextureCache"/>, a picture's
/// decoded pixels are freed once placed, and a cell that no scene draws any more is freed at the next scene change.</remarks>
internal sealed unsafe class TextureAtlas
{
    /// <summary>The largest picture side a cell takes.</summary>
    public const int CellPicture = 256;
    private const int Border = 4;
    private const int Cell = CellPicture + 2 * Border;
    private const int Columns = 8;
    private const int CellsPerPage = Columns * Columns;
    private const int PageSize = Columns * Cell;

    private readonly List<Page> pages = new();
    private readonly Dictionary<Texture2D, Placed> placed = new();
    private readonly List<Texture2D> unused = new();
    private readonly byte[] cellPixels = new byte[Cell * Cell * 4];
    private int sceneActivations;

    /// <summary>Whether a picture of this size goes into a page.</summary>
    public static bool Takes(Texture2D texture) => texture.Width <= CellPicture && texture.Height <= CellPicture;

    /// <summary>Whether the picture has a cell or can have one now: it neither waits for its turn under a loading screen nor
    /// fails to decode (the window then draws it clear as a texture of its own).</summary>
    public bool CanPlace(Texture2D texture) => placed.ContainsKey(texture) || (!PictureWarmUp.Waits(texture) && texture.TryDecode());

    /// <summary>The page texture that holds the picture, placing it now if it has no cell; <paramref name="origin"/> and
    /// <paramref name="size"/> map the picture's own texture coordinates into the page's.</summary>
    public uint Place(Texture2D texture, out Vector2 origin, out Vector2 size)
    {
        if (!placed.TryGetValue(texture, out var at)) at = Put(texture);
        at.Scene = sceneActivations;
        placed[texture] = at;
        texture.GpuId = pages[at.Page].Gpu.Id;
        origin = new Vector2((at.Column * Cell + Border) / (float)PageSize, (at.Row * Cell + Border) / (float)PageSize);
        size = new Vector2(texture.Width / (float)PageSize, texture.Height / (float)PageSize);
        return pages[at.Page].Gpu.Id;
    }

    /// <summary>Called every frame with the scene activation count; at a scene change, frees the cells of the pictures the
    /// scene being left never drew, and a page once it holds none.</summary>
    public void Track(int activations)
    {
        if (activations == sceneActivations) return;
        foreach (var (texture, at) in placed)
            if (at.Scene != sceneActivations) unused.Add(texture);
        foreach (var texture in unused)
        {
            var at = placed[texture];
            placed.Remove(texture);
            texture.GpuId = 0;
            var page = pages[at.Page];
            page.Used[at.Row * Columns + at.Column] = false;
            if (--page.Count > 0) continue;
            Raylib.UnloadTexture(page.Gpu);
            page.Gpu = default;
        }
        unused.Clear();
        sceneActivations = activations;
    }

    /// <summary>Frees every page, before the window closes.</summary>
    public void Release()
    {
        foreach (var page in pages)
            if (page.Gpu.Id != 0) Raylib.UnloadTexture(page.Gpu);
        foreach (var texture in placed.Keys) texture.GpuId = 0;
        pages.Clear();
        placed.Clear();
    }

    private Placed Put(Texture2D texture)
    {
        var (pageIndex, cell) = FreeCell();
        var page = pages[pageIndex];
        page.Used[cell] = true;
        page.Count++;
        var at = new Placed { Page = pageIndex, Column = cell % Columns, Row = cell / Columns };
        int width = texture.Width, height = texture.Height;
        FillCell(texture.Pixels, width, height);
        fixed (byte* pixels = cellPixels)
            Raylib.UpdateTextureRec(page.Gpu, new Rectangle(at.Column * Cell, at.Row * Cell, width + 2 * Border, height + 2 * Border), pixels);
        texture.ReleasePixels();
        return at;
    }

    /// <summary>Copies the picture into the cell buffer inside a border taken from its opposite edges, as a repeating
    /// texture samples it (rows of the picture's width and both borders).</summary>
    private void FillCell(byte[] rgba, int width, int height)
    {
        int stride = (width + 2 * Border) * 4;
        for (int y = -Border; y < height + Border; y++)
        {
            int source = Wrap(y, height) * width * 4;
            int row = (y + Border) * stride;
            Array.Copy(rgba, source, cellPixels, row + Border * 4, width * 4);
            for (int x = 1; x <= Border; x++)
            {
                Array.Copy(rgba, source + Wrap(-x, width) * 4, cellPixels, row + (Border - x) * 4, 4);
                Array.Copy(rgba, source + Wrap(width - 1 + x, width) * 4, cellPixels, row + (Border + width - 1 + x) * 4, 4);
            }
        }
    }

    private static int Wrap(int i, int size) => (i % size + size) % size;

    private (int Page, int Cell) FreeCell()
    {
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            if (page.Count == CellsPerPage) continue;
            if (page.Gpu.Id == 0) page.Gpu = NewPageTexture();
            return (p, Array.IndexOf(page.Used, false));
        }
        pages.Add(new Page { Gpu = NewPageTexture() });
        return (pages.Count - 1, 0);
    }

    private static RL.Texture2D NewPageTexture()
    {
        // No picture to start from: only the cells pictures are put in are written or sampled, and a blank picture of the
        // whole page would cost its size once more in the process's memory while the page is made.
        const PixelFormat Rgba = PixelFormat.UncompressedR8G8B8A8;
        var gpu = new RL.Texture2D { Id = Rlgl.LoadTexture(null, PageSize, PageSize, Rgba, 1), Width = PageSize, Height = PageSize, Mipmaps = 1, Format = Rgba };
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    private sealed class Page
    {
        public RL.Texture2D Gpu;
        public readonly bool[] Used = new bool[CellsPerPage];
        public int Count;
    }

    /// <summary>A picture's cell and the scene change after which it was last drawn.</summary>
    private struct Placed
    {
        public int Page, Column, Row, Scene;
    }
}
