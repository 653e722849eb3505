using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

/// <summary>Layout with a monospaced stand-in font: every glyph advances 10 units at size 10.</summary>
public class TextLayoutTests : UiFixture
{
    public TextLayoutTests()
    {
        TextMeasure.Advance = static (c, size, bold) => size * (bold ? 1.2f : 1f);
        TextMeasure.LineHeightFactor = 1.5f;
    }

    public override void Dispose()
    {
        TextMeasure.Advance = null;
        TextMeasure.LineHeightFactor = 1.2f;
        base.Dispose();
    }

    private Text Label(string s, float width, float height, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var canvas = NewCanvas("Canvas");
        var text = NewRect(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        text.fontSize = 10;
        text.alignment = alignment;
        text.text = s;
        return text;
    }

    private static string Lines(Text text)
    {
        var layout = text.layout;
        var parts = new List<string>();
        foreach (var line in layout.lines)
        {
            var chars = "";
            for (int i = 0; i < line.segmentCount; i++) chars += text.GetChars(layout.segments[line.firstSegment + i]).ToString();
            parts.Add(chars);
        }
        return string.Join("/", parts);
    }

    /// <summary>
    /// A line may fill the width exactly: "a b" is 30 wide in 30. The space at a break belongs to
    /// neither line, and the Chinese text breaks without any space, two glyphs of 10 fitting in 25.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, "hello/world")]
    [InlineData("hello world", 200f, "hello world")]
    [InlineData("abcdefghij", 40f, "abcd/efgh/ij")]
    [InlineData("one\ntwo three", 100f, "one/two three")]
    [InlineData("a b c d", 30f, "a b/c d")]
    [InlineData("中文字符", 25f, "中文/字符")]
    public void Lines_break_at_spaces_or_inside_words_too_long_for_a_line(string s, float width, string expected)
    {
        var text = Label(s, width, 500f);
        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void Alignment_places_lines_and_truncation_drops_lines_that_do_not_fit()
    {
        var text = Label("ab cdef", 60f, 40f, TextAnchor.MiddleCenter);
        var layout = text.layout;
        // two lines of 15 units: a 30-unit block centred in 40; each line centred in 60
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(20f - 0f, layout.lines[0].width);
        Assert.Equal((60f - 20f) / 2, layout.segments[0].x, 4);
        Assert.Equal((60f - 40f) / 2, layout.segments[1].x, 4);
        // Heights are measured up from the bottom of the rectangle. The 30-unit block leaves 5
        // below it, so its lines start at 35 and 20; the 2.5 is half of the 5 by which a 15-unit
        // line exceeds the font size.
        Assert.Equal(20f + 15f - 2.5f, layout.lines[0].top, 4);
        Assert.Equal(20f - 2.5f, layout.lines[1].top, 4);

        // A height of 20 holds one line of 15 but not two, so the second is dropped until overflow
        // is allowed.
        text.rectTransform!.sizeDelta = new Vector2(60f, 20f);
        Assert.Equal(1, text.layout.LineCount);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(2, text.layout.LineCount);
    }

    [Fact]
    public void Bold_runs_measure_wider_and_preferred_sizes_follow_the_text()
    {
        var text = Label("<b>ab</b>cd", 1000f, 100f);
        // The preferred width is that of the text, two bold glyphs of 12 and two plain ones of 10,
        // not the 1000 of the rectangle.
        Assert.Equal(24f + 20f, text.preferredWidth, 4);
        var segments = text.layout.segments;
        Assert.True(segments[0].bold);
        Assert.Equal(24f, segments[1].x, 4);
        text.text = "aaaa aaaa aaaa";
        text.rectTransform!.sizeDelta = new Vector2(50f, 100f);
        // The preferred height does depend on the current width: two words and a space need 90 of
        // the 50 available, so each word gets its own line.
        Assert.Equal(3 * 15f, text.preferredHeight, 4);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var text = Label("abcdefghij", 50f, 30f);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 2;
        text.resizeTextMaxSize = 40;
        // one line of 10 glyphs must fit 50 wide: size 5
        Assert.Equal(5f, text.layout.fontSize);
        Assert.Equal(1, text.layout.LineCount);
    }
}
