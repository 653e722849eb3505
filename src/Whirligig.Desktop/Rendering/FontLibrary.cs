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
    private readonly GlyphAdvance advanceDelegate;
    private Font fallback;
    private bool usingFallback;
    private int frame;

    public FontLibrary() : this(ReadFiles()) { }

    /// <summary>A library over files and advances read beforehand (<see cref="ReadFiles"/>, on any thread).</summary>
    public FontLibrary(FontFiles read)
    {
        advanceDelegate = Advance;
        files = read.Files;
        advances = read.Advances;
        if (!read.Found)
        {
            usingFallback = true;
            fallback = Raylib.GetFontDefault();
            Debug.LogWarning("Desktop: no TrueType font found through fontconfig (fc-match \"DejaVu Sans\"); texts use the built-in font");
            for (int style = 0; style < 2; style++) MeasureFallback(advances[style]);
        }
        TextMeasure.Advance = advanceDelegate;
        TextMeasure.LineHeightFactor = usingFallback ? 1.2f : 1.17f;
    }

    /// <summary>The font files and their advances: no window needed.</summary>
    public static FontFiles ReadFiles() => FontFiles.Read(Codepoints);

    public bool UsingFallback => usingFallback;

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

    /// <summary>The pen advance of a character at a size, from the metric rasterisation.</summary>
    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var table = advances[bold ? 1 : 0];
        if (!table.TryGetValue(codepoint, out var a) && !table.TryGetValue('?', out a)) a = 0.5f;
        return a * fontSize;
    }

    public void EndFrame() => frame++;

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

    private void EvictOldest()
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
        Raylib.UnloadFont(loaded[oldestKey].font);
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
        if (ReferenceEquals(TextMeasure.Advance, advanceDelegate)) TextMeasure.Advance = null;
        foreach (var entry in loaded.Values)
            if (!usingFallback || entry.font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(entry.font);
        loaded.Clear();
    }
}
