using System;
using System.Globalization;
using MathSelf;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Writes an amount into a label in the big-number form. The characters are formatted on the stack
/// and copied into the label, which makes no string: gold changes many times a second.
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
        label.SetText(ReadOnlySpan<char>.Empty);
    }

    /// <summary>An unchanged text keeps the label's layout.</summary>
    private static void Write(Text label, ReadOnlySpan<char> text) => label.SetText(text);
}
