using Raylib_cs;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Debug = Whirligig.Engine.Debug;

namespace Whirligig.Desktop;

/// <summary>
/// The UI's TrueType font (DejaVu Sans and its bold, found through fontconfig), rasterised at each
/// pixel size the texts use so glyphs stay crisp, with the backend's built-in font as the fallback.
/// It also tells the engine's text layout the real glyph advances.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int MaxLoadedSizes = 48;
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]?[] files;
    private readonly Dictionary<int, float>[] advances;
    private readonly Dictionary<int, (Font font, int lastUsed)> loaded = new();
    private readonly List<int> evict = new();
    private readonly List<int> missing = new();
    /// <summary>The pixels round each glyph in its atlas, as the backend's own font loading leaves.</summary>
    private const int GlyphPadding = 4;
    private readonly FontFiles read;
    private SizesAhead? pendingAhead;
    /// <summary>
    /// Sizes rasterised ahead whose own texture is not made yet, by glyph table, with the picture to
    /// make it from: the UI draws glyphs from the sprite atlas, so most sizes never need one, and
    /// the first frame does not wait for a dozen uploads.
    /// </summary>
    private readonly Dictionary<nint, (int key, Raylib_cs.Image picture)> unmade = new();
    private Font fallback;
    private bool usingFallback;
    private int frame;

    public FontLibrary() : this(ReadFiles()) { }

    /// <summary>A library over files and advances read beforehand (<see cref="ReadFiles"/>, on any thread).</summary>
    public FontLibrary(FontFiles read, bool installMetrics = true)
    {
        this.read = read;
        files = read.Files;
        advances = read.Advances;
        if (!read.Found)
        {
            usingFallback = true;
            fallback = Raylib.GetFontDefault();
            Debug.LogWarning("Desktop: no TrueType font found through fontconfig (fc-match \"DejaVu Sans\"); texts use the built-in font");
            for (int style = 0; style < 2; style++) MeasureFallback(advances[style]);
        }
        if (installMetrics) InstallMetrics();
    }

    /// <summary>
    /// Gives the engine's text layout this library's advances and line height (a library made
    /// while another thread owns the engine is given them once that thread is joined).
    /// </summary>
    public void InstallMetrics()
    {
        // the fallback's advances were measured into the tables just now: lay the texts out again with them
        if (usingFallback) TextMeasure.Advance = null;
        read.InstallMetrics(usingFallback);
    }

    /// <summary>Takes the sizes being rasterised ahead as loaded fonts at the next <see cref="Prepare"/>, the first frame's, so that they finish meanwhile.</summary>
    public void Adopt(SizesAhead ahead) => pendingAhead = ahead;

    /// <summary>The font files and their advances: no window needed.</summary>
    public static FontFiles ReadFiles() => FontFiles.Read(Codepoints);

    public bool UsingFallback => usingFallback;

    /// <summary>Told of each font's glyph table just before the font is let go (the atlas forgets its glyphs).</summary>
    public Action<nint>? Unloading { get; set; }

    /// <summary>A font to draw a size with, and the size to draw it at (equal to its own for crisp glyphs).</summary>
    public Font Get(float pixelSize, bool bold, out float drawSize)
    {
        if (usingFallback)
        {
            drawSize = pixelSize;
            return fallback;
        }
        int size = Quantize(pixelSize);
        drawSize = pixelSize <= 256f ? size : pixelSize;
        int key = size * 2 + (bold ? 1 : 0);
        if (loaded.TryGetValue(key, out var entry))
        {
            loaded[key] = (entry.font, frame);
            return entry.font;
        }
        var font = Load(bold ? 1 : 0, size);
        loaded[key] = (font, frame);
        if (loaded.Count > MaxLoadedSizes) EvictOldest();
        return font;
    }

    /// <summary>
    /// The font with its own texture, for a glyph drawn from it rather than from the atlas: a size
    /// rasterised ahead has its texture made now, the first time one is needed.
    /// </summary>
    public unsafe Font Textured(in Font font)
    {
        if (font.Texture.Id != 0 || !unmade.Remove((nint)font.Glyphs, out var wait)) return font;
        var made = font;
        made.Texture = Raylib.LoadTextureFromImage(wait.picture);
        Raylib.UnloadImage(wait.picture);
        if (made.Texture.Id == 0)
        {
            // no texture to be had: the size is loaded again the ordinary way
            loaded.Remove(wait.key);
            Unloading?.Invoke((nint)font.Glyphs);
            Raylib.UnloadFont(font);
            return Get(wait.key >> 1, (wait.key & 1) == 1, out _);
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        if (loaded.TryGetValue(wait.key, out var entry)) loaded[wait.key] = (made, entry.lastUsed);
        return made;
    }

    /// <summary>The pen advance of a character at a size, from the metric rasterisation.</summary>
    public float Advance(int codepoint, float fontSize, bool bold) => read.Advance(codepoint, fontSize, bold);

    public void EndFrame() => frame++;

    /// <summary>
    /// Rasterises together, on the thread pool, the sizes that this frame's texts need and no font
    /// has yet (the first play frame asks for a dozen, which would otherwise be rasterised one after
    /// another as they are drawn); the textures are made here. A frame that needs at most one new
    /// size leaves it to <see cref="Get"/>.
    /// </summary>
    public void Prepare(UiDrawList list)
    {
        if (pendingAhead != null)
        {
            var made = pendingAhead.Made.GetAwaiter().GetResult();
            if (!usingFallback) Adopt(pendingAhead.Keys, made);
            pendingAhead = null;
        }
        if (usingFallback) return;
        Missing(list, loaded, missing);
        if (missing.Count < 2) return;
        Adopt(missing, RasteriseAll(files, missing));
    }

    /// <summary>
    /// The sizes a frame's texts need, rasterised before there is a window (by the worker that
    /// boots the game while the window opens); a library made with them takes them at once.
    /// </summary>
    public static SizesAhead? RasteriseAhead(FontFiles read, UiDrawList list)
    {
        if (!read.Found) return null;
        var keys = new List<int>();
        Missing(list, null, keys);
        // the keys come from the engine's draw list, on the thread that owns it; the glyphs need no engine
        return keys.Count == 0 ? null : new SizesAhead(keys, System.Threading.Tasks.Task.Run(() => RasteriseAll(read.Files, keys)));
    }

    /// <summary>Sizes being rasterised ahead, on the thread pool: their keys (size × 2, plus 1 for bold) and glyphs.</summary>
    internal sealed class SizesAhead
    {
        internal SizesAhead(List<int> keys, System.Threading.Tasks.Task<RasterisedFont[]> made)
        {
            Keys = keys;
            Made = made;
        }

        internal List<int> Keys { get; }
        internal System.Threading.Tasks.Task<RasterisedFont[]> Made { get; }
    }

    /// <summary>The keys of the sizes the list's texts need that are not loaded (all of them without a library).</summary>
    private static void Missing(UiDrawList list, Dictionary<int, (Font font, int lastUsed)>? have, List<int> missing)
    {
        missing.Clear();
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
        {
            var layout = items[i].text?.layout;
            if (layout == null) continue;
            float pixelSize = layout.fontSize * items[i].pixelScale;
            if (pixelSize < 1f) continue;
            int size = Quantize(pixelSize);
            var segments = layout.segments;
            for (int s = 0; s < segments.Length; s++)
            {
                int key = size * 2 + (segments[s].bold ? 1 : 0);
                if ((have == null || !have.ContainsKey(key)) && !missing.Contains(key)) missing.Add(key);
            }
        }
    }

    private static RasterisedFont[] RasteriseAll(byte[]?[] files, List<int> keys)
    {
        var made = new RasterisedFont[keys.Count];
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        System.Threading.Tasks.Parallel.For(0, made.Length, i => made[i] = Rasterise(files[keys[i] & 1]!, keys[i] >> 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return made;
    }

    /// <summary>Keeps rasterised sizes as loaded fonts, their textures made when first needed (<see cref="Textured"/>).</summary>
    private unsafe void Adopt(List<int> keys, RasterisedFont[] made)
    {
        for (int i = 0; i < made.Length; i++)
        {
            var r = made[i];
            if (r.glyphs == null) continue;
            var font = new Font
            {
                BaseSize = keys[i] >> 1,
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Recs = r.recs,
                Glyphs = r.glyphs,
            };
            if (loaded.ContainsKey(keys[i]))
            {
                Raylib.UnloadImage(r.atlas);
                Raylib.UnloadFont(font);
                continue;
            }
            unmade[(nint)r.glyphs] = (keys[i], r.atlas);
            loaded[keys[i]] = (font, frame);
        }
        for (int n = loaded.Count - MaxLoadedSizes; n > 0; n--) EvictOldest();
    }

    /// <summary>A size's glyphs and their atlas, made on the CPU (no window needed), as the backend's own font loading makes them.</summary>
    private static unsafe RasterisedFont Rasterise(byte[] data, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = Codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, Codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
        // each glyph's image becomes its cell of the atlas, as a loaded font's are
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterisedFont { glyphs = glyphs, recs = recs, atlas = atlas };
    }

    internal unsafe struct RasterisedFont
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Raylib_cs.Image atlas;
    }

    /// <summary>Small sizes to the pixel; larger ones in steps, so a text that grows in a tween loads a handful of sizes.</summary>
    private static int Quantize(float pixelSize)
    {
        int s = Math.Max(6, (int)MathF.Round(pixelSize));
        if (s <= 32) return s;
        if (s <= 96) return (s + 1) / 2 * 2;
        if (s <= 256) return (s + 3) / 4 * 4;
        return 256;
    }

    private unsafe Font Load(int style, int size)
    {
        var data = files[style]!;
        fixed (byte* bytes = data)
        fixed (int* cps = Codepoints)
        fixed (byte* type = ".ttf\0"u8)
        {
            // the backend warns about every glyph taller than the nominal size (accented capitals
            // and the like); that is how the typeface is drawn, not a fault, so keep it quiet
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var font = Raylib.LoadFontFromMemory((sbyte*)type, bytes, data.Length, size, cps, Codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (font.Texture.Id == 0)
            {
                Debug.LogWarning($"Desktop: the font could not be loaded at {size} px; texts use the built-in font");
                usingFallback = true;
                fallback = Raylib.GetFontDefault();
                return fallback;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
    }

    /// <summary>The built-in font's advances (it is drawn with one pixel of spacing per base-size unit).</summary>
    private unsafe void MeasureFallback(Dictionary<int, float> table)
    {
        table.Clear();
        float baseSize = Math.Max(1, fallback.BaseSize);
        for (int i = 0; i < fallback.GlyphCount; i++)
        {
            var g = fallback.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : fallback.Recs[i].Width;
            table[g.Value] = (adv + 1f) / baseSize;
        }
    }

    private unsafe void EvictOldest()
    {
        evict.Clear();
        int oldestFrame = int.MaxValue, oldestKey = -1;
        foreach (var pair in loaded)
        {
            if (pair.Value.lastUsed < oldestFrame)
            {
                oldestFrame = pair.Value.lastUsed;
                oldestKey = pair.Key;
            }
        }
        if (oldestKey < 0 || oldestFrame == frame) return;
        var font = loaded[oldestKey].font;
        Unloading?.Invoke((nint)font.Glyphs);
        if (unmade.Remove((nint)font.Glyphs, out var wait)) Raylib.UnloadImage(wait.picture);
        Raylib.UnloadFont(font);
        loaded.Remove(oldestKey);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x221E, 0x2228, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2665,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (ReferenceEquals(TextMeasure.Advance, read.Measure)) TextMeasure.Advance = null;
        foreach (var entry in loaded.Values)
            if (!usingFallback || entry.font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(entry.font);
        loaded.Clear();
        foreach (var wait in unmade.Values) Raylib.UnloadImage(wait.picture);
        unmade.Clear();
    }
}
