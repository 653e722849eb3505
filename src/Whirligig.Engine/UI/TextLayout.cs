/*
 * Turns a character span and its style runs into lines and segments placed up and right from the
 * rectangle's bottom-left corner. Build optionally picks a size with FitSize, fills the
 * per-character widths, breaks them into index ranges, then walks those ranges alongside the runs
 * to emit segments. Measure does only the measuring and breaking, and FitSize calls it once per
 * size it tries. These paths share the same scratch buffers, so the widths and breaks hold
 * whatever was measured last.
 */
namespace Whirligig.Engine.UI;

/// <summary>
/// A text broken into lines and styled segments for one rectangle size, in reference units. Built
/// by <see cref="Text"/> when something that matters changes and reused otherwise; the buffers grow
/// and are kept, so a steady text costs nothing per frame.
/// </summary>
public sealed class TextLayout
{
    private TextSegment[] segmentArray = new TextSegment[4];
    private TextLine[] lineArray = new TextLine[2];
    private int segmentCount;
    private int lineCount;
    /// <summary>
    /// Scratch advances by character index, valid only for the last measured text and size. The
    /// array can be longer than the text.
    /// </summary>
    private float[] widths = new float[16];
    private int[] lineStarts = new int[4];
    private int[] lineEnds = new int[4];
    private int breakCount;
    /// <summary>
    /// Set by BreakLines when a line had to be cut with no break point in it; FitSize reads it
    /// right after measuring to reject that size.
    /// </summary>
    private bool brokeInsideWord;

    /// <summary>The font size used (the text's, or the best fit's), reference units.</summary>
    public float fontSize { get; private set; }

    /// <summary>The distance from one line's top to the next.</summary>
    public float lineAdvance { get; private set; }

    /// <summary>The widest line.</summary>
    public float width { get; private set; }

    /// <summary>The height of the lines shown.</summary>
    public float height { get; private set; }

    /// <summary>
    /// A view of the live array up to the count. The next Build overwrites those entries or moves
    /// to a larger array, so read it before building again.
    /// </summary>
    public ReadOnlySpan<TextSegment> segments => new(segmentArray, 0, segmentCount);
    public ReadOnlySpan<TextLine> lines => new(lineArray, 0, lineCount);
    public int SegmentCount => segmentCount;
    public int LineCount => lineCount;

    internal void Build(ReadOnlySpan<char> chars, ReadOnlySpan<TextRun> runs, float size, float lineSpacing,
        TextAnchor alignment, HorizontalWrapMode horizontal, VerticalWrapMode vertical, Vector2 rectSize,
        bool bestFit, int minSize, int maxSize)
    {
        // With no wrapping the limit is infinite, so only newlines end a line.
        float maxWidth = horizontal == HorizontalWrapMode.Wrap ? rectSize.x : float.PositiveInfinity;
        if (bestFit && maxSize > 0)
            size = FitSize(chars, runs, lineSpacing, maxWidth, rectSize, Math.Max(1, Math.Min(minSize, maxSize)), maxSize);

        fontSize = size;
        lineAdvance = size * TextMeasure.LineHeightFactor * (lineSpacing > 0f ? lineSpacing : 1f);
        // Needed even after FitSize, whose last try may have been a different size from the one it
        // returned.
        MeasureChars(chars, runs, size);
        BreakLines(chars, maxWidth);

        int shown = breakCount;
        // Keeps only whole lines, with half a unit of tolerance, but at least one. With an advance
        // of 24 and a height of 50, floor(50.5 / 24) shows 2 lines.
        if (vertical == VerticalWrapMode.Truncate && shown > 1 && lineAdvance > 0f)
            shown = Math.Clamp((int)MathF.Floor((rectSize.y + 0.5f) / lineAdvance), 1, shown);

        height = shown * lineAdvance;
        // The anchor's quotient by 3 picks the row (top, middle, bottom) and its remainder the
        // column. The result is the block's top edge measured upwards: a 48-high block centred in
        // 100 starts at 74.
        float blockTop = ((int)alignment / 3) switch
        {
            0 => rectSize.y,
            1 => rectSize.y * 0.5f + height * 0.5f,
            _ => height,
        };
        int column = (int)alignment % 3;
        // Splits the line's extra height evenly above and below the glyph box: size 20 with an
        // advance of 24 lowers each top by 2.
        float glyphInset = (lineAdvance - size) * 0.5f;

        segmentCount = 0;
        lineCount = 0;
        width = 0f;
        int runIndex = 0;
        for (int l = 0; l < shown; l++)
        {
            int s = lineStarts[l], e = lineEnds[l];
            // Trailing spaces are left out of both width and segments, so they can't shift centred
            // or right-aligned lines.
            int trimmed = e;
            while (trimmed > s && chars[trimmed - 1] == ' ') trimmed--;
            float lineWidth = 0f;
            for (int i = s; i < trimmed; i++) lineWidth += widths[i];
            if (lineWidth > width) width = lineWidth;

            float x = column switch
            {
                0 => 0f,
                1 => (rectSize.x - lineWidth) * 0.5f,
                _ => rectSize.x - lineWidth,
            };
            float top = blockTop - l * lineAdvance - glyphInset;
            if (lineCount == lineArray.Length) Array.Resize(ref lineArray, lineArray.Length * 2);
            lineArray[lineCount++] = new TextLine { firstSegment = segmentCount, width = lineWidth, top = top };

            while (runIndex < runs.Length && runs[runIndex].start + runs[runIndex].length <= s) runIndex++;
            int pos = s;
            // A copy, because a run can continue onto the next line; runIndex itself only moves
            // past runs that end at or before a line's start. This relies on the runs being in
            // ascending order.
            int r = runIndex;
            while (pos < trimmed && r < runs.Length)
            {
                var run = runs[r];
                int runEnd = run.start + run.length;
                int segEnd = Math.Min(runEnd, trimmed);
                // Skips runs that add no characters here, such as empty ones.
                if (segEnd > pos)
                {
                    float w = 0f;
                    for (int i = pos; i < segEnd; i++) w += widths[i];
                    if (segmentCount == segmentArray.Length) Array.Resize(ref segmentArray, segmentArray.Length * 2);
                    segmentArray[segmentCount++] = new TextSegment
                    {
                        run = r,
                        start = pos,
                        length = segEnd - pos,
                        line = l,
                        x = x,
                        top = top,
                        width = w,
                        bold = run.bold,
                        italic = run.italic,
                        hasColor = run.hasColor,
                        color = run.color,
                    };
                    x += w;
                    pos = segEnd;
                }
                if (runEnd <= trimmed) r++;
                else break;
            }
            // Known only now; a blank line keeps a count of 0.
            lineArray[lineCount - 1].segmentCount = segmentCount - lineArray[lineCount - 1].firstSegment;
        }
    }

    /// <summary>The widest line and the number of lines for a width limit, without placing segments.</summary>
    internal int Measure(ReadOnlySpan<char> chars, ReadOnlySpan<TextRun> runs, float size, float maxWidth, out float widest)
    {
        MeasureChars(chars, runs, size);
        BreakLines(chars, maxWidth);
        widest = 0f;
        for (int l = 0; l < breakCount; l++)
        {
            int s = lineStarts[l], e = lineEnds[l];
            while (e > s && chars[e - 1] == ' ') e--;
            float w = 0f;
            for (int i = s; i < e; i++) w += widths[i];
            if (w > widest) widest = w;
        }
        return breakCount;
    }

    private float FitSize(ReadOnlySpan<char> chars, ReadOnlySpan<TextRun> runs, float lineSpacing, float maxWidth, Vector2 rect, int lo, int hi)
    {
        // the largest size whose lines all fit, found by halving
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            // When wrapping is off the lines aren't limited, but the widest is still compared with
            // the rectangle, so the text shrinks to fit its width.
            int n = Measure(chars, runs, mid, maxWidth, out float widest);
            float h = n * mid * TextMeasure.LineHeightFactor * (lineSpacing > 0f ? lineSpacing : 1f);
            // a size that only fits by cutting a word in two does not count as fitting
            bool fits = widest <= rect.x + 0.01f && h <= rect.y + 0.5f && !brokeInsideWord;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private void MeasureChars(ReadOnlySpan<char> chars, ReadOnlySpan<TextRun> runs, float size)
    {
        // Old contents needn't be copied, since the loop below refills every entry in use.
        if (widths.Length < chars.Length) widths = new float[Math.Max(chars.Length, widths.Length * 2)];
        int r = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            while (r < runs.Length - 1 && i >= runs[r].start + runs[r].length) r++;
            // Characters past the last run take that run's weight; with no runs nothing is bold.
            bool bold = runs.Length > 0 && runs[r].bold;
            widths[i] = chars[i] == '\n' ? 0f : TextMeasure.AdvanceOf(chars[i], size, bold);
        }
    }

    private void BreakLines(ReadOnlySpan<char> chars, float maxWidth)
    {
        breakCount = 0;
        brokeInsideWord = false;
        int n = chars.Length;
        // Empty text produces no lines at all, so Build ends with zero height.
        if (n == 0) return;
        int ls = 0, lastBreak = -1;
        float w = 0f;
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                // Ranges exclude their end, so the newline belongs to neither line. "a\n" gives
                // 0-1 and an empty 2-2.
                AddBreak(ls, i);
                ls = i + 1;
                w = 0f;
                lastBreak = -1;
                continue;
            }
            float cw = widths[i];
            // A space never forces a break and may hang past the edge. Requiring i > ls puts at
            // least one character on each line, however narrow the limit.
            if (w + cw > maxWidth + 0.001f && i > ls && c != ' ')
            {
                if (lastBreak >= ls)
                {
                    // A space at the break is dropped, while any other break character stays on
                    // the line it ends. With unit widths and a limit of 4, "ab cd" overflows at
                    // 'd' and gives 0-2 and 3-5.
                    AddBreak(ls, chars[lastBreak] == ' ' ? lastBreak : lastBreak + 1);
                    ls = lastBreak + 1;
                }
                else
                {
                    AddBreak(ls, i);
                    ls = i;
                    brokeInsideWord = true;
                }
                w = 0f;
                // Characters between the break and i now open the new line, so their widths are
                // summed again.
                for (int k = ls; k < i; k++) w += widths[k];
                lastBreak = -1;
            }
            w += cw;
            if (c == ' ' || TextMeasure.IsBreakAfter(c)) lastBreak = i;
        }
        AddBreak(ls, n);
    }

    private void AddBreak(int start, int end)
    {
        // Both arrays start equal and grow together, so one length check covers them.
        if (breakCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, lineStarts.Length * 2);
            Array.Resize(ref lineEnds, lineEnds.Length * 2);
        }
        lineStarts[breakCount] = start;
        lineEnds[breakCount] = end;
        breakCount++;
    }
}
