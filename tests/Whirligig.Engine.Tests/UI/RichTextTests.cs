/*
 * Checks how Text turns its markup into plain characters and styled runs, and how run colours
 * reach the draw item. The parsing tests set a source string, then compare plainText and a compact
 * description of the runs that Describe builds. The last test goes one stage further: it steps the
 * host and reads the colours of the laid-out segments.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class RichTextTests : UiFixture
{
    /// <summary>Runs written as "chars|colour|b" joined by spaces; colour is "-" for the text's own.</summary>
    private static string Describe(Text text)
    {
        // A run's start and length index the plain text, after tags are removed, not the source
        // string.
        var plain = text.plainText;
        var parts = new List<string>();
        foreach (var run in text.runs)
        {
            var chars = plain.Slice(run.start, run.length).ToString();
            var colour = run.hasColor ? ((Color32)run.color).ToString() : "-";
            parts.Add(chars + "|" + colour + (run.bold ? "|b" : ""));
        }
        return string.Join(" ", parts);
    }

    private static string Rgba(byte r, byte g, byte b, byte a = 255) => new Color32(r, g, b, a).ToString();

    public static IEnumerable<object[]> Cases()
    {
        yield return new object[] { "plain", "plain", "plain|-" };
        yield return new object[] { "a<color=#ff0000>b</color>c", "abc", $"a|- b|{Rgba(255, 0, 0)} c|-" };
        yield return new object[] { "<color=#00ff0080>half</color>", "half", $"half|{Rgba(0, 255, 0, 128)}" };
        // The second run keeps its leading space, so the joined description has two spaces before
        // 12.
        yield return new object[] { "<b>Max</b> 12", "Max 12", "Max|-|b  12|-" };
        // Closing the inner colour must return to the enclosing one, not to the text's own: z is
        // red again.
        yield return new object[] { "<color=red>x<color=blue>y</color>z</color>", "xyz", $"x|{Rgba(255, 0, 0)} y|{Rgba(0, 0, 255)} z|{Rgba(255, 0, 0)}" };
        yield return new object[] { "<color=yellow><b>+5</b></color>", "+5", $"+5|{Rgba(255, 255, 0)}|b" };
        yield return new object[] { "<u>under</u>", "<u>under</u>", "<u>under</u>|-" };
        // A colour that cannot be parsed leaves its opening tag visible as text, while the closing
        // tag is still removed.
        yield return new object[] { "<color=#12>no</color>", "<color=#12>no", "<color=#12>no|-" };
        yield return new object[] { "1 < 2 > 0", "1 < 2 > 0", "1 < 2 > 0|-" };
        // The size tag is removed from the plain text but leaves no trace in the described run.
        yield return new object[] { "<size=40>big</size>", "big", "big|-" };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_and_bold_tags_become_runs(string source, string plain, string runs)
    {
        var canvas = NewCanvas("Canvas");
        var text = NewRect(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 100)).gameObject.AddComponent<Text>();
        text.text = source;
        Assert.Equal(plain, text.plainText.ToString());
        Assert.Equal(runs, Describe(text));
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_and_a_bold_style_emboldens_every_run()
    {
        var canvas = NewCanvas("Canvas");
        var text = NewRect(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 100)).gameObject.AddComponent<Text>();
        // The switch is set before the text, so the string is read with tags off and they stay as
        // ordinary characters.
        text.supportRichText = false;
        text.text = "<b>x</b>";
        Assert.Equal("<b>x</b>", text.plainText.ToString());
        text.supportRichText = true;
        text.bold = true;
        text.text = "a<color=red>b</color>";
        // The component's bold applies to both runs, though the source has no bold tag; only b has
        // a colour of its own.
        Assert.Equal($"a|-|b b|{Rgba(255, 0, 0)}|b", Describe(text));
    }

    [Fact]
    public void A_coloured_run_keeps_its_colour_and_fades_with_the_text()
    {
        var canvas = NewCanvas("Canvas");
        var text = NewRect(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 100)).gameObject.AddComponent<Text>();
        text.text = "<color=#ff0000>+5</color> gold";
        text.color = new Color(1, 1, 1, 0.5f);
        Host.Step();
        var item = ItemOf(text);
        var segments = text.layout.segments;
        // The text fits on one line, so the split into two segments comes from the colour change
        // alone.
        Assert.Equal(2, segments.Length);
        var red = item.SegmentColor(segments[0]);
        Assert.Equal(1f, red.r);
        Assert.Equal(0f, red.g);
        // The tag gives full alpha and the text's colour has 0.5, so the red run is drawn at 1 ×
        // 0.5. Its red and green come from the tag, not from the white of the text.
        Assert.Equal(0.5f, red.a, 4);
        Assert.Equal(item.color, item.SegmentColor(segments[1]));
        Assert.Equal("+5", text.GetChars(segments[0]).ToString());
    }
}
