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
    /// <summary>The largest picture side a page takes.</summary>
    public const int CellPicture = 256;
    private const int Border = 4;
    private const int Cell = CellPicture + 2 * Border;
    /// <summary>A page holds a level's or the home screen's pictures together with those kept from the scene before; a board
    /// with many kinds of item takes a second.</summary>
    private const int PageWidth = 2048;
    private const int PageHeight = 1280;

    private readonly List<Page> pages = new();
    private readonly Dictionary<Texture2D, Placed> placed = new();
    private readonly List<Texture2D> unused = new();
    private readonly byte[] cellPixels = new byte[Cell * Cell * 4];
    private int sceneActivations;

    /// <summary>Whether a picture of this size goes into a page.</summary>
    public static bool Takes(Texture2D texture) => texture.Width <= CellPicture && texture.Height <= CellPicture;

    /// <summary>Whether the picture has a cell or can have one now: it neither waits for its turn under a loading screen nor
    /// fails to decode (the window then draws it clear as a texture of its own).</summary>
    public bool CanPlace(Texture2D texture) => placed.ContainsKey(texture) || (!PictureWarmUp.Waits(texture) && PictureWarmUp.TryDecode(texture));

    /// <summary>The page texture that holds the picture, placing it now if it has no cell; <paramref name="origin"/> and
    /// <paramref name="size"/> map the picture's own texture coordinates into the page's.</summary>
    public uint Place(Texture2D texture, out Vector2 origin, out Vector2 size)
    {
        if (!placed.TryGetValue(texture, out var at)) at = Put(texture);
        at.Scene = sceneActivations;
        placed[texture] = at;
        texture.GpuId = pages[at.Page].Gpu.Id;
        origin = new Vector2((at.X + Border) / (float)PageWidth, (at.Y + Border) / (float)PageHeight);
        size = new Vector2(texture.Width / (float)PageWidth, texture.Height / (float)PageHeight);
        return pages[at.Page].Gpu.Id;
    }

    /// <summary>Called every frame with the scene activation count; at a scene change, frees the cells of the pictures the
    /// scene being left never drew, and a page once it holds none.</summary>
    public void Track(int activations)
    {
        if (activations == sceneActivations) return;
        foreach (var (texture, at) in placed)
            if (at.Scene != sceneActivations) unused.Add(texture);
        foreach (var texture in unused) Free(texture);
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
        int width = texture.Width, height = texture.Height;
        var at = Room(texture);
        FillCell(texture.PixelsToUpload, width, height);
        fixed (byte* pixels = cellPixels)
            Raylib.UpdateTextureRec(pages[at.Page].Gpu, new Rectangle(at.X, at.Y, width + 2 * Border, height + 2 * Border), pixels);
        PictureWarmUp.Uploaded(width * height * 4);
        texture.ReleasePixels();
        return at;
    }

    /// <summary>A cell for the picture: free room on a page; else the cell of a picture of its size that was kept from the
    /// scene before and this scene has not drawn (a board's items change from level to level, and a page more would hold
    /// both sets); else a new page.</summary>
    private Placed Room(Texture2D texture)
    {
        int width = texture.Width + 2 * Border, height = texture.Height + 2 * Border;
        if (TryRoom(width, height, out var at)) return at;
        if (KeptOfSize(texture.Width, texture.Height) is { } kept)
        {
            Free(kept);
            if (TryRoom(width, height, out at)) return at;
        }
        pages.Add(new Page());
        return TryRoom(width, height, out at) ? at : throw new InvalidOperationException("a picture larger than an atlas page");
    }

    private bool TryRoom(int width, int height, out Placed at)
    {
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            if (!page.Shelves.TryPut(width, height, out int x, out int y)) continue;
            if (page.Gpu.Id == 0) page.Gpu = NewPageTexture();
            at = new Placed { Page = p, X = x, Y = y };
            return true;
        }
        at = default;
        return false;
    }

    private Texture2D? KeptOfSize(int width, int height)
    {
        foreach (var (texture, at) in placed)
            if (at.Scene != sceneActivations && texture.Width == width && texture.Height == height) return texture;
        return null;
    }

    private void Free(Texture2D texture)
    {
        var at = placed[texture];
        placed.Remove(texture);
        texture.GpuId = 0;
        var page = pages[at.Page];
        page.Shelves.Free(at.X, at.Y);
        if (page.Shelves.Count > 0) return;
        Raylib.UnloadTexture(page.Gpu);
        page.Gpu = default;
    }

    /// <summary>Copies the picture into the cell buffer inside a border taken from its opposite edges, as a repeating
    /// texture samples it (rows of the picture's width and both borders).</summary>
    private void FillCell(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int stride = (width + 2 * Border) * 4;
        for (int y = -Border; y < height + Border; y++)
        {
            int source = Wrap(y, height) * width * 4;
            int row = (y + Border) * stride;
            rgba.Slice(source, width * 4).CopyTo(cellPixels.AsSpan(row + Border * 4));
            for (int x = 1; x <= Border; x++)
            {
                rgba.Slice(source + Wrap(-x, width) * 4, 4).CopyTo(cellPixels.AsSpan(row + (Border - x) * 4));
                rgba.Slice(source + Wrap(width - 1 + x, width) * 4, 4).CopyTo(cellPixels.AsSpan(row + (Border + width - 1 + x) * 4));
            }
        }
    }

    private static int Wrap(int i, int size) => (i % size + size) % size;

    private static RL.Texture2D NewPageTexture()
    {
        // No picture to start from: only the cells pictures are put in are written or sampled, and a blank picture of the
        // whole page would cost its size once more in the process's memory while the page is made.
        const PixelFormat Rgba = PixelFormat.UncompressedR8G8B8A8;
        var gpu = new RL.Texture2D { Id = Rlgl.LoadTexture(null, PageWidth, PageHeight, Rgba, 1), Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = Rgba };
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    private sealed class Page
    {
        public RL.Texture2D Gpu;
        public readonly AtlasShelves Shelves = new(PageWidth, PageHeight);
    }

    /// <summary>A picture's cell (its top left corner, border included) and the scene change after which it was last drawn.</summary>
    private struct Placed
    {
        public int Page, X, Y, Scene;
    }
}
