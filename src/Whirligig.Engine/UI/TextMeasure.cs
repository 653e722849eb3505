namespace Whirligig.Engine.UI;

/// <summary>
/// The font metrics text layout uses. The desktop host sets <see cref="Advance"/> to its real font's
/// glyph advances (and <see cref="LineHeightFactor"/> to its line height over the font size); without
/// a window a fixed estimate stands in, close enough for layout tests. Changing either re-lays every text.
/// </summary>
public static class TextMeasure
{
    private static GlyphAdvance? advance;
    private static float lineHeightFactor = 1.2f;

    /// <summary>Bumped whenever the metrics change, so cached layouts know to redo themselves.</summary>
    public static int Version { get; private set; }

    /// <summary>The host's glyph advance, or null for the built-in estimate.</summary>
    public static GlyphAdvance? Advance
    {
        get => advance;
        set
        {
            advance = value;
            Version++;
        }
    }

    /// <summary>A line's height over its font size (before the text's own line spacing).</summary>
    public static float LineHeightFactor
    {
        get => lineHeightFactor;
        set
        {
            lineHeightFactor = value > 0f ? value : 1.2f;
            Version++;
        }
    }

    public static float AdvanceOf(int codepoint, float fontSize, bool bold)
    {
        var a = advance;
        if (a != null)
        {
            try { return a(codepoint, fontSize, bold); }
            catch (Exception e)
            {
                advance = null;
                Version++;
                Debug.LogError("TextMeasure: the host's glyph advance threw " + e.GetType().Name + ": " + e.Message + "; using the estimate");
            }
        }
        return Estimate(codepoint, fontSize, bold);
    }

    /// <summary>The width of a run of characters in one style.</summary>
    public static float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += AdvanceOf(text[i], fontSize, bold);
        return w;
    }

    /// <summary>A proportional sans-serif's widths, roughly: narrow punctuation, wide capitals, full-width CJK.</summary>
    public static float Estimate(int c, float fontSize, bool bold)
    {
        float em;
        if (c == ' ') em = 0.32f;
        else if (c == '\t') em = 1.28f;
        else if (c >= 0x2E80) em = 1f;
        else if ("iljtfrI.,:;'!|()[]".IndexOf((char)c) >= 0) em = 0.33f;
        else if (c == 'm' || c == 'w' || c == 'M' || c == 'W') em = 0.86f;
        else if (c >= 'A' && c <= 'Z') em = 0.68f;
        else if (c >= '0' && c <= '9') em = 0.58f;
        else em = 0.56f;
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    internal static bool IsBreakAfter(char c) => c >= 0x2E80 && c < 0xFF00 || c >= 0xFF00 && c <= 0xFFEF;
}
