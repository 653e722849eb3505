namespace Whirligig.Engine.UI;

/// <summary>
/// A label. Its font size is in reference units (the canvas scale turns it into pixels). With rich
/// text on, colour and bold tags become styled <see cref="runs"/> over the tag-free
/// <see cref="plainText"/>; <see cref="layout"/> breaks them into placed segments for the renderer.
/// Both are rebuilt only when the text, its settings, its rectangle or the font metrics change.
/// A label that changes every frame (a counter) can be set from characters with
/// <see cref="SetText(ReadOnlySpan{char})"/>: they are copied into the label's own buffer and laid
/// out from there, and the <see cref="text"/> string is made only if someone reads it.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly TextLayout measureScratch = new();

    [Authored] private string textField = "";
    // The content set from characters, while it is newer than textField; kept over clones.
    [Authored] private char[]? setChars;
    [Authored] private int setCount;
    [Authored] private bool charsCurrent;
    private int setVersion;
    private int contentVersion;
    private int parsedSetVersion = -1;
    [Authored] private int fontSizeField = 28;
    [Authored] private TextAnchor alignmentField = TextAnchor.UpperLeft;
    [Authored] private HorizontalWrapMode horizontalOverflowField = HorizontalWrapMode.Wrap;
    [Authored] private VerticalWrapMode verticalOverflowField = VerticalWrapMode.Truncate;
    [Authored] private FontStyle fontStyleField = FontStyle.Normal;
    [Authored] private float lineSpacingField = 1f;
    [Authored] private bool supportRichTextField = true;
    [Authored] private bool resizeTextForBestFitField;
    [Authored] private int resizeTextMinSizeField = 10;
    [Authored] private int resizeTextMaxSizeField = 40;
    [Authored] private Color outlineColorField = Color.clear;
    [Authored] private float outlineWidthField = 2f;

    private char[] chars = new char[16];
    private int charCount;
    private readonly List<TextRun> runList = new(2);
    private string? parsedText;
    private bool parsedRich;
    private FontStyle parsedStyle;
    private int parseVersion;

    private readonly TextLayout layoutField = new();
    private int layoutParse = -1, layoutMeasure = -1;
    private Vector2 layoutSize;
    private int settingsVersion, layoutSettings = -1;

    private int preferredParse = -1, preferredMeasure = -1, preferredSettings = -1;
    private float preferredWidthCache;
    private int heightParse = -1, heightMeasure = -1, heightSettings = -1;
    private float heightWidth, preferredHeightCache;

    internal override UiDrawKind drawKind => UiDrawKind.Text;

    public string text
    {
        get
        {
            if (charsCurrent)
            {
                bool parsedFromThese = parsedText == null && parsedSetVersion == setVersion;
                textField = new string(setChars!, 0, setCount);
                charsCurrent = false;
                // the parse of those characters stands for the string made from them
                if (parsedFromThese) parsedText = textField;
            }
            return textField;
        }
        set
        {
            textField = value ?? "";
            charsCurrent = false;
            contentVersion++;
        }
    }

    /// <summary>Counts the times the content was set (an unchanged one set from characters does not count): a copy of it compares this instead of the characters.</summary>
    public int textVersion => contentVersion;

    /// <summary>The content's characters, tags included, as <see cref="text"/> would give them but without making a string.</summary>
    public ReadOnlySpan<char> textSpan => charsCurrent ? new ReadOnlySpan<char>(setChars, 0, setCount) : textField.AsSpan();

    /// <summary>True when there is nothing to show (tags count as content, as in <see cref="text"/>).</summary>
    public bool IsEmpty => charsCurrent ? setCount == 0 : textField.Length == 0;

    /// <summary>
    /// Sets the content from characters without making a string: they are copied into the label's
    /// own buffer (which only grows), and an unchanged content keeps the current layout.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (charsCurrent ? value.SequenceEqual(new ReadOnlySpan<char>(setChars, 0, setCount)) : value.SequenceEqual(textField.AsSpan()))
            return;
        if (setChars == null || setChars.Length < value.Length) ReplaceBuffer(value.Length);
        value.CopyTo(setChars);
        setCount = value.Length;
        charsCurrent = true;
        setVersion++;
        contentVersion++;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> characters in the label's own buffer, so that the first
    /// <see cref="SetText(ReadOnlySpan{char})"/> of up to that many, in the middle of play, allocates nothing.
    /// </summary>
    public void ReserveChars(int count)
    {
        if (setChars == null || setChars.Length < count) ReplaceBuffer(count);
    }

    /// <summary>Sets the content from the first <paramref name="length"/> characters of a buffer the caller reuses.</summary>
    public void SetText(char[] buffer, int length)
    {
        if (buffer == null)
        {
            SetText(ReadOnlySpan<char>.Empty);
            return;
        }
        SetText(new ReadOnlySpan<char>(buffer, 0, Math.Clamp(length, 0, buffer.Length)));
    }

    /// <summary>A larger buffer for at least <paramref name="count"/> characters, keeping the characters shown.</summary>
    private void ReplaceBuffer(int count)
    {
        var old = setChars;
        setChars = new char[Math.Max(count, Math.Max(16, (old?.Length ?? 0) * 2))];
        if (old != null && charsCurrent) old.AsSpan(0, setCount).CopyTo(setChars);
    }

    /// <summary>Glyph height in reference units.</summary>
    public int fontSize
    {
        get => fontSizeField;
        set
        {
            if (fontSizeField == value) return;
            fontSizeField = Math.Max(0, value);
            settingsVersion++;
        }
    }

    public TextAnchor alignment
    {
        get => alignmentField;
        set
        {
            if (alignmentField == value) return;
            alignmentField = value;
            settingsVersion++;
        }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowField;
        set
        {
            if (horizontalOverflowField == value) return;
            horizontalOverflowField = value;
            settingsVersion++;
        }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowField;
        set
        {
            if (verticalOverflowField == value) return;
            verticalOverflowField = value;
            settingsVersion++;
        }
    }

    public FontStyle fontStyle
    {
        get => fontStyleField;
        set => fontStyleField = value;
    }

    /// <summary>The whole text in bold (tags can still embolden parts of a plain text).</summary>
    public bool bold
    {
        get => fontStyleField is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyleField = value
            ? (fontStyleField is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold)
            : (fontStyleField is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal);
    }

    /// <summary>Line advance over the font's own line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingField;
        set
        {
            if (lineSpacingField == value) return;
            lineSpacingField = value;
            settingsVersion++;
        }
    }

    /// <summary>
    /// A rim of this colour drawn round every glyph, so a label reads on any ground; clear (the
    /// default) draws none. Its alpha is multiplied by the label's own, so it fades with it.
    /// </summary>
    public Color outlineColor
    {
        get => outlineColorField;
        set => outlineColorField = value;
    }

    /// <summary>How far the rim reaches beyond the glyphs, in reference units.</summary>
    public float outlineWidth
    {
        get => outlineWidthField;
        set => outlineWidthField = MathF.Max(0f, value);
    }

    public bool supportRichText
    {
        get => supportRichTextField;
        set => supportRichTextField = value;
    }

    /// <summary>Shrinks (or grows) the font between the min and max sizes so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => resizeTextForBestFitField;
        set
        {
            if (resizeTextForBestFitField == value) return;
            resizeTextForBestFitField = value;
            settingsVersion++;
        }
    }

    public int resizeTextMinSize
    {
        get => resizeTextMinSizeField;
        set
        {
            resizeTextMinSizeField = value;
            settingsVersion++;
        }
    }

    public int resizeTextMaxSize
    {
        get => resizeTextMaxSizeField;
        set
        {
            resizeTextMaxSizeField = value;
            settingsVersion++;
        }
    }

    /// <summary>The characters shown: the text with its tags taken out.</summary>
    public ReadOnlySpan<char> plainText
    {
        get
        {
            EnsureParsed();
            return new ReadOnlySpan<char>(chars, 0, charCount);
        }
    }

    /// <summary>The styled runs over <see cref="plainText"/>, in order.</summary>
    public ReadOnlySpan<TextRun> runs
    {
        get
        {
            EnsureParsed();
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(runList);
        }
    }

    /// <summary>The characters of a laid-out segment.</summary>
    public ReadOnlySpan<char> GetChars(in TextSegment segment) => new(chars, segment.start, segment.length);

    /// <summary>The lines and segments for the current rectangle.</summary>
    public TextLayout layout
    {
        get
        {
            var rt = rectTransform;
            return EnsureLayout(rt != null ? rt.rect.size : Vector2.zero);
        }
    }

    /// <summary>The width of the text on one line per paragraph (no wrapping), reference units.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            if (preferredParse != parseVersion || preferredMeasure != TextMeasure.Version || preferredSettings != settingsVersion)
            {
                measureScratch.Measure(new ReadOnlySpan<char>(chars, 0, charCount), runs, fontSizeField, float.PositiveInfinity, out preferredWidthCache);
                preferredParse = parseVersion;
                preferredMeasure = TextMeasure.Version;
                preferredSettings = settingsVersion;
            }
            return preferredWidthCache;
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's current width, reference units.</summary>
    public float preferredHeight
    {
        get
        {
            var rt = rectTransform;
            return GetPreferredHeight(rt != null ? rt.rect.width : float.PositiveInfinity);
        }
    }

    /// <summary>The height of the text wrapped at a given width.</summary>
    public float GetPreferredHeight(float width)
    {
        EnsureParsed();
        if (heightParse != parseVersion || heightMeasure != TextMeasure.Version || heightSettings != settingsVersion || heightWidth != width)
        {
            float limit = horizontalOverflowField == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
            int n = measureScratch.Measure(new ReadOnlySpan<char>(chars, 0, charCount), runs, fontSizeField, limit, out _);
            preferredHeightCache = n * fontSizeField * TextMeasure.LineHeightFactor * (lineSpacingField > 0f ? lineSpacingField : 1f);
            heightParse = parseVersion;
            heightMeasure = TextMeasure.Version;
            heightSettings = settingsVersion;
            heightWidth = width;
        }
        return preferredHeightCache;
    }

    internal TextLayout EnsureLayout(Vector2 size)
    {
        EnsureParsed();
        if (layoutParse != parseVersion || layoutMeasure != TextMeasure.Version || layoutSettings != settingsVersion || layoutSize != size)
        {
            layoutField.Build(new ReadOnlySpan<char>(chars, 0, charCount), runs, fontSizeField, lineSpacingField,
                alignmentField, horizontalOverflowField, verticalOverflowField, size,
                resizeTextForBestFitField, resizeTextMinSizeField, resizeTextMaxSizeField);
            layoutParse = parseVersion;
            layoutMeasure = TextMeasure.Version;
            layoutSettings = settingsVersion;
            layoutSize = size;
        }
        return layoutField;
    }

    private void EnsureParsed()
    {
        bool sameSettings = parsedRich == supportRichTextField && parsedStyle == fontStyleField;
        bool b = fontStyleField is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool it = fontStyleField is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (charsCurrent)
        {
            if (sameSettings && parsedText == null && parsedSetVersion == setVersion) return;
            parsedText = null;
            parsedSetVersion = setVersion;
            parsedRich = supportRichTextField;
            parsedStyle = fontStyleField;
            charCount = RichText.Parse(new ReadOnlySpan<char>(setChars, 0, setCount), supportRichTextField, b, it, ref chars, runList);
            parseVersion++;
            return;
        }
        if (ReferenceEquals(parsedText, textField) && sameSettings) return;
        bool same = parsedText != null && sameSettings && string.Equals(parsedText, textField, StringComparison.Ordinal);
        parsedText = textField;
        parsedSetVersion = -1;
        if (same) return;
        parsedRich = supportRichTextField;
        parsedStyle = fontStyleField;
        charCount = RichText.Parse(textField, supportRichTextField, b, it, ref chars, runList);
        parseVersion++;
    }
}
