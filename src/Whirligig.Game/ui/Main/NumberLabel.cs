using System;
using System.Globalization;
using MathSelf;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Writes an amount into a label in the big-number form, making a new string only when the text
/// shown would change: gold changes many times a second, its short form far less often.
/// </summary>
internal sealed class NumberLabel
{
    private const int MaxChars = 64;

    private static readonly NumberFormatInfo numberFormat = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    public void Show(Text label, double amount, ReadOnlySpan<char> suffix)
    {
        Span<char> buffer = stackalloc char[MaxChars];
        if (!new BigNumber(amount).TryFormat(buffer, out int length) || length + suffix.Length > MaxChars)
        {
            label.text = new BigNumber(amount).ToValue(0, 0) + suffix.ToString();
            return;
        }
        suffix.CopyTo(buffer.Slice(length));
        Write(label, buffer.Slice(0, length + suffix.Length));
    }

    /// <summary>A plain count ("{0}").</summary>
    public void ShowCount(Text label, int count)
    {
        Span<char> buffer = stackalloc char[16];
        count.TryFormat(buffer, out int length, default, numberFormat);
        Write(label, buffer.Slice(0, length));
    }

    public void Clear(Text label)
    {
        if (label.text.Length != 0) label.text = "";
    }

    private static void Write(Text label, ReadOnlySpan<char> text)
    {
        if (label.text.AsSpan().SequenceEqual(text)) return;
        label.text = new string(text);
    }
}
