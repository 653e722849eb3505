/*
 * Scans a text once from left to right, copying plain characters to a buffer and opening a new run
 * wherever a tag changes the style. Parse drives the scan and hands whatever stands between angle
 * brackets to TryTag, which adjusts the nesting depths or refuses the tag, and colour values go on
 * to TryColor. Runs index the output characters, not the source text. The colour stack is static
 * and shared by all calls, so two parses must not overlap.
 */
namespace Whirligig.Engine.UI;

/// <summary>
/// Reads the colour and bold tags of a text into plain characters and styled runs:
/// <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;color=#rrggbbaa&gt;</c>, <c>&lt;color=red&gt;</c> (and the other
/// common names), <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;/b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;/i&gt;</c>;
/// <c>&lt;size=…&gt;</c> is accepted and ignored. Anything else that looks like a tag (or a colour that
/// does not parse) stays as text, as a player would rather see it than lose it.
/// </summary>
internal static class RichText
{
    private const int MaxDepth = 16;
    /// <summary>
    /// Only slots below the current depth hold colours of this parse. Older entries stay behind and
    /// are overwritten on the next push, so nothing needs clearing between calls.
    /// </summary>
    private static readonly Color[] colorStack = new Color[MaxDepth];

    /// <summary>Fills <paramref name="chars"/> (grown as needed) and <paramref name="runs"/>; returns the number of characters.</summary>
    public static int Parse(ReadOnlySpan<char> text, bool rich, bool baseBold, bool baseItalic, ref char[] chars, List<TextRun> runs)
    {
        runs.Clear();
        // Tags only remove characters, so the output never outgrows the text and the copy loop
        // needs no bounds check of its own. The old contents are dropped, and the array may be
        // longer than the returned count.
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        int count = 0, colorDepth = 0, boldDepth = 0, italicDepth = 0;
        // Depths start at zero for each text, so tags left open in one do not carry over to the
        // next.
        var current = new TextRun { start = 0, bold = baseBold, italic = baseItalic };
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                // The search starts after the bracket, so its result is shifted by i + 1 to index
                // the whole text. With no closing bracket, close is -1 and the '<' is copied as an
                // ordinary character.
                int found = text.Slice(i + 1).IndexOf('>');
                int close = found < 0 ? -1 : i + 1 + found;
                if (close > i && TryTag(text.Slice(i + 1, close - i - 1), ref colorDepth, ref boldDepth, ref italicDepth))
                {
                    i = close + 1;
                    // Rebuilt from the depths after each accepted tag. The base styles are or-ed
                    // in, so a closing bold tag cannot switch off bold that the caller asked for.
                    // Beyond 16 nested colours the topmost stored one is used.
                    var style = new TextRun
                    {
                        hasColor = colorDepth > 0,
                        color = colorDepth > 0 ? colorStack[Math.Min(colorDepth, MaxDepth) - 1] : default,
                        bold = baseBold || boldDepth > 0,
                        italic = baseItalic || italicDepth > 0,
                    };
                    // A tag that changes nothing visible, such as a second nested bold, does not
                    // split the run. Otherwise the run ends at the present count and the next
                    // starts there: "a<b>b</b>c" gives "abc" with runs at 0, 1 and 2, each of
                    // length 1. Empty runs are dropped.
                    if (!style.SameStyle(current))
                    {
                        current.length = count - current.start;
                        if (current.length > 0) runs.Add(current);
                        style.start = count;
                        current = style;
                    }
                    continue;
                }
            }
            // After a refused tag only the '<' is copied and the scan moves on by one, so a real
            // tag further along is still found, as in "1 < 2 <b>".
            chars[count++] = c;
            i++;
        }
        // The last run has no tag to end it, so it is closed here; a text without visible
        // characters yields no runs at all.
        current.length = count - current.start;
        if (current.length > 0) runs.Add(current);
        return count;
    }

    /// <summary>
    /// True means the tag is swallowed, false that it stays visible; a refused tag leaves the
    /// depths untouched. Names match in any case, with spaces around them ignored.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref int colorDepth, ref int boldDepth, ref int italicDepth)
    {
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        // A closing tag without an opening one is still swallowed, but the depth stops at zero so
        // that a later opening tag takes effect.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (boldDepth > 0) boldDepth--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italicDepth++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { if (italicDepth > 0) italicDepth--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colorDepth > 0) colorDepth--; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag.Slice(6).Trim().Trim('"').Trim('\'');
            if (!TryColor(value, out var color)) return false;
            // Past the limit the colour is not stored but the depth still rises, so each closing
            // tag pairs with its own opening tag and the outer colours come back in the right
            // order.
            if (colorDepth < MaxDepth) colorStack[colorDepth] = color;
            colorDepth++;
            return true;
        }
        return false;
    }

    /// <summary>"#rrggbb", "#rrggbbaa" or a colour name.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        // White is what the caller gets along with false.
        color = Color.white;
        if (value.Length == 0) return false;
        if (value[0] == '#') return TryHex(value.Slice(1), out color);
        // Names are grouped by length to limit the comparisons, so a new name must go under the
        // case of its own length or it will never match.
        switch (value.Length)
        {
            case 3:
                if (value.Equals("red", StringComparison.OrdinalIgnoreCase)) return Set(0xFF0000, out color);
                break;
            case 4:
                if (value.Equals("blue", StringComparison.OrdinalIgnoreCase)) return Set(0x0000FF, out color);
                if (value.Equals("cyan", StringComparison.OrdinalIgnoreCase)) return Set(0x00FFFF, out color);
                if (value.Equals("aqua", StringComparison.OrdinalIgnoreCase)) return Set(0x00FFFF, out color);
                if (value.Equals("grey", StringComparison.OrdinalIgnoreCase)) return Set(0x808080, out color);
                if (value.Equals("gray", StringComparison.OrdinalIgnoreCase)) return Set(0x808080, out color);
                if (value.Equals("lime", StringComparison.OrdinalIgnoreCase)) return Set(0x00FF00, out color);
                if (value.Equals("navy", StringComparison.OrdinalIgnoreCase)) return Set(0x000080, out color);
                if (value.Equals("teal", StringComparison.OrdinalIgnoreCase)) return Set(0x008080, out color);
                break;
            case 5:
                if (value.Equals("white", StringComparison.OrdinalIgnoreCase)) return Set(0xFFFFFF, out color);
                if (value.Equals("black", StringComparison.OrdinalIgnoreCase)) return Set(0x000000, out color);
                if (value.Equals("green", StringComparison.OrdinalIgnoreCase)) return Set(0x008000, out color);
                if (value.Equals("brown", StringComparison.OrdinalIgnoreCase)) return Set(0xA52A2A, out color);
                if (value.Equals("olive", StringComparison.OrdinalIgnoreCase)) return Set(0x808000, out color);
                break;
            case 6:
                if (value.Equals("yellow", StringComparison.OrdinalIgnoreCase)) return Set(0xFFFF00, out color);
                if (value.Equals("orange", StringComparison.OrdinalIgnoreCase)) return Set(0xFFA500, out color);
                if (value.Equals("purple", StringComparison.OrdinalIgnoreCase)) return Set(0x800080, out color);
                if (value.Equals("silver", StringComparison.OrdinalIgnoreCase)) return Set(0xC0C0C0, out color);
                if (value.Equals("maroon", StringComparison.OrdinalIgnoreCase)) return Set(0x800000, out color);
                break;
            case 7:
                if (value.Equals("magenta", StringComparison.OrdinalIgnoreCase)) return Set(0xFF00FF, out color);
                if (value.Equals("fuchsia", StringComparison.OrdinalIgnoreCase)) return Set(0xFF00FF, out color);
                break;
        }
        return false;
    }

    /// <summary>
    /// Unpacks 0xRRGGBB into opaque 0..1 channels: 0xFFA500 becomes 1, about 0.647, and 0. It
    /// returns true so that a matched name can be answered in one statement.
    /// </summary>
    private static bool Set(int rgb, out Color color)
    {
        color = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
        return true;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.white;
        // The length check also keeps the value within 32 bits, as eight digits of four bits fill
        // the uint exactly.
        if (hex.Length != 6 && hex.Length != 8) return false;
        uint value = 0;
        for (int i = 0; i < hex.Length; i++)
        {
            int d = HexDigit(hex[i]);
            if (d < 0) return false;
            value = (value << 4) | (uint)d;
        }
        // Six digits get an alpha of FF appended, so both forms unpack alike: ff8000 becomes
        // 0xFF8000FF, which is red 1, green about 0.502, blue 0, alpha 1.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Gives 0 to 15, or -1 for any other character, which makes TryHex refuse the whole colour.
    /// </summary>
    private static int HexDigit(char c)
    {
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'a' && c <= 'f') return c - 'a' + 10;
        if (c >= 'A' && c <= 'F') return c - 'A' + 10;
        return -1;
    }
}
