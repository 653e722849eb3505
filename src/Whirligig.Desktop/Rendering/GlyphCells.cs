using Raylib_cs;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The glyphs the UI draws, copied into the sprite atlas when first drawn (each with the font's
/// own transparent padding round it), so that a caption and the images under and beside it sample
/// one texture and go as one draw. A font is known by its glyph table (a size rasterised ahead has
/// no texture of its own until one is needed); its cells are forgotten when the font library lets
/// the font go. A glyph that finds no room (or a font whose glyph pictures are in a form this does
/// not read) is drawn from the font's own texture.
/// </summary>
internal sealed class GlyphCells
{
    internal sealed class FontCells
    {
        public readonly Dictionary<int, int> index = new();
        public int fallback;
        public UiTexture[] cells = Array.Empty<UiTexture>();
        public int[] pages = Array.Empty<int>();
        /// <summary>0 not tried yet, 1 in the atlas, 2 drawn from the font's texture, 3 to be copied in at the next frame.</summary>
        public byte[] state = Array.Empty<byte>();
    }

    private readonly SpriteAtlas atlas;
    private readonly Dictionary<nint, FontCells?> fonts = new();
    /// <summary>Glyphs placed mid-frame on a page already drawn from, copied in when the next frame begins.</summary>
    private readonly List<(Font font, FontCells cells, int glyph, int page, int x, int y)> pending = new();
    private Color32[] cell = Array.Empty<Color32>();

    public GlyphCells(SpriteAtlas atlas) => this.atlas = atlas;

    /// <summary>A font's glyphs are about to be let go: their memory may be given to another.</summary>
    public unsafe void Forget(nint glyphs)
    {
        fonts.Remove(glyphs);
        pending.RemoveAll(p => (nint)p.font.Glyphs == glyphs);
    }

    /// <summary>Copies in the glyphs that came new in the last frame (the atlas is not being drawn from yet).</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (font, f, glyph, page, x, y) = pending[i];
            CopyIn(font, f, glyph, page, x, y);
        }
        pending.Clear();
    }

    /// <summary>
    /// Where a glyph of the font is sampled in the atlas (its padded rectangle), and its glyph
    /// number; false when it is to be drawn from the font's own texture.
    /// </summary>
    public bool TryGet(in Font font, int codepoint, out UiTexture where, out int glyph)
    {
        where = default;
        var f = Bring(font, codepoint, out glyph);
        if (f == null) return false;
        where = atlas.Drawn(f.pages[glyph], f.cells[glyph]);
        return true;
    }

    /// <summary>
    /// The glyph's cell: placed and copied in the first time it is asked for, unless its page is
    /// drawn from this frame (then at the next, <see cref="BeginFrame"/>); the font's cells when
    /// the glyph is in the atlas now, else null (drawn from the font's own texture).
    /// </summary>
    internal unsafe FontCells? Bring(in Font font, int codepoint, out int glyph)
    {
        glyph = 0;
        if (!fonts.TryGetValue((nint)font.Glyphs, out var f))
        {
            f = Read(font);
            fonts[(nint)font.Glyphs] = f;
        }
        if (f == null) return null;
        glyph = f.index.TryGetValue(codepoint, out int i) ? i : f.fallback;
        switch (f.state[glyph])
        {
            case 1:
                return f;
            case 2:
            case 3:
                return null;
        }
        f.state[glyph] = 2;
        if (!Fits(font, glyph, out int w, out int h)) return null;
        if (!atlas.TryPlace(w, h, out int page, out int x, out int y)) return null;
        if (!atlas.CanWrite(page))
        {
            f.state[glyph] = 3;
            pending.Add((font, f, glyph, page, x, y));
            return null;
        }
        CopyIn(font, f, glyph, page, x, y);
        return f;
    }

    /// <summary>The glyph's padded size, and whether its picture is one this can copy.</summary>
    private static unsafe bool Fits(in Font font, int glyph, out int w, out int h)
    {
        var image = font.Glyphs[glyph].Image;
        var rec = font.Recs[glyph];
        int pad = font.GlyphPadding;
        w = (int)rec.Width + 2 * pad;
        h = (int)rec.Height + 2 * pad;
        return w > 2 * pad && h > 2 * pad && image.Width == (int)rec.Width && image.Height == (int)rec.Height;
    }

    private unsafe void CopyIn(in Font font, FontCells f, int glyph, int page, int x, int y)
    {
        var image = font.Glyphs[glyph].Image;
        int pad = font.GlyphPadding;
        int w = image.Width + 2 * pad, h = image.Height + 2 * pad;
        if (cell.Length < w * h) cell = new Color32[w * h];
        var span = cell.AsSpan(0, w * h);
        // the padding is what the font's texture holds there: white with no cover
        span.Fill(new Color32(255, 255, 255, 0));
        var data = (byte*)image.Data;
        for (int row = 0; row < image.Height; row++)
        for (int col = 0; col < image.Width; col++)
        {
            int k = (row * image.Width + col) * 2;
            span[(row + pad) * w + col + pad] = new Color32(data[k], data[k], data[k], data[k + 1]);
        }
        atlas.Upload(page, x, y, span, w, h);
        f.cells[glyph] = atlas.Where(page, x, y, w, h);
        f.pages[glyph] = page;
        f.state[glyph] = 1;
    }

    /// <summary>The font's glyph numbers by character, or null when its glyph pictures are not grey with alpha.</summary>
    private static unsafe FontCells? Read(in Font font)
    {
        if (font.GlyphCount <= 0 || font.Glyphs == null || font.Recs == null) return null;
        var f = new FontCells { cells = new UiTexture[font.GlyphCount], pages = new int[font.GlyphCount], state = new byte[font.GlyphCount] };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.Image.Data != null && g.Image.Format != PixelFormat.UncompressedGrayAlpha) return null;
            if (g.Image.Data == null) f.state[i] = 2;
            f.index.TryAdd(g.Value, i);
            if (g.Value == '?') f.fallback = i;
        }
        return f;
    }
}
