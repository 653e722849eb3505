using System.Diagnostics;
using Raylib_cs;

namespace Whirligig.Desktop;

/// <summary>
/// The UI's TrueType files (regular and bold, found through fontconfig) and each glyph's pen
/// advance, as a fraction of the pixel size. Reading them needs no window (a rasterisation on the
/// CPU, no texture), so the start does it on a worker while the window opens.
/// </summary>
internal sealed class FontFiles
{
    /// <summary>The pixel size the advances are measured at.</summary>
    public const int MetricSize = 64;

    /// <summary>A line's height over the font size, for the TrueType font and for the built-in one.</summary>
    public const float LineHeightFactor = 1.17f, FallbackLineHeightFactor = 1.2f;

    private FontFiles(byte[]?[] files, Dictionary<int, float>[] advances)
    {
        Files = files;
        Advances = advances;
        Measure = Advance;
    }

    /// <summary>The advances for the engine's text layout: one delegate for the files' life, so installing it twice changes nothing.</summary>
    public Whirligig.Engine.UI.GlyphAdvance Measure { get; }

    /// <summary>The pen advance of a character at a size, from the metric rasterisation.</summary>
    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var table = Advances[bold ? 1 : 0];
        if (!table.TryGetValue(codepoint, out var a) && !table.TryGetValue('?', out a)) a = 0.5f;
        return a * fontSize;
    }

    /// <summary>
    /// Gives the engine's text layout these advances and line height (unless it has them), so texts
    /// are laid out once with them. Without a TrueType font the built-in font's advances, which
    /// need a window, are measured by the font library.
    /// </summary>
    public void InstallMetrics(bool fallback)
    {
        if (!ReferenceEquals(Whirligig.Engine.UI.TextMeasure.Advance, Measure)) Whirligig.Engine.UI.TextMeasure.Advance = Measure;
        float factor = fallback ? FallbackLineHeightFactor : LineHeightFactor;
        if (Whirligig.Engine.UI.TextMeasure.LineHeightFactor != factor) Whirligig.Engine.UI.TextMeasure.LineHeightFactor = factor;
    }

    /// <summary>The regular and the bold file (the bold is the regular when there is none); null when there is no TrueType font.</summary>
    public byte[]?[] Files { get; }

    /// <summary>Each style's advances by code point; empty when there is no TrueType font.</summary>
    public Dictionary<int, float>[] Advances { get; }

    public bool Found => Files[0] != null;

    public static FontFiles Read(int[] codepoints)
    {
        var files = new byte[]?[2];
        var advances = new[] { new Dictionary<int, float>(), new Dictionary<int, float>() };
        files[0] = ReadFont("DejaVu Sans");
        files[1] = ReadFont("DejaVu Sans:bold") ?? files[0];
        for (int style = 0; style < 2 && files[0] != null; style++)
        {
            if (!MeasureFile(files[style]!, codepoints, advances[style])) files[0] = files[1] = null;
        }
        return new FontFiles(files, advances);
    }

    /// <summary>Rasterises the glyphs once at <see cref="MetricSize"/> for their advances; false when the file cannot be read.</summary>
    private static unsafe bool MeasureFile(byte[] data, int[] codepoints, Dictionary<int, float> table)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, MetricSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            table[g.Value] = adv / MetricSize;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return true;
    }

    /// <summary>The font file fontconfig picks for a pattern, or null when there is none or no fontconfig.</summary>
    private static byte[]? ReadFont(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            if (path.Length == 0 || !File.Exists(path)) return null;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext != ".ttf" && ext != ".otf") return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
