using System;
using System.Globalization;
using MathSelf;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The one way the game writes a changing figure into a label: the characters are formatted on
/// the stack and handed to the label, which makes no string and keeps its layout when they are
/// unchanged. Gold, prices, counts, rates, progress and time left change many times a second,
/// so every label that moves with play goes through here. A missing label is skipped.
/// </summary>
public static class LabelText
{
    private const int MaxChars = 96;

    private static readonly NumberFormatInfo numbers = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    /// <summary>An amount in the big-number form ("1.5K"), between an optional prefix and suffix ("+", "/s").</summary>
    public static void Amount(Text? label, double amount, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[MaxChars];
        int n = 0;
        if (!Put(buffer, ref n, prefix) || !PutAmount(buffer, ref n, amount) || !Put(buffer, ref n, suffix))
        {
            // a figure too long to format in place is rare enough to make its string
            label.text = prefix.ToString() + new BigNumber(amount).ToValue(0, 0) + suffix.ToString();
            return;
        }
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>Two amounts in the big-number form as "current/target".</summary>
    public static void Fraction(Text? label, double current, double target)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[MaxChars];
        int n = 0;
        if (!PutAmount(buffer, ref n, current)) n = 0;
        buffer[n++] = '/';
        int before = n;
        if (!PutAmount(buffer, ref n, target)) n = before;
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>A whole count as plain digits, after an optional prefix.</summary>
    public static void Count(Text? label, long count, ReadOnlySpan<char> prefix = default)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[MaxChars];
        int n = 0;
        Put(buffer, ref n, prefix);
        if (count.TryFormat(buffer.Slice(n), out int w, default, numbers)) n += w;
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>Two whole counts as plain digits, "current/target" (progress towards a goal).</summary>
    public static void Counts(Text? label, long current, long target)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[MaxChars];
        int n = 0;
        if (current.TryFormat(buffer, out int a, default, numbers)) n = a;
        buffer[n++] = '/';
        if (target.TryFormat(buffer.Slice(n), out int b, default, numbers)) n += b;
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>A rate as its shortest decimal ("x1.5"), after a prefix.</summary>
    public static void Rate(Text? label, float rate, ReadOnlySpan<char> prefix)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[MaxChars];
        int n = 0;
        Put(buffer, ref n, prefix);
        if (rate.TryFormat(buffer.Slice(n), out int w, default, numbers)) n += w;
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>
    /// Time left as the buff indicators show it: "45s" under a minute, "2m5s" above. The minutes are
    /// the whole minutes left, so an hour and two minutes reads "62m5s" rather than a misleading "2m5s".
    /// </summary>
    public static void TimeLeft(Text? label, TimeSpan left)
    {
        if (label == null) return;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        Span<char> buffer = stackalloc char[MaxChars];
        int n = 0;
        long minutes = (long)left.TotalMinutes;
        if (minutes >= 1 && minutes.TryFormat(buffer, out int m, default, numbers))
        {
            n = m;
            buffer[n++] = 'm';
        }
        if (left.Seconds.TryFormat(buffer.Slice(n), out int s, default, numbers)) n += s;
        buffer[n++] = 's';
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>Beyond this many seconds a wait reads "> 1d".</summary>
    public const double AffordHorizonSeconds = 86400;

    /// <summary>
    /// How long an income needs to make up what is missing: "in 42s", "in 1m 20s", "in 2h 05m",
    /// "> 1d" beyond a day; nothing when nothing is missing or nothing comes in.
    /// </summary>
    public static void AffordIn(Text? label, double missing, double incomePerSecond)
    {
        if (label == null) return;
        if (!(missing > 0) || !(incomePerSecond > 0) || double.IsPositiveInfinity(incomePerSecond))
        {
            Clear(label);
            return;
        }
        Span<char> buffer = stackalloc char[32];
        int n = 0;
        double seconds = Math.Ceiling(missing / incomePerSecond);
        if (!(seconds <= AffordHorizonSeconds))
        {
            Put(buffer, ref n, "> 1d");
            label.SetText(buffer.Slice(0, n));
            return;
        }
        long whole = (long)seconds;
        long h = whole / 3600, m = whole / 60 % 60, s = whole % 60;
        Put(buffer, ref n, "in ");
        if (h > 0)
        {
            PutUnit(buffer, ref n, h, 'h', pad: false);
            buffer[n++] = ' ';
            PutUnit(buffer, ref n, m, 'm', pad: true);
        }
        else if (m > 0)
        {
            PutUnit(buffer, ref n, m, 'm', pad: false);
            buffer[n++] = ' ';
            PutUnit(buffer, ref n, s, 's', pad: true);
        }
        else PutUnit(buffer, ref n, s, 's', pad: false);
        label.SetText(buffer.Slice(0, n));
    }

    private static void PutUnit(Span<char> buffer, ref int n, long value, char unit, bool pad)
    {
        if (value.TryFormat(buffer.Slice(n), out int w, pad ? "00" : default, numbers)) n += w;
        buffer[n++] = unit;
    }

    /// <summary>A text as it is (a table's text, kept by the table): an unchanged text is no change.</summary>
    public static void Set(Text? label, string? text)
    {
        if (label == null) return;
        label.SetText(text.AsSpan());
    }

    public static void Clear(Text? label) => label?.SetText(ReadOnlySpan<char>.Empty);

    private static bool Put(Span<char> buffer, ref int n, ReadOnlySpan<char> part)
    {
        if (n + part.Length > buffer.Length) return false;
        part.CopyTo(buffer.Slice(n));
        n += part.Length;
        return true;
    }

    private static bool PutAmount(Span<char> buffer, ref int n, double amount)
    {
        if (!new BigNumber(amount).TryFormat(buffer.Slice(n), out int w)) return false;
        n += w;
        return true;
    }
}
