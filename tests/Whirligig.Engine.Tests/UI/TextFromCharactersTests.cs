/*
 * Checks the SetText overloads of Text, which take characters instead of a string: copying,
 * wrapping, markup, reading back, cloning and allocation. The constructor replaces the shared
 * glyph measure with a fixed-width one, so line breaks follow from simple sums, and Dispose puts
 * the defaults back. Tests create a label through Label and read its lines with Shown.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

/// <summary>Labels set from characters: laid out and drawn from them, the string made only on demand, no garbage per change.</summary>
public class TextFromCharactersTests : UiFixture
{
    public TextFromCharactersTests()
    {
        TextMeasure.Advance = static (c, size, bold) => size * (bold ? 1.2f : 1f);
        TextMeasure.LineHeightFactor = 1.5f;
    }

    public override void Dispose()
    {
        // These settings are static and outlive the test instance, so leaving them changed would
        // alter the measurements of tests that run later.
        TextMeasure.Advance = null;
        TextMeasure.LineHeightFactor = 1.2f;
        base.Dispose();
    }

    private static Text Label(float width = 60f)
    {
        var canvas = NewCanvas("Canvas");
        var text = NewRect(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width, 200f)).gameObject.AddComponent<Text>();
        text.fontSize = 10;
        return text;
    }

    /// <summary>
    /// Reads the layout from the draw item rather than from the component, so it shows what would
    /// be drawn. Lines are joined with "/", and the segments of a line are joined without a
    /// separator.
    /// </summary>
    private static string Shown(Text text)
    {
        var layout = ItemOf(text).textLayout!;
        var parts = new List<string>();
        foreach (var line in layout.lines)
        {
            var chars = "";
            for (int i = 0; i < line.segmentCount; i++) chars += text.GetChars(layout.segments[line.firstSegment + i]).ToString();
            parts.Add(chars);
        }
        return string.Join("/", parts);
    }

    [Fact]
    public void Characters_set_from_a_reused_buffer_are_laid_out_wrapped_styled_and_read_back_as_the_text()
    {
        var text = Label();
        char[] buffer = "hello world<b>!</b>".ToCharArray();

        // Only the first 11 characters count, so the tagged "!" behind them must not appear. At 10
        // units a glyph they need 110 of the 60 available, hence the break.
        text.SetText(buffer, 11);
        buffer[0] = 'j'; // the label keeps its own copy
        Assert.Equal("hello/world", Shown(text));
        Assert.Equal("hello world", text.textSpan.ToString());
        Assert.Equal("hello world", text.text);

        text.SetText("<b>big</b> win".AsSpan());
        Assert.Equal("big win", text.plainText.ToString());
        Assert.True(text.runs[0].bold);
        Assert.False(text.runs[1].bold);
        // Reading text gives the source with its tags, while plainText above has them removed.
        Assert.Equal("<b>big</b> win", text.text);

        // a string set afterwards wins, and characters after that win again
        text.text = "abc";
        Assert.Equal("abc", Shown(text));
        text.SetText("xy".AsSpan());
        Assert.Equal("xy", Shown(text));
        Assert.Equal("xy", text.text);
    }

    [Fact]
    public void An_empty_content_is_not_drawn_and_an_unchanged_one_keeps_its_layout()
    {
        var text = Label();
        text.SetText(ReadOnlySpan<char>.Empty);
        Assert.True(text.IsEmpty);
        Assert.False(IsDrawn(text));

        text.SetText("+30".AsSpan());
        Assert.True(IsDrawn(text));
        var before = text.layout.width;
        text.SetText("+30".AsSpan());
        // The same three characters arrive from a different array, so sameness has to be judged by
        // content.
        text.SetText(new[] { '+', '3', '0' }, 3);
        Assert.Equal(before, text.layout.width);
        Assert.Equal("+30", text.text);
        Assert.False(text.IsEmpty);
    }

    [Fact]
    public void A_clone_shows_the_characters_its_original_was_given()
    {
        var text = Label();
        text.SetText("1.5K".AsSpan());

        // The string has not been read from the original yet, so the clone must receive the
        // characters themselves.
        var copy = EngineObject.Instantiate(text.gameObject).GetComponent<Text>()!;

        Assert.Equal("1.5K", copy.plainText.ToString());
        Assert.Equal("1.5K", copy.text);
    }

    [Fact]
    public void A_counter_that_changes_every_frame_is_laid_out_and_drawn_without_garbage()
    {
        var text = Label(200f);
        char[] buffer = new char[16];
        void Frame(int value)
        {
            value.TryFormat(buffer, out int length);
            text.SetText(buffer, length);
            UiDrawList.Build();
        }
        // The first frames let one-time work, such as compiling and creating buffers, happen
        // before measuring. They show one or two digits and the measured ones four, so the longer
        // text must not allocate either.
        for (int i = 0; i < 50; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1000; i < 2000; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count covers this thread over 1000 frames, so even a single allocation fails the
        // test.
        Assert.Equal(0, allocated);
        Assert.Equal("1999", Shown(text));
        Assert.Equal("1999", text.textSpan.ToString());
    }
}
