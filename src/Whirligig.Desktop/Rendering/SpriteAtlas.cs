using Raylib_cs;
using Whirligig.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Whirligig.Desktop;

/// <summary>
/// The UI's small pictures and glyphs packed on a few large textures, so that images and texts
/// drawn one after another sample one texture and go to the GPU as one draw. Each picture's cell is copied in when it is
/// first drawn (and again when its version moves), with its edge pixels repeated into a gutter
/// round it. The first page starts with a white block that plain colour quads sample, so they
/// join the run of the images around them. A page that has been drawn from in a frame is not
/// written to until the next frame begins: changing a texture the GPU is still drawing with
/// would wait for it (a frame's worth under the software rasteriser), so what comes new
/// mid-frame is drawn from its own texture once and moved into the atlas at the next frame.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>A page is as wide as the widest texture every driver takes and half as tall: made in a few milliseconds, room for the pictures and the glyphs of a screen.</summary>
    public const int PageWidth = 2048, PageHeight = 1024;
    public const int Gutter = 8;
    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int LargestPicture = 256;
    private const int MaxPages = 3;
    private const int WhiteSize = 4;

    private readonly List<Texture2D> pages = new(MaxPages);
    private readonly List<AtlasPacker> packers = new(MaxPages);
    private readonly List<bool> drawn = new(MaxPages);
    private Color32[] cell = Array.Empty<Color32>();

    private UiTexture white;
    private bool refused;

    /// <summary>Where plain colour is sampled: the middle of the white block (the first page is made for it).</summary>
    public UiTexture White
    {
        get
        {
            if (pages.Count == 0 && !refused) refused = !NewPage();
            if (drawn.Count > 0) drawn[0] = true;
            return white;
        }
    }

    /// <summary>Makes the first page now, not drawn from (making one takes the software rasteriser a few milliseconds).</summary>
    public void MakeFirstPage()
    {
        if (pages.Count == 0 && !refused) refused = !NewPage();
    }

    /// <summary>Pages made so far.</summary>
    public int PageCount => pages.Count;

    public static bool Fits(int width, int height) => width <= LargestPicture && height <= LargestPicture;

    /// <summary>A new frame: nothing has been drawn from any page yet.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < drawn.Count; i++) drawn[i] = false;
    }

    /// <summary>Whether a page can be written to now without waiting for the GPU.</summary>
    public bool CanWrite(int page) => !drawn[page];

    /// <summary>Hands out a place on a page to draw from: the page is not written to again this frame.</summary>
    public UiTexture Drawn(int page, in UiTexture where)
    {
        drawn[page] = true;
        return where;
    }

    /// <summary>Finds room for a picture of this size: its page and top-left pixel; false when every page is full.</summary>
    public bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        for (page = 0; page < packers.Count; page++)
            if (packers[page].TryPlace(width, height, out x, out y)) return true;
        x = y = 0;
        if (pages.Count >= MaxPages || !NewPage()) return false;
        page = pages.Count - 1;
        return packers[page].TryPlace(width, height, out x, out y);
    }

    /// <summary>The texture coordinates of a picture placed at (x, y) of a page.</summary>
    public UiTexture Where(int page, int x, int y, int width, int height)
        => new(pages[page].Id, x / (float)PageWidth, y / (float)PageHeight, width / (float)PageWidth, height / (float)PageHeight);

    /// <summary>Copies a picture's rows (top row first) into its cell, the gutter filled from its edge.</summary>
    public unsafe void Upload(int page, int x, int y, ReadOnlySpan<Color32> rows, int width, int height)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        if (cell.Length < w * h) cell = new Color32[w * h];
        FillCell(rows, width, height, Gutter, cell);
        fixed (Color32* data = cell)
            Raylib.UpdateTextureRec(pages[page], new Rectangle(x - Gutter, y - Gutter, w, h), data);
    }

    /// <summary>A cell of (width + 2 gutter) × (height + 2 gutter): the picture in the middle, each gutter pixel a copy of the nearest edge pixel.</summary>
    internal static void FillCell(ReadOnlySpan<Color32> rows, int width, int height, int gutter, Span<Color32> into)
    {
        int w = width + 2 * gutter, h = height + 2 * gutter;
        for (int cy = 0; cy < h; cy++)
        {
            int sy = Math.Clamp(cy - gutter, 0, height - 1);
            var source = rows.Slice(sy * width, width);
            var target = into.Slice(cy * w, w);
            for (int g = 0; g < gutter; g++)
            {
                target[g] = source[0];
                target[w - 1 - g] = source[width - 1];
            }
            source.CopyTo(target.Slice(gutter, width));
        }
    }

    private unsafe bool NewPage()
    {
        // left undefined: only the cells are ever sampled, and each is written before it is drawn
        uint id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return false;
        var texture = new Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
        drawn.Add(false);
        var packer = new AtlasPacker(PageWidth, PageHeight, Gutter);
        packers.Add(packer);
        if (pages.Count == 1 && packer.TryPlace(WhiteSize, WhiteSize, out int wx, out int wy))
        {
            Span<Color32> block = stackalloc Color32[WhiteSize * WhiteSize];
            block.Fill(new Color32(255, 255, 255, 255));
            Upload(0, wx, wy, block, WhiteSize, WhiteSize);
            float s = (wx + WhiteSize * 0.5f) / PageWidth, t = (wy + WhiteSize * 0.5f) / PageHeight;
            white = new UiTexture(texture.Id, s, t, 0f, 0f);
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        packers.Clear();
        drawn.Clear();
    }
}
